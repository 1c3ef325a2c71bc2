namespace Harborline.Packages.Traffic;

/// <summary>A way out of a junction: the first waypoint of it and its mode (1, or 0 for a one-way road).</summary>
/// <param name="First">The waypoint next to the junction on the path that may be entered here.</param>
/// <param name="Mode">1 for a two-way road, 0 for a one-way road.</param>
public readonly record struct JunctionWay(Waypoint First, int Mode);
