/*
 * Plans a route between two hits on the navigation mesh and writes its corners and status into the
 * caller's path. FindPath clears the scratch, SearchCorridor fills it with a chain of polygons,
 * and StringPull turns that chain into corners. The search's entry points only estimate costs; the
 * corners come from the portal edges that OrientedPortal sorts into left and right. The corridor
 * is a list inside the scratch, so it holds only until the next clear. Corner decisions use x and
 * z alone, while search costs also count height.
 */
using System.Numerics;

namespace Harborline.Engine.Navigation;

/// <summary>
/// A* over the mesh's polygons, then the funnel over the portals crossed, so every leg stays on the mesh.
/// The search keeps its working sets from one path to the next (one set per thread), so planning
/// allocates nothing once they have grown to the size of the searches.
/// </summary>
internal static class NavMeshPathfinder
{
    /// <summary>
    /// Starts out null on each thread, and a field initialiser would run for one thread only, so
    /// FindPath creates the set on first use.
    /// </summary>
    [ThreadStatic]
    private static Scratch? scratch;

    /// <summary>
    /// Both hits must be real ones, since index -1 names no polygon. Corners are appended, so the
    /// path must arrive cleared, as CalculatePath does.
    /// </summary>
    public static void FindPath(NavMeshData mesh, NavMeshHit start, NavMeshHit end, int areaMask, float clearance, NavMeshPath path)
    {
        var work = scratch ??= new Scratch();
        work.Clear();
        var corridor = SearchCorridor(mesh, start, end, areaMask, work, out var reached);
        // When the search stopped short, the goal is the end position clamped onto the last
        // polygon reached.
        var goal = reached == end.Polygon ? end.Position : mesh.Polygons[reached].ClosestPoint(end.Position);
        StringPull(mesh, corridor, start.Position, goal, clearance, path, work);
        path.Status = reached == end.Polygon ? NavMeshPathStatus.Complete : NavMeshPathStatus.Partial;
    }

    /// <summary>The polygons from start to the goal (or to the reachable polygon nearest to it).</summary>
    private static List<int> SearchCorridor(NavMeshData mesh, NavMeshHit start, NavMeshHit end, int areaMask, Scratch work, out int reached)
    {
        var polygons = mesh.Polygons;
        var cost = work.Cost;
        var entry = work.Entry;
        var parent = work.Parent;
        var closed = work.Closed;
        var open = work.Open;
        cost[start.Polygon] = 0f;
        entry[start.Polygon] = start.Position;
        parent[start.Polygon] = -1;
        open.Enqueue(start.Polygon, Vector3.Distance(start.Position, end.Position));
        reached = start.Polygon;
        var nearest = Vector3.Distance(start.Position, end.Position);
        while (open.TryDequeue(out var current, out _))
        {
            // A polygon is queued again whenever a cheaper way in turns up, so leftover queue
            // entries for it are dropped here.
            if (!closed.Add(current))
            {
                continue;
            }

            var here = entry[current];
            var toGoal = Vector3.Distance(polygons[current].ClosestPoint(end.Position), end.Position);
            // Remembers the best fallback. If the end polygon is unreachable, the queue drains and
            // this is where the path stops.
            if (toGoal < nearest)
            {
                nearest = toGoal;
                reached = current;
            }

            if (current == end.Polygon)
            {
                // Needed even after the test above: a destination on a shared edge can be at
                // distance 0 from both polygons, and the strict comparison would keep the earlier
                // one.
                reached = current;
                break;
            }

            foreach (var portal in mesh.PortalArray(current))
            {
                var next = portal.Neighbour;
                if (closed.Contains(next) || (areaMask & (1 << polygons[next].Area)) == 0)
                {
                    continue;
                }

                // The way in is the portal point nearest to where this polygon was entered, and
                // the leg to it is added to the cost.
                var point = ClosestOnSegment(portal.A, portal.B, here);
                var g = cost[current] + Vector3.Distance(here, point);
                if (cost.TryGetValue(next, out var known) && known <= g)
                {
                    continue;
                }

                cost[next] = g;
                entry[next] = point;
                parent[next] = current;
                // With g 10 and distance 5, the end polygon is queued at 15 and another at 14.995,
                // so on such a tie the other leaves the queue first.
                var h = next == end.Polygon ? Vector3.Distance(point, end.Position) : Vector3.Distance(point, end.Position) * 0.999f;
                open.Enqueue(next, g + h);
            }
        }

        var corridor = work.Corridor;
        // Follows the parents back to the start, whose parent is -1; index 0 is a valid polygon,
        // hence the test for >= 0.
        for (var node = reached; node >= 0; node = parent[node])
        {
            corridor.Add(node);
        }

        corridor.Reverse();
        return corridor;
    }

