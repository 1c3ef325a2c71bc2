/*
 * Turns a road plan into scene objects in three passes. Junctions come first, because paths refer
 * to them by index; then each road becomes a path whose waypoints are chained together and whose
 * mouths are registered for lights; last, the ways out of each junction are sorted and added.
 * Placement works in distances along a road's centre line and turns them into positions only at
 * the end.
 */
using System.Globalization;
using System.Numerics;
using Harborline.Engine.Core;
using Harborline.Engine.Scenes;

namespace Harborline.Packages.Traffic;

/// <summary>
/// Builds a <see cref="RouteNetwork"/> from a <see cref="RoutePlan"/>: one object per junction and per
/// path, the waypoints "1" … "n" of each path placed along its centre line from mouth to mouth, no
/// farther apart than <see cref="Spacing"/>, with the links, widths, tags, modes and lights traffic reads.
/// </summary>
public sealed class RouteNetworkBuilder
{
    /// <summary>The longest gap between two waypoints of a path.</summary>
    public float Spacing { get; set; } = 30f;

    /// <summary>Builds the network under a new object named <paramref name="name"/>.</summary>
    public RouteNetwork Build(Scene scene, RoutePlan plan, string name = "RouteNetwork", GameObject? parent = null)
    {
        var root = scene.CreateObject(name, parent);
        var network = root.AddComponent<RouteNetwork>();
        var junctionsRoot = scene.CreateObject("Junctions", root);
        var pathsRoot = scene.CreateObject("Paths", root);

        // Keeps the plan's order, since a road's From and To are zero-based indices into this
        // list, while object names count from 1.
        var junctions = new List<Junction>(plan.Junctions.Count);
        for (var i = 0; i < plan.Junctions.Count; i++)
        {
            var planned = plan.Junctions[i];
            var node = scene.CreateObject("Junction " + (i + 1).ToString(CultureInfo.InvariantCulture), junctionsRoot);
            node.Transform.Position = planned.Position;
            var junction = node.AddComponent(new Junction { HasLights = planned.Lights });
            junctions.Add(junction);
            network.Add(junction);
        }

        // Ways out are gathered here first because AddWay only appends, so sorting has to wait
        // until every road is built. A one-way road adds a way at its start and an approach at its
        // end; a two-way road adds both at both ends.
        var exits = new List<(Junction Junction, Waypoint Way, int Mode)>();
        for (var r = 0; r < plan.Roads.Count; r++)
        {
            var road = plan.Roads[r];
            var path = BuildPath(scene, pathsRoot, "Path " + (r + 1).ToString(CultureInfo.InvariantCulture), road, junctions[road.From], junctions[road.To]);
            network.Add(path);
            var first = path.Waypoints[0];
            var last = path.Waypoints[^1];
            exits.Add((path.Start, first, road.OneWay ? 0 : 1));
            Approach(path.End, last);
            if (!road.OneWay)
            {
                exits.Add((path.End, last, 1));
                Approach(path.Start, first);
            }
        }

        // Ways in compass order round each junction, so way numbers do not depend on the order roads were planned in.
        foreach (var group in exits.GroupBy(static e => e.Junction))
        {
            var junction = group.Key;
            // Roads with equal bearings keep the plan's order, as OrderBy is stable. A fifth way
            // at one junction makes AddWay throw.
            foreach (var (_, way, mode) in group.OrderBy(e => Bearing(junction.Position, e.Way.Position)))
            {
                junction.AddWay(new JunctionWay(way, mode));
            }
        }

        return network;
    }

