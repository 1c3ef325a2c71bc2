using System.Numerics;
using Harborline.Engine.Audio;
using Harborline.Engine.Core;
using Harborline.Engine.Physics;
using Harborline.Engine.Scenes;
using Harborline.Game.Content.City;
using Harborline.Game.Content.Vehicles;
using Harborline.Game.Vehicles;
using Harborline.Packages.Effects;
using Harborline.Packages.Traffic;

namespace Harborline.Game.World.Traffic;

/// <summary>
/// The templates of traffic: each vehicle model as built for the city (door trigger, seat and all),
/// with its driver seated, the look-ahead sensor at the front bumper, <see cref="AIVehicle"/> set to
/// drive, <see cref="HittingVehicle"/> and the sparks of <see cref="ColCalculate"/>.
/// </summary>
public static class TrafficCars
{
    /// <summary>The models that drive in traffic.</summary>
    public static readonly IReadOnlyList<VehicleKind> Kinds = [VehicleKind.Saloon, VehicleKind.Hatchback, VehicleKind.Taxi, VehicleKind.Van, VehicleKind.SportsCar];

    /// <summary>What the look-ahead rays see: everything solid but the ground they drive on.</summary>
    public static readonly int SensorMask = LayerMask.DefaultRaycastLayers & ~LayerMask.Of(CityLayers.Ground) & ~LayerMask.Of(CityLayers.WaterFloor);

    /// <summary>The cruise value of traffic: full accelerator up to the controller's town speed.</summary>
    public const float ForwardSpeed = 50f;

    private static readonly Prefab Spark = new("Spark", static (scene, parent) =>
    {
        var spark = scene.CreateObject("Spark", parent);
        var effect = ParticleEffect.Of(ParticleKind.Sparks);
        effect.PlayOnEnable = true;
        spark.AddComponent(effect);
        return spark;
    });

    private static readonly Dictionary<VehicleKind, TrafficModel> Models = Kinds.ToDictionary(static k => k, static k => new TrafficModel(
        new Prefab("Traffic" + k, (scene, parent) => Equip(scene, VehicleFactory.Build(scene, parent, k), k)),
        VehicleFactory.PivotHeight(k)));

    /// <summary>The template of a traffic <paramref name="kind"/> and its pivot height.</summary>
    public static TrafficModel Model(VehicleKind kind) => Models[kind];

    /// <summary>Every traffic template.</summary>
    public static List<TrafficModel> All() => [.. Kinds.Select(Model)];

    private static GameObject Equip(Scene scene, GameObject root, VehicleKind kind)
    {
        var shape = VehicleFactory.Shape(kind);
        var body = shape.Solids[0];
        var pivot = shape.CentreOfMassHeight;
        var sensor = scene.CreateObject("RaycastPoint", root);
        sensor.Transform.LocalPosition = new Vector3(0f, 0.6f - pivot, body.Center.Z + (body.Size.Z / 2f) + 0.1f);

        var model = root.GetComponent<VehicleModel>()!;
        if (model.Seat is { } seat)
        {
            SeatedDriver.Seat(scene, seat);
        }

        root.AddComponent(new AIVehicle
        {
            vehicleStatus = VehicleStatus.AI,
            forwardSpeed = ForwardSpeed,
            raycastPoint = sensor.Transform,
            layerMask = SensorMask,
            horn = root.AddComponent(new AudioSource { Clip = TrafficSounds.Horn, SpatialBlend = 1f, MinDistance = 5f, MaxDistance = 90f }),
        });
        root.AddComponent<HittingVehicle>();
        root.AddComponent(new ColCalculate { spark = Spark });
        root.AddComponent<TrafficMember>();
        return root;
    }
}