    /// <summary>The simple funnel: tighten the left and right edges through each portal, emit a corner when they cross.</summary>
    private static void StringPull(NavMeshData mesh, List<int> corridor, Vector3 start, Vector3 goal, float clearance, NavMeshPath path, Scratch work)
    {
        var lefts = work.Lefts;
        var rights = work.Rights;
        lefts.Add(start);
        rights.Add(start);
        // A corridor of n polygons has n - 1 portals, so with start and goal each list gets n + 1
        // points. A single polygon gives just start and goal.
        for (var i = 0; i + 1 < corridor.Count; i++)
        {
            var (left, right) = OrientedPortal(mesh, corridor[i], corridor[i + 1], clearance);
            lefts.Add(left);
            rights.Add(right);
        }

        lefts.Add(goal);
        rights.Add(goal);

        path.Add(start);
        var apex = start;
        var portalLeft = start;
        var portalRight = start;
        int apexIndex = 0, leftIndex = 0, rightIndex = 0;
        for (var i = 1; i < lefts.Count; i++)
        {
            var left = lefts[i];
            var right = rights[i];

            if (Cross(apex, portalRight, right) >= 0f)
            {
                // While an edge still sits on the apex, every cross product with it is 0, so
                // SamePoint lets it open. Without that test the first portal would restart the
                // scan at index 0 for ever.
                if (SamePoint(apex, portalRight) || Cross(apex, portalLeft, right) < 0f)
                {
                    portalRight = right;
                    rightIndex = i;
                }
                else
                {
                    // The right edge has crossed the left one, so the path must bend at the left
                    // point, which becomes the new apex.
                    path.Add(portalLeft);
                    apex = portalLeft;
                    apexIndex = leftIndex;
                    portalLeft = portalRight = apex;
                    leftIndex = rightIndex = apexIndex;
                    // The loop's increment resumes at the portal after the corner: a corner from
                    // index 3 found at 6 goes on at 4.
                    i = apexIndex;
                    // The left point read above belongs to the old index and must not be tested
                    // against the new apex.
                    continue;
                }
            }

            // Mirror image of the right side, with the signs reversed; it ends the loop body, so
            // its restart needs no continue.
            if (Cross(apex, portalLeft, left) <= 0f)
            {
                if (SamePoint(apex, portalLeft) || Cross(apex, portalRight, left) > 0f)
                {
                    portalLeft = left;
                    leftIndex = i;
                }
                else
                {
                    path.Add(portalRight);
                    apex = portalRight;
                    apexIndex = rightIndex;
                    portalLeft = portalRight = apex;
                    leftIndex = rightIndex = apexIndex;
                    i = apexIndex;
                }
            }
        }

        path.Add(goal);
    }

