using System.Numerics;
using Harborline.Engine.Core;
using Harborline.Engine.Navigation;
using Harborline.Packages.Traffic;

namespace Harborline.Packages.Route;

/// <summary>
/// The way from the player to <see cref="Target"/>, for both maps to draw: along the roads while the
/// player drives, over the walkable mesh on foot. It is planned again only when the target changes or
/// moves, when the player gets into or out of a vehicle, or when the player strays from it; between
/// those it only notes how far along the player is, a few times a second.
/// </summary>
public sealed class MapRoute : Behaviour
{
    /// <summary>Frames between two looks at the player and the target.</summary>
    public const int CheckEveryFrames = 10;

    private readonly List<Vector3> points = [];
    private readonly NavMeshPath walk = new();
    private RoadGraph? roads;
    private RouteNetwork? roadsOf;
    private Transform? plannedTarget;
    private Vector3 plannedTargetAt;
    private bool plannedDriving;
    private long nextCheck;

    /// <summary>
    /// Where the route leads; any behaviour may set it (a mission its start, then its goal; a click on the
    /// big map its waypoint) or clear it. A target removed or left in an unloaded scene counts as none.
    /// </summary>
    public static Transform? Target { get; set; }

    /// <summary>The player the route starts from.</summary>
    public Transform? Player;

    /// <summary>The player drives (the HUD sets it each frame from the vehicle camera).</summary>
    public bool Driving;

    /// <summary>The route network whose roads a driver follows; the scene's own when not set.</summary>
    public RouteNetwork? Network;

    /// <summary>Metres off the route at which it is planned again from where the player is.</summary>
    public float StrayDistance = 25f;

    /// <summary>Metres the target may move before the route follows it.</summary>
    public float TargetMoveDistance = 15f;

    /// <summary>The route's corners from the player's position when planned to the target; empty without a target.</summary>
    public IReadOnlyList<Vector3> Points => points;

    /// <summary>The leg the player is on: the route ahead runs from the player to <see cref="Points"/>[Progress + 1] and on.</summary>
    public int Progress { get; private set; }

    /// <summary>How the route was planned.</summary>
    public RouteMode Mode { get; private set; }

    /// <summary>Counts the plans made, so a display can tell when the route changed.</summary>
    public int Version { get; private set; }

    /// <inheritdoc />
    protected override void Update()
    {
        var target = LiveTarget();
        if (target is null || Player is null)
        {
            if (points.Count > 0 || plannedTarget is not null)
            {
                Clear();
            }

            return;
        }

        if (target != plannedTarget || Driving != plannedDriving)
        {
            Plan(target);
            return;
        }

        if (Time.FrameCount < nextCheck)
        {
            return;
        }

        nextCheck = Time.FrameCount + CheckEveryFrames;
        if (Flat(target.Position - plannedTargetAt).Length() > TargetMoveDistance || Follow(Player.Position) > StrayDistance)
        {
            Plan(target);
        }
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        if (Target is { GameObject: { } owner } && owner.Scene == Scene)
        {
            Target = null;
        }
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);

    private static float DistanceToLeg(Vector3 p, Vector3 a, Vector3 b)
    {
        var leg = Flat(b - a);
        var offset = Flat(p - a);
        var lengthSquared = leg.LengthSquared();
        var t = lengthSquared > 0f ? Math.Clamp(Vector2.Dot(offset, leg) / lengthSquared, 0f, 1f) : 0f;
        return (offset - (leg * t)).Length();
    }

    private Transform? LiveTarget() =>
        Target is { GameObject: { Alive: true } owner } target && owner.Scene == Scene ? target : null;

    private void Clear()
    {
        points.Clear();
        plannedTarget = null;
        Progress = 0;
        Mode = RouteMode.None;
        Version++;
    }

    private void Plan(Transform target)
    {
        var from = Player!.Position;
        var to = target.Position;
        points.Clear();
        plannedTarget = target;
        plannedTargetAt = to;
        plannedDriving = Driving;
        Progress = 0;
        nextCheck = Time.FrameCount + CheckEveryFrames;
        Mode = Driving ? RouteMode.Driving : RouteMode.OnFoot;
        var found = Driving ? Roads()?.Find(from, to, points) == true : Walk(from, to);
        if (!found)
        {
            points.Clear();
            points.Add(from);
            points.Add(to);
        }

        Version++;
    }

    private bool Walk(Vector3 from, Vector3 to)
    {
        var mesh = NavMesh.Of(Scene);
        if (!mesh.CalculatePath(from, to, NavMesh.AllAreas, walk, snapDistance: 40f) || walk.Corners.Count == 0)
        {
            return false;
        }

        Append(from);
        foreach (var corner in walk.Corners)
        {
            Append(corner);
        }

        Append(to);
        return true;
    }

    private RoadGraph? Roads()
    {
        var wanted = Network ?? Scene.FindObjectOfType<RouteNetwork>();
        if (wanted != roadsOf)
        {
            roadsOf = wanted;
            roads = wanted is null ? null : new RoadGraph(wanted);
        }

        return roads;
    }

    private void Append(Vector3 point)
    {
        if (points.Count == 0 || Flat(points[^1] - point).LengthSquared() > 0.01f)
        {
            points.Add(point);
        }
    }

    // Moves the progress on to the nearest of the next few legs and says how far the player is from it.
    private float Follow(Vector3 at)
    {
        if (points.Count < 2)
        {
            return 0f;
        }

        var best = float.PositiveInfinity;
        var bestLeg = Progress;
        var last = Math.Min(points.Count - 2, Progress + 4);
        for (var leg = Progress; leg <= last; leg++)
        {
            var distance = DistanceToLeg(at, points[leg], points[leg + 1]);
            if (distance < best)
            {
                best = distance;
                bestLeg = leg;
            }
        }

        Progress = bestLeg;
        return best;
    }
}