    private RoutePath BuildPath(Scene scene, GameObject parent, string name, PlannedRoad road, Junction start, Junction end)
    {
        var pathObject = scene.CreateObject(name, parent);
        var path = pathObject.AddComponent(new RoutePath
        {
            Start = start,
            End = end,
            OneWay = road.OneWay,
            Lanes = road.Lanes,
            Carriageway = road.Carriageway,
        });

        // Half the carriageway less 1: a carriageway of 8 gives 3.
        var width = (road.Carriageway * 0.5f) - 1f;
        var points = Placements(road);
        RouteNode previous = start;
        for (var k = 0; k < points.Count; k++)
        {
            var number = k + 1;
            var node = scene.CreateObject(number.ToString(CultureInfo.InvariantCulture), pathObject);
            node.Transform.Position = points[k];
            var waypoint = node.AddComponent(new Waypoint
            {
                Number = number,
                Path = path,
                Width = width,
                DirectionTag = number == points.Count ? Waypoint.PreviousPoint : Waypoint.NextPoint,
                ModeText = road.OneWay ? Waypoint.OneWayMode : "",
                Previous = previous,
            });
            // A waypoint's Next can be set only once its successor exists. The first waypoint has
            // the start junction as Previous, and the last gets the end junction as Next after the
            // loop.
            if (previous is Waypoint before)
            {
                before.Next = waypoint;
            }

            path.Add(waypoint);
            previous = waypoint;
        }

        path.Waypoints[^1].Next = end;
        return path;
    }

    /// <summary>Waypoint positions: the two mouths, every bend between them, and fill-ins so no gap exceeds the spacing.</summary>
    private List<Vector3> Placements(PlannedRoad road)
    {
        var length = road.Length;
        var from = road.MouthFrom;
        var to = length - road.MouthTo;
        // At least 1 m between the mouths guarantees two distinct stops, so Build can take a first
        // and a last waypoint.
        if (to - from < 1f)
        {
            throw new ArgumentException($"The road from junction {road.From + 1} to {road.To + 1} is too short for its two mouths.", nameof(road));
        }

        var stops = new List<float> { from };
        var travelled = 0f;
        for (var i = 1; i + 1 < road.Points.Count; i++)
        {
            travelled += Vector3.Distance(road.Points[i - 1], road.Points[i]);
            // Bends within 1 m of a mouth are dropped, so no waypoint crowds the mouth's own.
            if (travelled > from + 1f && travelled < to - 1f)
            {
                stops.Add(travelled);
            }
        }

        stops.Add(to);
        var placed = new List<Vector3>();
        for (var i = 0; i < stops.Count; i++)
        {
            if (i > 0)
            {
                var gap = stops[i] - stops[i - 1];
                // Rounding up keeps each piece within Spacing. With stops at 10 and 80 and a
                // spacing of 30, the gap of 70 makes 3 pieces and fill-ins at about 33.3 and 56.7.
                var pieces = (int)MathF.Ceiling(gap / Spacing);
                for (var p = 1; p < pieces; p++)
                {
                    placed.Add(PointAt(road.Points, stops[i - 1] + (gap * p / pieces)));
                }
            }

            placed.Add(PointAt(road.Points, stops[i]));
        }

        return placed;
    }

    private static Vector3 PointAt(IReadOnlyList<Vector3> points, float distance)
    {
        for (var i = 1; i < points.Count; i++)
        {
            var leg = Vector3.Distance(points[i - 1], points[i]);
            // The last leg takes whatever distance is left, clamped to its end. With legs of 40
            // and 30, a distance of 55 leaves 15, halfway along the second.
            if (distance <= leg || i == points.Count - 1)
            {
                return Vector3.Lerp(points[i - 1], points[i], leg > 0f ? Math.Clamp(distance / leg, 0f, 1f) : 0f);
            }

            distance -= leg;
        }

        return points[^1];
    }

    private static void Approach(Junction junction, Waypoint mouth)
    {
        if (!junction.HasLights)
        {
            return;
        }

        var toward = junction.Position - mouth.Position;
        mouth.LightJunction = junction;
        // The sign is ignored, so mouths facing each other across a junction share a phase: 0
        // mainly along x, 1 mainly along z, and 0 on a tie.
        mouth.LightPhase = MathF.Abs(toward.X) >= MathF.Abs(toward.Z) ? 0 : 1;
        junction.AddApproach(mouth);
    }

    private static float Bearing(Vector3 from, Vector3 to)
    {
        // Zero is +z and angles grow towards +x; negative ones are wrapped, so −x becomes three
        // quarters of a turn and sorts last, not first.
        var angle = MathF.Atan2(to.X - from.X, to.Z - from.Z);
        return angle < 0f ? angle + MathF.Tau : angle;
    }
}
