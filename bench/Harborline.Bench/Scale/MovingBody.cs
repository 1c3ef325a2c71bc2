using System.Numerics;
using Harborline.Engine.Core;
using Harborline.Engine.Mathematics;
using Harborline.Engine.Physics;
using Harborline.Engine.Rendering;
using Harborline.Engine.Scenes;
using Harborline.Packages.Traffic;

namespace Harborline.Bench.Scale;

/// <summary>
/// A car-sized dynamic box driven along a road's centre line (or any route of points on the ground) at
/// a steady speed, back and forth, with four downward rays a physics step where the wheels would be:
/// the load the traffic will bring.
/// </summary>
internal sealed class MovingBody : Behaviour
{
    public const int Layer = 11;
    public const string VehicleTag = "Vehicle";
    public static readonly Vector3 Size = new(2f, 1.5f, 4.5f);

    private static readonly Vector3[] Wheels =
    [
        new(-0.8f, 0f, 1.5f), new(0.8f, 0f, 1.5f), new(-0.8f, 0f, -1.5f), new(0.8f, 0f, -1.5f),
    ];

    private readonly RaycastHit[] wheelHits = new RaycastHit[4];
    private Rigidbody body = null!;
    private Vector3[] route = [];
    private int target;
    private int step = 1;

    public float Speed { get; set; } = 12f;

    public int GroundedWheels { get; private set; }

    /// <summary>The template: one shared mesh, a box collider and a 1,200 kg body per copy.</summary>
    public static Prefab CreatePrefab()
    {
        var mesh = new MeshBuilder().AddBox(Vector3.Zero, Size, new Color(0.7f, 0.2f, 0.2f)).Build("moving body");
        var builder = new PrefabBuilder("MovingBody");
        builder.Root.Layer = Layer;
        builder.Root.Tag = VehicleTag;
        builder.Root
            .With(static () => new Rigidbody { Mass = 1200f, Constraints = RigidbodyConstraints.FreezeRotation })
            .With(static () => new BoxCollider { Size = Size })
            .With(() => new MeshRenderer { Mesh = mesh })
            .With<MovingBody>();
        return builder.Build();
    }

    /// <summary>Puts the body on <paramref name="road"/>'s centre line at its waypoint <paramref name="from"/>.</summary>
    public void Place(RoutePath road, int from, float speed) =>
        Place(road.Waypoints.Select(static w => w.Transform.Position).ToArray(), from, speed);

    /// <summary>Puts the body at point <paramref name="from"/> of <paramref name="points"/> (two at least), facing the next.</summary>
    public void Place(Vector3[] points, int from, float speed)
    {
        route = points;
        Speed = speed;
        from = Math.Clamp(from, 0, route.Length - 2);
        target = from + 1;
        step = 1;
        var start = route[from];
        Transform.SetPositionAndRotation(start + new Vector3(0f, 1f, 0f), Facing(route[target] - start));
    }

    protected override void Start() => body = GetComponent<Rigidbody>()!;

    protected override void FixedUpdate()
    {
        if (route.Length < 2)
        {
            return;
        }

        var position = Transform.Position;
        var rotation = Transform.Rotation;
        // Cast as one group, the way the cars cast their wheel springs.
        Span<RayRequest> rays = stackalloc RayRequest[Wheels.Length];
        for (var i = 0; i < Wheels.Length; i++)
        {
            rays[i] = new RayRequest(position + Vector3.Transform(Wheels[i], rotation), -Vector3.UnitY, 1.5f);
        }

        GroundedWheels = BitOperations.PopCount(Scene.Physics.RaycastGroup(rays, wheelHits));

        var goal = route[target];
        var flat = goal - position;
        flat.Y = 0f;
        if (flat.LengthSquared() < 4f)
        {
            if (target + step < 0 || target + step >= route.Length)
            {
                step = -step;
            }

            target += step;
            return;
        }

        var direction = Vector3.Normalize(flat);
        var velocity = body.Velocity;
        body.Velocity = new Vector3(direction.X * Speed, velocity.Y, direction.Z * Speed);
        body.MoveRotation(Facing(direction));
    }

    private static Quaternion Facing(Vector3 direction)
    {
        direction.Y = 0f;
        return direction.LengthSquared() > 1e-6f ? Rotation.LookRotation(direction, Vector3.UnitY) : Quaternion.Identity;
    }
}
