using System.Numerics;
using Jitter2.Collision;
using Jitter2.DataStructures;
using Jitter2.LinearMath;

namespace Harborline.Engine.Physics;

/// <summary>
/// A handful of short rays cast close together — a car's look-ahead sensors, its wheels' springs — in
/// one pass: one walk of the tree over the box that holds every ray, then each ray against the few
/// colliders found there. The answers are those of <see cref="Raycast"/> ray by ray.
/// </summary>
public sealed partial class PhysicsWorld
{
    private readonly List<IDynamicTreeProxy> groupCandidates = [];

    /// <summary>
    /// Casts every ray of <paramref name="rays"/> and writes its nearest hit to the same place in
    /// <paramref name="hits"/>; returns a bit per ray (bit i for ray i) that is set when it hit.
    /// A ray with no finite length is cast on its own.
    /// </summary>
    public uint RaycastGroup(
        ReadOnlySpan<RayRequest> rays,
        Span<RaycastHit> hits,
        int layerMask = LayerMask.DefaultRaycastLayers,
        QueryTriggers triggers = QueryTriggers.Ignore)
    {
        ArgumentOutOfRangeException.ThrowIfGreaterThan(rays.Length, 32, nameof(rays));
        ArgumentOutOfRangeException.ThrowIfLessThan(hits.Length, rays.Length, nameof(hits));
        var found = 0u;
        Span<Vector3> units = stackalloc Vector3[rays.Length];
        var min = new Vector3(float.PositiveInfinity);
        var max = new Vector3(float.NegativeInfinity);
        var grouped = 0u;
        for (var i = 0; i < rays.Length; i++)
        {
            var ray = rays[i];
            if (!float.IsFinite(ray.MaxDistance))
            {
                if (Raycast(ray.Origin, ray.Direction, out hits[i], ray.MaxDistance, layerMask, triggers))
                {
                    found |= 1u << i;
                }

                continue;
            }

            if (!BeginCast(ray.Origin, ray.Direction, ray.MaxDistance, layerMask, triggers, out units[i]))
            {
                hits[i] = default;
                continue;
            }

            var end = ray.Origin + (units[i] * ray.MaxDistance);
            min = Vector3.Min(min, Vector3.Min(ray.Origin, end));
            max = Vector3.Max(max, Vector3.Max(ray.Origin, end));
            grouped |= 1u << i;
        }

        if (grouped == 0)
        {
            return found;
        }

        groupCandidates.Clear();
        var sink = new AcceptedProxies(this, groupCandidates);
        world.DynamicTree.Query(ref sink, new JBoundingBox(min.ToJitter(), max.ToJitter()));
        for (var rest = grouped; rest != 0; rest &= rest - 1)
        {
            var i = BitOperations.TrailingZeroCount(rest);
            if (NearestOfGroup(rays[i].Origin, units[i], rays[i].MaxDistance, out hits[i]))
            {
                found |= 1u << i;
            }
            else
            {
                hits[i] = default;
            }
        }

        groupCandidates.Clear();
        return found;
    }

    private bool NearestOfGroup(Vector3 origin, Vector3 unit, float maxDistance, out RaycastHit hit)
    {
        hit = default;
        var start = origin.ToJitter();
        var direction = unit.ToJitter();
        var inverse = new Vector3(1f / unit.X, 1f / unit.Y, 1f / unit.Z);
        var best = maxDistance;
        IColliderShape? nearest = null;
        var nearestNormal = JVector.Zero;
        foreach (var proxy in groupCandidates)
        {
            if (!ReachesBox(origin, inverse, best, proxy.WorldBoundingBox)
                || !((IRayCastable)proxy).RayCast(start, direction, out var normal, out var lambda)
                || !(lambda > 0f) || !(lambda < best))
            {
                continue;
            }

            best = lambda;
            nearest = (IColliderShape)proxy;
            nearestNormal = normal;
        }

        if (nearest is null)
        {
            return false;
        }

        hit = new RaycastHit(origin + (unit * best), nearestNormal.ToNumerics(), best, nearest.Owner);
        return true;
    }

    /// <summary>The slab test: does the ray reach the box before <paramref name="length"/>?</summary>
    private static bool ReachesBox(Vector3 origin, Vector3 inverse, float length, in JBoundingBox box)
    {
        var a = (box.Min.ToNumerics() - origin) * inverse;
        var b = (box.Max.ToNumerics() - origin) * inverse;
        var near = Vector3.Min(a, b);
        var far = Vector3.Max(a, b);
        var enter = MathF.Max(MathF.Max(near.X, near.Y), MathF.Max(near.Z, 0f));
        var exit = MathF.Min(MathF.Min(far.X, far.Y), MathF.Min(far.Z, length));
        return !(enter > exit);
    }

    /// <summary>Keeps the tree's candidates that the query's layers and trigger rule accept and that a ray can hit.</summary>
    private readonly struct AcceptedProxies(PhysicsWorld physics, List<IDynamicTreeProxy> into) : ISink<IDynamicTreeProxy>
    {
        public void Add(in IDynamicTreeProxy item)
        {
            if (item is IRayCastable && physics.AcceptRayProxy(item))
            {
                into.Add(item);
            }
        }
    }
}

/// <summary>One ray of <see cref="PhysicsWorld.RaycastGroup"/>: from <see cref="Origin"/> along <see cref="Direction"/> for <see cref="MaxDistance"/>.</summary>
public readonly record struct RayRequest(Vector3 Origin, Vector3 Direction, float MaxDistance);
