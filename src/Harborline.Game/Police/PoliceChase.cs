using System.Numerics;
using System.Runtime.CompilerServices;
using Harborline.Engine.Core;
using Harborline.Engine.Mathematics;
using Harborline.Engine.Physics;
using Harborline.Engine.Scenes;
using Harborline.Game.Content.City;
using Harborline.Game.World.Traffic;
using Harborline.Packages.Route;
using Harborline.Packages.Traffic;
using Harborline.Packages.Vehicles;

namespace Harborline.Game.Police;

/// <summary>
/// The driver of a police car. While the player is wanted it drives to him along the roads (the road
/// graph's way, planned again every few seconds), and once it sees him near it leaves the road and
/// drives straight at him: it rams and blocks his car, or pulls up beside him on foot. Backs off when
/// it is stuck. When the player is
/// wanted for nothing it stops, and a car that has chased him goes once he has left it behind.
/// </summary>
public sealed class PoliceChase : Behaviour, IVehicleInput
{
    /// <summary>He is seen from this far, with nothing built in between.</summary>
    public const float SightRange = 70f;

    /// <summary>Closer than this, and in sight, the car drives straight at him.</summary>
    public const float RamRange = 35f;

    /// <summary>Closer than this to a slow player car it stands on the brakes across his way.</summary>
    public const float BlockRange = 7f;

    /// <summary>It stops this far from a player on foot.</summary>
    public const float PullUpRange = 12f;

    /// <summary>Seconds between two plans of the way.</summary>
    public const float ReplanSeconds = 3f;

    /// <summary>Seconds without headway before it backs off.</summary>
    public const float StuckSeconds = 1.5f;

    /// <summary>Seconds it backs off.</summary>
    public const float ReverseSeconds = 1.4f;

    /// <summary>A car left behind, without a chase, this far from the player is taken away.</summary>
    public const float DismissRange = 90f;

    /// <summary>Seconds a car stays left behind before it goes.</summary>
    public const float DismissSeconds = 10f;

    /// <summary>Speeds in metres a second: on a straight road, into a corner, and driving at the player.</summary>
    public const float TopSpeed = 20f;

    public const float CornerSpeed = 8f;

    public const float RamSpeed = 14f;

    private const float LookInterval = 0.25f;
    private const float Lookahead = 9f;

    private static readonly ConditionalWeakTable<Scene, List<PoliceChase>> Cars = [];

    // Asked every frame while no police car exists: one shared empty answer rather than a new one each time.
    private static readonly PoliceChase[] None = [];
    private static readonly ConditionalWeakTable<RouteNetwork, RoadGraph> Graphs = [];
    private static readonly int Blockers = LayerMask.Of(CityLayers.Buildings) | LayerMask.Of(CityLayers.Landmarks) | LayerMask.Of(CityLayers.Walls);

    private readonly List<Vector3> way = [];
    private WheeledVehicle? controller;
    private AIVehicle? driver;
    private RoadGraph? graph;
    private float nextPlan;
    private float nextLook;
    private float stuck;
    private float reverseUntil;
    private int wayIndex;
    private bool hasChased;
    private float leftBehind;

    /// <summary>True when, at its last look, the car had the player in sight.</summary>
    public bool SeesPlayer { get; private set; }

    /// <summary>True while it drives straight at him.</summary>
    public bool Ramming { get; private set; }

    /// <summary>The police cars of <paramref name="scene"/>.</summary>
    public static IReadOnlyList<PoliceChase> Of(Scene scene) => Cars.TryGetValue(scene, out var list) ? list : None;

