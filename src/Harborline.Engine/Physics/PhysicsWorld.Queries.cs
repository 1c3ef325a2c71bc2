using System.Numerics;
using Harborline.Engine.Mathematics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Harborline.Engine.Physics;

/// <summary>
/// Ray casts, sphere casts and overlap tests. Casts never report a collider that contains their start
/// (they pass through it to the next hit), report the nearest hit, skip triggers unless asked, and
/// report nothing for a length of zero or less. Every query sees the scene as it is now, including
/// objects created or moved by code since the last step. Only the main thread may query.
/// </summary>
public sealed partial class PhysicsWorld
{
    private readonly List<IDynamicTreeProxy> overlapCandidates = [];
    private readonly List<RaycastHit> allHits = [];
    private readonly List<Collider> sphereFound = [];
    private DynamicTree.RayCastFilterPre? rayPre;
    private DynamicTree.RayCastFilterPost? rayNearest;
    private DynamicTree.RayCastFilterPost? rayCollect;
    private DynamicTree.SweepCastFilterPre? sweepPre;
    private DynamicTree.SweepCastFilterPost? sweepNearest;
    private int queryMask;
    private QueryTriggers queryTriggers;
    private Vector3 queryOrigin;
    private Vector3 queryDirection;
    private float queryRadius;
    private Rigidbody? queryIgnoring;

    /// <summary>
    /// The nearest collider along the ray within <paramref name="maxDistance"/>. The colliders of
    /// <paramref name="ignoring"/> (the caster's own body, which the ray starts in and would pass
    /// through anyway) are not even tested.
    /// </summary>
    public bool Raycast(
        Vector3 origin,
        Vector3 direction,
        out RaycastHit hit,
        float maxDistance = float.PositiveInfinity,
        int layerMask = LayerMask.DefaultRaycastLayers,
        QueryTriggers triggers = QueryTriggers.Ignore,
        Rigidbody? ignoring = null)
    {
        hit = default;
        if (!BeginCast(origin, direction, maxDistance, layerMask, triggers, out var unit))
        {
            return false;
        }

        queryIgnoring = ignoring;

        rayPre ??= AcceptRayProxy;
        rayNearest ??= static result => result.Lambda > 0f;
        var tree = world.DynamicTree;
        var found = float.IsPositiveInfinity(maxDistance)
            ? tree.RayCast(origin.ToJitter(), unit.ToJitter(), rayPre, rayNearest, out var proxy, out var normal, out var lambda)
            : tree.RayCast(origin.ToJitter(), unit.ToJitter(), maxDistance, rayPre, rayNearest, out proxy, out normal, out lambda);
        if (!found || proxy is not IColliderShape shape)
        {
            return false;
        }

        hit = new RaycastHit(origin + unit * lambda, normal.ToNumerics(), lambda, shape.Owner);
        return true;
    }

    /// <summary>Every collider along the ray within <paramref name="maxDistance"/>, nearest first (one hit per collider).</summary>
    public RaycastHit[] RaycastAll(
        Vector3 origin,
        Vector3 direction,
        float maxDistance = float.PositiveInfinity,
        int layerMask = LayerMask.DefaultRaycastLayers,
        QueryTriggers triggers = QueryTriggers.Ignore)
    {
        if (!BeginCast(origin, direction, maxDistance, layerMask, triggers, out var unit))
        {
            return [];
        }

        allHits.Clear();
        queryOrigin = origin;
        queryDirection = unit;
        rayPre ??= AcceptRayProxy;
        rayCollect ??= CollectRayHit;
        var tree = world.DynamicTree;
        _ = float.IsPositiveInfinity(maxDistance)
            ? tree.RayCast(origin.ToJitter(), unit.ToJitter(), rayPre, rayCollect, out _, out _, out _)
            : tree.RayCast(origin.ToJitter(), unit.ToJitter(), maxDistance, rayPre, rayCollect, out _, out _, out _);
        allHits.Sort(static (a, b) =>
        {
            var byDistance = a.Distance.CompareTo(b.Distance);
            return byDistance != 0 ? byDistance : a.Collider.Order.CompareTo(b.Collider.Order);
        });
        var result = allHits.ToArray();
        allHits.Clear();
        return result;
    }

    /// <summary>
    /// Sweeps a ball of <paramref name="radius"/> along the ray and reports the first collider it
    /// touches; <see cref="RaycastHit.Point"/> is on that collider's surface. Like a ray cast, it does
    /// not test the colliders of <paramref name="ignoring"/>.
    /// </summary>
    public bool SphereCast(
        Vector3 origin,
        float radius,
        Vector3 direction,
        out RaycastHit hit,
        float maxDistance = float.PositiveInfinity,
        int layerMask = LayerMask.DefaultRaycastLayers,
        QueryTriggers triggers = QueryTriggers.Ignore,
        Rigidbody? ignoring = null)
    {
        if (radius <= 0f)
        {
            return Raycast(origin, direction, out hit, maxDistance, layerMask, triggers, ignoring);
        }

        hit = default;
        if (!BeginCast(origin, direction, maxDistance, layerMask, triggers, out var unit))
        {
            return false;
        }

        queryIgnoring = ignoring;
        queryOrigin = origin;
        queryDirection = unit;
        queryRadius = radius;
        sweepPre ??= AcceptSweepProxy;
        sweepNearest ??= static result => result.Lambda > 0f;
        var tree = world.DynamicTree;
        var start = origin.ToJitter();
        var sweep = unit.ToJitter();
        var found = float.IsPositiveInfinity(maxDistance)
            ? tree.SweepCastSphere(radius, start, sweep, sweepPre, sweepNearest, out var proxy, out _, out var pointB, out var normal, out var lambda)
            : tree.SweepCastSphere(radius, start, sweep, maxDistance, sweepPre, sweepNearest, out proxy, out _, out pointB, out normal, out lambda);
        if (!found || proxy is not IColliderShape shape)
        {
            return false;
        }

        // The sweep's normal points from the ball toward the surface; report the surface's own normal.
        var surfaceNormal = -normal.ToNumerics();
        if (surfaceNormal.LengthSquared() > 0f)
        {
            surfaceNormal = Vector3.Normalize(surfaceNormal);
        }

        hit = new RaycastHit(pointB.ToNumerics(), surfaceNormal, lambda, shape.Owner);
        return true;
    }