    /// <summary>
    /// The portal from <paramref name="from"/> into <paramref name="to"/> as (left, right) seen along the
    /// way through it, pulled in by <paramref name="clearance"/> at both ends (never past its middle).
    /// </summary>
    private static (Vector3 Left, Vector3 Right) OrientedPortal(NavMeshData mesh, int from, int to, float clearance)
    {
        var portal = FindPortal(mesh, from, to);
        var a = portal.A;
        var b = portal.B;
        // Both ends take the higher surface, so a corner between heights 0 and 0.3 lies at 0.3.
        var height = Math.Max(mesh.Polygons[from].Height, mesh.Polygons[to].Height);
        a.Y = height;
        b.Y = height;
        var along = b - a;
        var length = along.Length();
        if (clearance > 0f && length > 1e-4f)
        {
            // For length 2, clearance 0.5 gives 0.25 and moves each end by 0.5; clearance 3 is
            // capped at half, and both ends meet in the middle.
            var pull = Math.Min(clearance, length * 0.5f) / length;
            (a, b) = (a + (along * pull), b - (along * pull));
        }

        // Portals lie on an edge of the rectangle they leave, so the way through is that edge's outward normal.
        var middle = (a + b) * 0.5f;
        var centre = mesh.Polygons[from].Center;
        var direction = MathF.Abs(portal.A.X - portal.B.X) < MathF.Abs(portal.A.Z - portal.B.Z)
            ? new Vector3(MathF.Sign(middle.X - centre.X), 0f, 0f)
            : new Vector3(0f, 0f, MathF.Sign(middle.Z - centre.Z));
        // Leaving a square from 0 to 4 through x = 4, z 1 to 3, the direction is +x. With A at z =
        // 1 the product is -1, so B at z = 3 is the left end.
        return Cross2(direction, a - middle) > 0f ? (a, b) : (b, a);
    }

    private static NavMeshPortal FindPortal(NavMeshData mesh, int from, int to)
    {
        foreach (var portal in mesh.PortalArray(from))
        {
            if (portal.Neighbour == to)
            {
                return portal;
            }
        }

        // Not reached for corridor neighbours, because the search sets a parent only through a
        // portal of that parent.
        throw new InvalidOperationException($"Polygons {from} and {to} share no portal.");
    }

    private static Vector3 ClosestOnSegment(Vector3 a, Vector3 b, Vector3 point)
    {
        var ab = b - a;
        var lengthSquared = ab.LengthSquared();
        // A segment of zero length gives t = 0 and so returns its first end instead of dividing by
        // zero.
        var t = lengthSquared > 0f ? Math.Clamp(Vector3.Dot(point - a, ab) / lengthSquared, 0f, 1f) : 0f;
        return a + (ab * t);
    }

    /// <summary>Positive when <paramref name="c"/> lies to the left of the line from <paramref name="a"/> to <paramref name="b"/> (seen from above).</summary>
    private static float Cross(Vector3 a, Vector3 b, Vector3 c) => Cross2(b - a, c - a);

    /// <summary>
    /// Ignores height. For u along +x and v along +z it gives +1, so +z counts as left of +x.
    /// </summary>
    private static float Cross2(Vector3 u, Vector3 v) => (u.X * v.Z) - (u.Z * v.X);

    private static bool SamePoint(Vector3 a, Vector3 b) => MathF.Abs(a.X - b.X) < 1e-5f && MathF.Abs(a.Z - b.Z) < 1e-5f;

    private sealed class Scratch
    {
        public Dictionary<int, float> Cost { get; } = [];

        public Dictionary<int, Vector3> Entry { get; } = [];

        public Dictionary<int, int> Parent { get; } = [];

        public HashSet<int> Closed { get; } = [];

        public PriorityQueue<int, float> Open { get; } = new();

        public List<int> Corridor { get; } = [];

        public List<Vector3> Lefts { get; } = [];

        public List<Vector3> Rights { get; } = [];

        public void Clear()
        {
            // Stale costs would make the next search reject polygons as already reached more
            // cheaply. Clearing keeps the collections' storage for reuse.
            Cost.Clear();
            Entry.Clear();
            Parent.Clear();
            Closed.Clear();
            // Often not empty, since the search breaks off as soon as it takes the end polygon
            // from the queue.
            Open.Clear();
            Corridor.Clear();
            Lefts.Clear();
            Rights.Clear();
        }
    }
}
