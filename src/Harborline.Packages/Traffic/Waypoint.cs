namespace Harborline.Packages.Traffic;

/// <summary>
/// An ordinary node of a path. Its object's name is its place along the path ("1" for the first);
/// the first waypoint's <see cref="Previous"/> and the last one's <see cref="Next"/> are the junctions
/// at the path's two ends.
/// </summary>
public sealed class Waypoint : RouteNode
{
    /// <summary>The direction tag of every waypoint but a path's last.</summary>
    public const string NextPoint = "NextPoint";

    /// <summary>The direction tag of a path's last waypoint.</summary>
    public const string PreviousPoint = "PreviousPoint";

    /// <summary>The mode text of one-way roads.</summary>
    public const string OneWayMode = "OnWay";

    /// <summary>The node before this one along the path (a junction for the first waypoint).</summary>
    public RouteNode? Previous { get; set; }

    /// <summary>The node after this one along the path (a junction for the last waypoint).</summary>
    public RouteNode? Next { get; set; }

    /// <summary>The largest lateral offset from the centre line that keeps a car's centre on the carriageway.</summary>
    public float Width { get; set; }

    /// <summary>The traffic-light mode (<see cref="TrafficLight"/>); always go except at the junction mouths.</summary>
    public int LightMode { get; set; } = TrafficLight.Go;

    /// <summary>"NextPoint", or "PreviousPoint" on a path's last waypoint.</summary>
    public string DirectionTag { get; set; } = NextPoint;

    /// <summary>"OnWay" on one-way roads, empty otherwise.</summary>
    public string ModeText { get; set; } = "";

    /// <summary>Place along the path, 1 for the first; the same number is the object's name.</summary>
    public int Number { get; set; }

    /// <summary>The path the waypoint belongs to.</summary>
    public RoutePath Path { get; set; } = null!;

    /// <summary>The junction whose light this waypoint carries, or null for a waypoint inside a path.</summary>
    public Junction? LightJunction { get; set; }

    /// <summary>Which of that junction's light phases it follows (0 or 1: the two directions of the crossing).</summary>
    public int LightPhase { get; set; }

    /// <summary>True on one-way roads.</summary>
    public bool IsOneWay => ModeText == OneWayMode;
}
