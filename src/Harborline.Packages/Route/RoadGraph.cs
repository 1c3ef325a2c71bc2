using System.Numerics;
using Harborline.Packages.Traffic;

namespace Harborline.Packages.Route;

/// <summary>
/// The route network seen as a graph for finding a driver's way: junctions are the nodes, each path an
/// edge along its centre line (junction, waypoints, junction) that a one-way path lets run forward only.
/// Built once per network; a search is Dijkstra over the junctions, run only when a route is replanned.
/// </summary>
public sealed class RoadGraph
{
    private readonly Edge[] edges;
    private readonly List<(int Edge, bool Forward)>[] leaving;
    private readonly Vector3[] junctions;

    /// <summary>The graph of <paramref name="network"/> as it is now (junction and waypoint positions are read once).</summary>
    public RoadGraph(RouteNetwork network)
    {
        var index = new Dictionary<Junction, int>();
        junctions = new Vector3[network.Junctions.Count];
        for (var i = 0; i < network.Junctions.Count; i++)
        {
            index[network.Junctions[i]] = i;
            junctions[i] = network.Junctions[i].Position;
        }

        leaving = new List<(int, bool)>[junctions.Length];
        for (var i = 0; i < leaving.Length; i++)
        {
            leaving[i] = [];
        }

        edges = new Edge[network.Paths.Count];
        for (var e = 0; e < edges.Length; e++)
        {
            var path = network.Paths[e];
            var points = new List<Vector3>(path.Waypoints.Count + 2) { path.Start.Position };
            points.AddRange(path.Waypoints.Select(static w => w.Position));
            points.Add(path.End.Position);
            var edge = new Edge(index[path.Start], index[path.End], [.. points], path.OneWay);
            edges[e] = edge;
            leaving[edge.From].Add((e, true));
            if (!edge.OneWay)
            {
                leaving[edge.To].Add((e, false));
            }
        }
    }

    /// <summary>True when the network has no roads.</summary>
    public bool IsEmpty => edges.Length == 0;

    /// <summary>
    /// Appends to <paramref name="into"/> the way along the roads from <paramref name="from"/> to
    /// <paramref name="to"/>: onto the nearest road, along the roads in their allowed direction, off
    /// the road nearest the goal and on to the goal itself. False when no road way joins them.
    /// </summary>
    public bool Find(Vector3 from, Vector3 to, List<Vector3> into)
    {
        if (IsEmpty)
        {
            return false;
        }

        var start = Nearest(from);
        var goal = Nearest(to);
        var (cost, previous, arrival) = Search(start);

        // Ways into the goal's edge: from its start junction forward, or from its end backward on a two-way road.
        var goalEdge = edges[goal.Edge];
        var best = float.PositiveInfinity;
        var bestJunction = -1;
        var bestForward = true;
        Consider(goalEdge.From, goal.Along, true);
        if (!goalEdge.OneWay)
        {
            Consider(goalEdge.To, goalEdge.Length - goal.Along, false);
        }

        var direct = SameEdgeCost(start, goal);
        if (direct <= best && float.IsFinite(direct))
        {
            into.Add(from);
            Walk(start.Edge, start.Along, goal.Along, into);
            Append(into, to);
            return true;
        }

        if (bestJunction < 0)
        {
            return false;
        }

        into.Add(from);
        var chain = new List<(int Edge, bool Forward)>();
        for (var at = bestJunction; previous[at].Edge >= 0; at = previous[at].From)
        {
            chain.Add((previous[at].Edge, previous[at].Forward));
        }

        chain.Reverse();
        var (firstEdge, firstForward) = arrival[Origin(previous, bestJunction)];
        Walk(firstEdge, start.Along, firstForward ? edges[firstEdge].Length : 0f, into);
        foreach (var (edge, forward) in chain)
        {
            Walk(edge, forward ? 0f : edges[edge].Length, forward ? edges[edge].Length : 0f, into);
        }

        Walk(goal.Edge, bestForward ? 0f : goalEdge.Length, goal.Along, into);
        Append(into, to);
        return true;

        void Consider(int junction, float tail, bool forward)
        {
            if (cost[junction] + tail < best)
            {
                best = cost[junction] + tail;
                bestJunction = junction;
                bestForward = forward;
            }
        }
    }

    private static int Origin((int From, int Edge, bool Forward)[] previous, int junction)
    {
        var at = junction;
        while (previous[at].Edge >= 0)
        {
            at = previous[at].From;
        }

        return at;
    }

