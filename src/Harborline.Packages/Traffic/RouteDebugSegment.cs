using System.Numerics;

namespace Harborline.Packages.Traffic;

/// <summary>What a debug line of the route network shows.</summary>
public enum RouteDebugKind
{
    /// <summary>A leg of a two-way path.</summary>
    TwoWay,

    /// <summary>A leg of a one-way path, drawn from where traffic comes to where it goes.</summary>
    OneWay,

    /// <summary>From a junction's centre to one of its ways.</summary>
    JunctionWay,

    /// <summary>A junction mouth whose light shows go.</summary>
    LightGo,

    /// <summary>A junction mouth whose light shows wait.</summary>
    LightWait,

    /// <summary>A junction mouth whose light shows stop.</summary>
    LightStop,
}

/// <summary>One line of the route network's debug view.</summary>
/// <param name="From">Start of the line.</param>
/// <param name="To">End of the line.</param>
/// <param name="Kind">What it shows.</param>
public readonly record struct RouteDebugSegment(Vector3 From, Vector3 To, RouteDebugKind Kind);