    /// <summary>Every collider touching the ball, in creation order.</summary>
    public Collider[] OverlapSphere(
        Vector3 center,
        float radius,
        int layerMask = LayerMask.DefaultRaycastLayers,
        QueryTriggers triggers = QueryTriggers.Ignore)
    {
        sphereFound.Clear();
        QuerySphere(center, radius, layerMask, triggers, sphereFound, firstOnly: false);
        sphereFound.Sort(static (a, b) => a.Order.CompareTo(b.Order));
        Collider[] result = [.. sphereFound];
        sphereFound.Clear();
        return result;
    }

    /// <summary>True when any collider touches the ball.</summary>
    public bool CheckSphere(
        Vector3 center,
        float radius,
        int layerMask = LayerMask.DefaultRaycastLayers,
        QueryTriggers triggers = QueryTriggers.Ignore)
    {
        sphereFound.Clear();
        QuerySphere(center, radius, layerMask, triggers, sphereFound, firstOnly: true);
        var any = sphereFound.Count > 0;
        sphereFound.Clear();
        return any;
    }

    private bool BeginCast(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, QueryTriggers triggers, out Vector3 unit)
    {
        unit = default;
        if (disposed || !(maxDistance > 0f) || !float.IsFinite(origin.X + origin.Y + origin.Z))
        {
            return false;
        }

        var length = direction.Length();
        if (!(length > 1e-12f) || !float.IsFinite(length))
        {
            return false;
        }

        SyncPending();
        unit = direction / length;
        queryMask = layerMask;
        queryTriggers = triggers;
        queryIgnoring = null;
        return true;
    }

    private bool AcceptRayProxy(IDynamicTreeProxy proxy) =>
        proxy is IColliderShape { Owner: var collider }
        && Accepts(collider, queryMask, queryTriggers)
        && (queryIgnoring is null || proxy is not RigidBodyShape shape || shape.RigidBody != queryIgnoring.Body);

    /// <summary>
    /// A ball moving along the sweep only ever covers points at most its radius behind its start, so a
    /// box wholly further back than that (the ground under a ball swept upward) cannot be touched.
    /// </summary>
    private bool AcceptSweepProxy(IDynamicTreeProxy proxy)
    {
        var box = proxy.WorldBoundingBox;
        var centre = (box.Min.ToNumerics() + box.Max.ToNumerics()) * 0.5f;
        var extents = (box.Max.ToNumerics() - box.Min.ToNumerics()) * 0.5f;
        var reach = Vector3.Dot(centre, queryDirection) + Vector3.Dot(extents, Vector3.Abs(queryDirection));
        return reach > Vector3.Dot(queryOrigin, queryDirection) - queryRadius && AcceptRayProxy(proxy);
    }

    private static bool Accepts(Collider collider, int layerMask, QueryTriggers triggers) =>
        collider.Live
        && collider.ShouldExist
        && LayerMask.Contains(layerMask, collider.PhysicsLayer)
        && (triggers == QueryTriggers.Collide || !collider.IsTriggerInPhysics);

    private bool CollectRayHit(DynamicTree.RayCastResult result)
    {
        if (result.Lambda > 0f && result.Entity is IColliderShape { Owner: var collider })
        {
            var hit = new RaycastHit(queryOrigin + queryDirection * result.Lambda, result.Normal.ToNumerics(), result.Lambda, collider);
            var known = allHits.FindIndex(h => h.Collider == collider);
            if (known < 0)
            {
                allHits.Add(hit);
            }
            else if (hit.Distance < allHits[known].Distance)
            {
                allHits[known] = hit;
            }
        }

        // Keep searching: this cast wants every hit.
        return false;
    }

    private void QuerySphere(Vector3 center, float radius, int layerMask, QueryTriggers triggers, List<Collider> found, bool firstOnly)
    {
        if (disposed || radius < 0f || !float.IsFinite(radius))
        {
            return;
        }

        SyncPending();
        var r = MathF.Max(radius, ConvexShapes.MinimumExtent);
        var sphere = SupportPrimitives.CreateSphere(r);
        var position = center.ToJitter();
        var identity = JQuaternion.Identity;
        overlapCandidates.Clear();
        world.DynamicTree.Query(overlapCandidates, Bounds.FromMinMax(center - new Vector3(r), center + new Vector3(r)).ToJitter());
        foreach (var proxy in overlapCandidates)
        {
            if (proxy is not IColliderShape { Owner: var collider } || !Accepts(collider, layerMask, triggers) || found.Contains(collider))
            {
                continue;
            }

            var shape = (RigidBodyShape)proxy;
            var body = shape.RigidBody;
            if (NarrowPhase.Overlap(sphere, shape, identity, body.Orientation, position, body.Position))
            {
                found.Add(collider);
                if (firstOnly)
                {
                    break;
                }
            }
        }

        overlapCandidates.Clear();
    }
}