    // Dijkstra from the point on the start edge: its reachable ends are the sources.
    private (float[] Cost, (int From, int Edge, bool Forward)[] Previous, (int Edge, bool Forward)[] Arrival) Search(Place start)
    {
        var cost = new float[junctions.Length];
        Array.Fill(cost, float.PositiveInfinity);
        var previous = new (int From, int Edge, bool Forward)[junctions.Length];
        Array.Fill(previous, (-1, -1, true));
        var arrival = new (int Edge, bool Forward)[junctions.Length];
        var queue = new PriorityQueue<int, float>();
        var edge = edges[start.Edge];
        Seed(edge.To, edge.Length - start.Along, true);
        if (!edge.OneWay)
        {
            Seed(edge.From, start.Along, false);
        }

        while (queue.TryDequeue(out var at, out var atCost))
        {
            if (atCost > cost[at])
            {
                continue;
            }

            foreach (var (next, forward) in leaving[at])
            {
                var road = edges[next];
                var to = forward ? road.To : road.From;
                var through = atCost + road.Length;
                if (through < cost[to])
                {
                    cost[to] = through;
                    previous[to] = (at, next, forward);
                    queue.Enqueue(to, through);
                }
            }
        }

        return (cost, previous, arrival);

        void Seed(int junction, float length, bool forward)
        {
            if (length < cost[junction])
            {
                cost[junction] = length;
                arrival[junction] = (start.Edge, forward);
                queue.Enqueue(junction, length);
            }
        }
    }

    private float SameEdgeCost(Place start, Place goal)
    {
        if (start.Edge != goal.Edge)
        {
            return float.PositiveInfinity;
        }

        return goal.Along >= start.Along ? goal.Along - start.Along : edges[start.Edge].OneWay ? float.PositiveInfinity : start.Along - goal.Along;
    }

    // The points of an edge between two distances along it, in the order travelled.
    private void Walk(int edgeIndex, float from, float to, List<Vector3> into)
    {
        var edge = edges[edgeIndex];
        Append(into, edge.PointAt(from));
        if (to >= from)
        {
            for (var i = 1; i < edge.Points.Length - 1; i++)
            {
                if (edge.Distances[i] > from && edge.Distances[i] < to)
                {
                    Append(into, edge.Points[i]);
                }
            }
        }
        else
        {
            for (var i = edge.Points.Length - 2; i >= 1; i--)
            {
                if (edge.Distances[i] < from && edge.Distances[i] > to)
                {
                    Append(into, edge.Points[i]);
                }
            }
        }

        Append(into, edge.PointAt(to));
    }

    private static void Append(List<Vector3> into, Vector3 point)
    {
        if (into.Count == 0 || Vector3.DistanceSquared(into[^1], point) > 0.01f)
        {
            into.Add(point);
        }
    }

    private Place Nearest(Vector3 point)
    {
        var best = new Place(0, 0f, float.PositiveInfinity);
        for (var e = 0; e < edges.Length; e++)
        {
            var edge = edges[e];
            for (var i = 1; i < edge.Points.Length; i++)
            {
                var (a, b) = (edge.Points[i - 1], edge.Points[i]);
                var leg = b - a;
                var lengthSquared = (leg.X * leg.X) + (leg.Z * leg.Z);
                var t = lengthSquared > 0f ? Math.Clamp((((point.X - a.X) * leg.X) + ((point.Z - a.Z) * leg.Z)) / lengthSquared, 0f, 1f) : 0f;
                var near = a + (leg * t);
                var dx = near.X - point.X;
                var dz = near.Z - point.Z;
                var distance = (dx * dx) + (dz * dz);
                if (distance < best.DistanceSquared)
                {
                    best = new Place(e, edge.Distances[i - 1] + ((edge.Distances[i] - edge.Distances[i - 1]) * t), distance);
                }
            }
        }

        return best;
    }

    /// <summary>A point on an edge, as the distance along it from its start junction.</summary>
    private readonly record struct Place(int Edge, float Along, float DistanceSquared);

    private sealed class Edge
    {
        public Edge(int from, int to, Vector3[] points, bool oneWay)
        {
            From = from;
            To = to;
            Points = points;
            OneWay = oneWay;
            Distances = new float[points.Length];
            for (var i = 1; i < points.Length; i++)
            {
                Distances[i] = Distances[i - 1] + Vector3.Distance(points[i - 1], points[i]);
            }
        }

        public int From { get; }

        public int To { get; }

        public Vector3[] Points { get; }

        public float[] Distances { get; }

        public bool OneWay { get; }

        public float Length => Distances[^1];

        public Vector3 PointAt(float distance)
        {
            for (var i = 1; i < Points.Length; i++)
            {
                if (distance <= Distances[i] || i == Points.Length - 1)
                {
                    var leg = Distances[i] - Distances[i - 1];
                    return Vector3.Lerp(Points[i - 1], Points[i], leg > 0f ? Math.Clamp((distance - Distances[i - 1]) / leg, 0f, 1f) : 0f);
                }
            }

            return Points[^1];
        }
    }
}