    /// <summary>True when any police car of <paramref name="scene"/> sees the player.</summary>
    public static bool AnySeesPlayer(Scene scene)
    {
        var cars = Of(scene);
        for (var i = 0; i < cars.Count; i++)
        {
            if (cars[i].SeesPlayer)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The player's position, or his car's while he drives.</summary>
    private static Vector3? Quarry(Scene scene) =>
        Core.GameControl.manager?.Player is { Alive: true } player ? player.Transform.Position : scene.FindWithTag("Player")?.Transform.Position;

    public VehicleCommand ReadStep()
    {
        if (!Chasing || controller is null || Quarry(Scene) is not { } quarry)
        {
            return new VehicleCommand(0f, 0f, Brake: true);
        }

        if (Time.Time < reverseUntil)
        {
            return new VehicleCommand(-1f, -SteerTo(quarry));
        }

        var distance = FlatDistance(Transform.Position, quarry);
        var target = Ramming ? quarry : NextWayPoint(quarry);
        var steer = SteerTo(target);
        // A driver is rammed and then boxed in; a man on foot is not run down: the car pulls up by him.
        if (HoldsBy(distance))
        {
            return new VehicleCommand(0f, steer, Brake: true);
        }

        // Fast on the straight, slow into a corner, so it makes the turn instead of the wall.
        var limit = Ramming ? RamSpeed : MathF.Abs(steer) > 0.4f ? CornerSpeed : TopSpeed;
        var speed = controller.Body.Velocity.Length();
        return speed > limit
            ? new VehicleCommand(0f, steer, Brake: speed > limit + 3f)
            : new VehicleCommand(1f, steer);
    }

    protected override void Awake()
    {
        controller = GetComponent<WheeledVehicle>();
        driver = GetComponent<AIVehicle>();
    }

    protected override void OnEnable() => Cars.GetOrCreateValue(Scene).Add(this);

    protected override void OnDisable()
    {
        if (Cars.TryGetValue(Scene, out var list))
        {
            list.Remove(this);
        }
    }

    protected override void Start()
    {
        if (Scene.FindObjectOfType<RouteNetwork>() is { } network)
        {
            graph = Graphs.GetValue(network, static n => new RoadGraph(n));
        }

        nextLook = Time.Time + (Engine.Random.Value * LookInterval);
    }

    private bool Chasing => WantedStars.instance is { Level.PoliceCarsChase: true };

    protected override void Update()
    {
        if (driver is { vehicleStatus: VehicleStatus.Player })
        {
            // The player has taken the car: it is his now.
            SeesPlayer = false;
            Enabled = false;
            return;
        }

        if (controller is not null && controller.Input != this)
        {
            controller.Input = this;
        }

        if (Quarry(Scene) is not { } quarry)
        {
            return;
        }

        var distance = FlatDistance(Transform.Position, quarry);
        Look(quarry, distance);
        if (!Chasing)
        {
            Ramming = false;
            leftBehind = hasChased && distance > DismissRange && !SeesPlayer ? leftBehind + Time.DeltaTime : 0f;
            if (leftBehind >= DismissSeconds)
            {
                Scene.Destroy(GameObject);
            }

            return;
        }

        hasChased = true;
        Ramming = SeesPlayer && distance < RamRange;
        if (!Ramming && Time.Time >= nextPlan)
        {
            Plan(quarry);
        }

        Unstick(HoldsBy(distance));
    }

    /// <summary>True when it stands on the brakes by him on purpose: beside him on foot, or across his car's way.</summary>
    private bool HoldsBy(float distance) => Ramming && distance < (AIVehicle.Driving ? BlockRange : PullUpRange);

    private void Look(Vector3 quarry, float distance)
    {
        if (Time.Time < nextLook)
        {
            return;
        }

        nextLook = Time.Time + LookInterval;
        if (distance > SightRange)
        {
            SeesPlayer = false;
            return;
        }

        var eye = Transform.Position + new Vector3(0f, 1f, 0f);
        var toPlayer = quarry + new Vector3(0f, 1.2f, 0f) - eye;
        var length = toPlayer.Length();
        SeesPlayer = length < 1e-3f || !Scene.Physics.Raycast(eye, toPlayer / length, out _, length, Blockers);
    }

    private void Plan(Vector3 quarry)
    {
        nextPlan = Time.Time + ReplanSeconds;
        way.Clear();
        wayIndex = 0;
        if (graph is null || !graph.Find(Transform.Position, quarry, way))
        {
            way.Clear();
        }
    }

    private Vector3 NextWayPoint(Vector3 quarry)
    {
        while (wayIndex < way.Count && FlatDistance(way[wayIndex], Transform.Position) < Lookahead)
        {
            wayIndex++;
        }

        return wayIndex < way.Count ? way[wayIndex] : quarry;
    }

    /// <summary>
    /// Backs off after <see cref="StuckSeconds"/> without headway; a car that <paramref name="holding"/>
    /// stands by him on purpose is not stuck, or it would back off and come in again for as long as he stands.
    /// </summary>
    private void Unstick(bool holding)
    {
        if (controller is null || Time.Time < reverseUntil)
        {
            return;
        }

        var speed = controller.Body.Velocity.Length();
        stuck = speed < 1f && !holding ? stuck + Time.DeltaTime : 0f;
        if (stuck >= StuckSeconds)
        {
            stuck = 0f;
            reverseUntil = Time.Time + ReverseSeconds;
        }
    }

    /// <summary>Steering towards <paramref name="point"/>: full lock from 35 degrees off the nose.</summary>
    private float SteerTo(Vector3 point)
    {
        var local = Transform.InverseTransformPoint(point);
        var angle = MathF.Atan2(local.X, local.Z) * 180f / MathF.PI;
        return GameMath.Clamp(angle / 35f, -1f, 1f);
    }

    private static float FlatDistance(Vector3 a, Vector3 b) => Vector3.Distance(new Vector3(a.X, 0f, a.Z), new Vector3(b.X, 0f, b.Z));
}
