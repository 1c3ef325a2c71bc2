namespace Harborline.Packages.Traffic;

/// <summary>
/// A crossing of paths. It lists as its ways (1 to 4) the waypoint next to it of every path that may be
/// entered from it; a one-way path is listed only at the junction it leaves. It also carries the light
/// phases of its mouths: <see cref="Approaches"/> are the waypoints where arriving traffic waits.
/// </summary>
public sealed class Junction : RouteNode
{
    /// <summary>The most ways a junction offers.</summary>
    public const int MaxWays = 4;

    private readonly List<JunctionWay> ways = [];
    private readonly List<Waypoint> approaches = [];

    /// <summary>The ways, way 1 first.</summary>
    public IReadOnlyList<JunctionWay> Ways => ways;

    /// <summary>The number of ways.</summary>
    public int WayCount => ways.Count;

    /// <summary>The waypoints that carry this junction's lights, each with its <see cref="Waypoint.LightPhase"/>.</summary>
    public IReadOnlyList<Waypoint> Approaches => approaches;

    /// <summary>Has traffic lights (a crossing of three or more roads).</summary>
    public bool HasLights { get; set; }

    /// <summary>The first waypoint of way <paramref name="number"/> (1 to <see cref="WayCount"/>), or null.</summary>
    public Waypoint? GetWay(int number) => number >= 1 && number <= ways.Count ? ways[number - 1].First : null;

    /// <summary>The mode of way <paramref name="number"/>: 1, or 0 for one-way; −1 when there is no such way.</summary>
    public int GetWayMode(int number) => number >= 1 && number <= ways.Count ? ways[number - 1].Mode : -1;

    internal void AddWay(JunctionWay way)
    {
        if (ways.Count == MaxWays)
        {
            throw new InvalidOperationException($"{GameObject.Name} already has {MaxWays} ways.");
        }

        ways.Add(way);
    }

    internal void AddApproach(Waypoint waypoint) => approaches.Add(waypoint);
}
