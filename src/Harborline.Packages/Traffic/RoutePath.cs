namespace Harborline.Packages.Traffic;

/// <summary>A road from one junction to another along its centre line; its children are its waypoints "1" … "n".</summary>
public sealed class RoutePath : Engine.Core.Component
{
    private readonly List<Waypoint> waypoints = [];

    /// <summary>The junction at waypoint 1's end.</summary>
    public Junction Start { get; internal set; } = null!;

    /// <summary>The junction at the last waypoint's end.</summary>
    public Junction End { get; internal set; } = null!;

    /// <summary>Traffic may only drive from <see cref="Start"/> to <see cref="End"/>.</summary>
    public bool OneWay { get; internal set; }

    /// <summary>Lanes each way (one-way roads: lanes in all).</summary>
    public int Lanes { get; internal set; }

    /// <summary>Width of the carriageway, kerb to kerb.</summary>
    public float Carriageway { get; internal set; }

    /// <summary>The waypoints in order, waypoint 1 first.</summary>
    public IReadOnlyList<Waypoint> Waypoints => waypoints;

    internal void Add(Waypoint waypoint) => waypoints.Add(waypoint);
}
