using System.Numerics;
using Harborline.Engine.Core;

namespace Harborline.Packages.Traffic;

/// <summary>
/// The traffic route network of a scene: its paths and junctions, and the player that traffic keeps
/// clear of. Built by <see cref="RouteNetworkBuilder"/>.
/// </summary>
public sealed class RouteNetwork : Component
{
    private readonly List<RoutePath> paths = [];
    private readonly List<Junction> junctions = [];

    /// <summary>Every path.</summary>
    public IReadOnlyList<RoutePath> Paths => paths;

    /// <summary>Every junction.</summary>
    public IReadOnlyList<Junction> Junctions => junctions;

    /// <summary>The player's transform, handed to every traffic vehicle when it starts.</summary>
    public Transform? Player { get; set; }

    /// <summary>
    /// Appends the lines of the debug view to <paramref name="into"/>: every leg of every path (one-way
    /// legs apart), the links from each junction to its ways, and a short bar across each junction mouth
    /// in the colour of its light.
    /// </summary>
    public void DebugSegments(List<RouteDebugSegment> into)
    {
        foreach (var path in paths)
        {
            var kind = path.OneWay ? RouteDebugKind.OneWay : RouteDebugKind.TwoWay;
            RouteNode previous = path.Start;
            foreach (var waypoint in path.Waypoints)
            {
                into.Add(new RouteDebugSegment(previous.Position, waypoint.Position, kind));
                previous = waypoint;
            }

            into.Add(new RouteDebugSegment(previous.Position, path.End.Position, kind));
        }

        foreach (var junction in junctions)
        {
            foreach (var way in junction.Ways)
            {
                into.Add(new RouteDebugSegment(junction.Position, way.First.Position, RouteDebugKind.JunctionWay));
            }

            foreach (var mouth in junction.Approaches)
            {
                var across = Vector3.Normalize(Vector3.Cross(mouth.Position - junction.Position, Vector3.UnitY)) * 2f;
                var light = mouth.LightMode switch
                {
                    TrafficLight.Stop => RouteDebugKind.LightStop,
                    TrafficLight.Wait => RouteDebugKind.LightWait,
                    _ => RouteDebugKind.LightGo,
                };
                into.Add(new RouteDebugSegment(mouth.Position - across, mouth.Position + across, light));
            }
        }
    }

    internal void Add(RoutePath path) => paths.Add(path);

    internal void Add(Junction junction) => junctions.Add(junction);
}
