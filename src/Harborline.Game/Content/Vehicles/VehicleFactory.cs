using System.Numerics;
using Harborline.Engine.Audio;
using Harborline.Engine.Core;
using Harborline.Engine.Physics;
using Harborline.Engine.Rendering;
using Harborline.Engine.Scenes;
using Harborline.Game.Content.City;
using Harborline.Packages.Vehicles;

namespace Harborline.Game.Content.Vehicles;

/// <summary>
/// Builds a drivable vehicle: the root (tagged "Vehicle", or "Boat") carries the rigid body with its
/// pivot at the centre of mass, the solid boxes, the controller, the lights, the sounds and the
/// <see cref="VehicleModel"/>; children draw the body and doors, the wheels (each a
/// <see cref="VehicleWheel"/> with its tyre), the lamps, and hold the door trigger, the seat and the
/// exit points. Nobody drives it until the gameplay hands its controller an input.
/// </summary>
public static class VehicleFactory
{
    /// <summary>The tag of the door trigger of cars and bikes.</summary>
    public const string DoorTag = "HandleTrigger";

    /// <summary>The tag of the boat's boarding trigger.</summary>
    public const string BoatDoorTag = "HandleTrigger2";

    /// <summary>
    /// What tyres stand on: everything a ray hits by default but the water floor (which only holds up
    /// a swimmer, so cars sink) and the player (whom a car knocks aside rather than climbs).
    /// </summary>
    public static readonly int WheelGround = LayerMask.DefaultRaycastLayers & ~LayerMask.Of(CityLayers.WaterFloor) & ~LayerMask.Of(CityLayers.Player);

    /// <summary>Builds a vehicle of <paramref name="kind"/> under <paramref name="parent"/>, standing on the ground at the parent's origin.</summary>
    public static GameObject Build(Scene scene, Transform? parent, VehicleKind kind) => kind switch
    {
        VehicleKind.Boat => BoatBuilder.Build(scene, parent),
        _ => BuildWheeled(scene, parent, Shape(kind)),
    };

    /// <summary>The height of the pivot (the centre of mass) above the ground the vehicle stands on.</summary>
    public static float PivotHeight(VehicleKind kind) => kind == VehicleKind.Boat ? BoatBuilder.PivotAboveWater : Shape(kind).CentreOfMassHeight;

    internal static VehicleShape Shape(VehicleKind kind) => kind switch
    {
        VehicleKind.Saloon => CarShapes.Saloon(),
        VehicleKind.Hatchback => CarShapes.Hatchback(),
        VehicleKind.Taxi => CarShapes.Taxi(),
        VehicleKind.Van => CarShapes.Van(),
        VehicleKind.SportsCar => CarShapes.SportsCar(),
        VehicleKind.PoliceCar => CarShapes.PoliceCar(),
        VehicleKind.StreetBike => BikeShapes.StreetBike(),
        VehicleKind.DirtBike => BikeShapes.DirtBike(),
        _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, "Not a wheeled vehicle."),
    };

    private static GameObject BuildWheeled(Scene scene, Transform? parent, VehicleShape shape)
    {
        var pivot = shape.CentreOfMassHeight;
        var name = shape.Kind.ToString();
        var root = scene.CreateObject(name, parent);
        root.Tag = "Vehicle";
        root.Transform.LocalPosition = new Vector3(0f, pivot, 0f);
        root.AddComponent(new Rigidbody { Mass = shape.Tuning.Mass, Interpolate = true, CollisionDetectionContinuous = true });
        foreach (var solid in shape.Solids)
        {
            root.AddComponent(new BoxCollider { Center = solid.Center - new Vector3(0f, pivot, 0f), Size = solid.Size });
        }

        var model = root.AddComponent(new VehicleModel { Kind = shape.Kind, Paints = [.. VehiclePalette.Paints(shape.Kind)] });
        model.Body = Renderer(scene, root, "Body", VehicleMeshes.Parts(name + ".Body", shape.Body, pivot));
        if (shape.LeftDoor.Count > 0)
        {
            model.LeftDoor = Renderer(scene, root, "LeftDoor", VehicleMeshes.Parts(name + ".LeftDoor", shape.LeftDoor, pivot));
            model.RightDoor = Renderer(scene, root, "RightDoor", VehicleMeshes.Parts(name + ".RightDoor", shape.RightDoor, pivot));
        }

        model.Paint(model.Paints[0]);
        Wheels(scene, root, shape);
        VehicleDamage.Equip(scene, root, shape, model);
        WheeledVehicle controller = shape.IsBike
            ? root.AddComponent(new BikeController { Tuning = shape.Tuning, GroundMask = WheelGround })
            : root.AddComponent(new CarController { Tuning = shape.Tuning, GroundMask = WheelGround });
        var lights = root.AddComponent(new VehicleLights { Vehicle = controller });
        lights.HeadLights.AddRange(Lamps(scene, root, "HeadLight", shape.HeadLights, pivot));
        lights.BrakeLights.AddRange(Lamps(scene, root, "BrakeLight", shape.BrakeLights, pivot));
        Sounds(root, controller, shape.IsBike ? VehicleSounds.Bike : VehicleSounds.Car, withSkid: true);

        var trigger = shape.DoorTrigger;
        model.DoorTrigger = DoorTrigger(scene, root, trigger.Center - new Vector3(0f, pivot, 0f), trigger.Size, DoorTag);
        var seat = scene.CreateObject("Seat", root);
        seat.Transform.LocalPosition = shape.IsBike ? new Vector3(0f, 0.95f - pivot, -0.2f) : new Vector3(-0.4f, 0.5f - pivot, -0.2f);
        model.Seat = seat.Transform;
        var halfWidth = shape.Solids[0].Size.X / 2f;
        foreach (var (side, x) in new[] { ("ExitLeft", -halfWidth - 0.8f), ("ExitRight", halfWidth + 0.8f) })
        {
            var exit = scene.CreateObject(side, root);
            exit.Transform.LocalPosition = new Vector3(x, -pivot + 0.05f, 0f);
            model.ExitPoints.Add(exit.Transform);
        }

        return root;
    }

    private static void Wheels(Scene scene, GameObject root, VehicleShape shape)
    {
        var tuning = shape.Tuning;
        var omega = MathF.Tau * tuning.SpringFrequency;
        var restCompression = MathF.Min(9.81f / (omega * omega), tuning.SuspensionTravel);

        // The anchor is the wheel's centre at full compression; at rest the tyre just touches the ground.
        var anchorHeight = shape.WheelRadius + tuning.SuspensionTravel - restCompression - shape.CentreOfMassHeight;
        var mesh = VehicleMeshes.Wheel(shape.WheelRadius, shape.WheelWidth);
        for (var i = 0; i < shape.Wheels.Count; i++)
        {
            var spot = shape.Wheels[i];
            var wheelObject = scene.CreateObject("Wheel" + (i + 1), root);
            wheelObject.Transform.LocalPosition = new Vector3(spot.X, anchorHeight, spot.Z);
            var tyre = Renderer(scene, wheelObject, "Tyre", mesh);
            tyre.Transform.LocalPosition = new Vector3(0f, restCompression - tuning.SuspensionTravel, 0f);
            wheelObject.AddComponent(new VehicleWheel
            {
                Radius = shape.WheelRadius,
                SteerFactor = spot.Steers ? 1f : 0f,
                Driven = spot.Driven,
                HandBraked = spot.HandBraked,
                Visual = tyre.Transform,
            });
        }
    }

    private static IEnumerable<MeshRenderer> Lamps(Scene scene, GameObject root, string name, IReadOnlyList<Part> lamps, float pivot)
    {
        foreach (var lamp in lamps)
        {
            var renderer = Renderer(scene, root, name, VehicleMeshes.Lamp(lamp.Size));
            renderer.Transform.LocalPosition = lamp.Center - new Vector3(0f, pivot, 0f);
            renderer.CastShadows = false;
            yield return renderer;
        }
    }

    internal static MeshRenderer Renderer(Scene scene, GameObject parent, string name, MeshData mesh)
    {
        var child = scene.CreateObject(name, parent);
        return child.AddComponent(new MeshRenderer { Mesh = mesh });
    }

    internal static void Sounds(GameObject root, IVehicleGauges controller, AudioClip engine, bool withSkid)
    {
        var audio = new VehicleAudio
        {
            Vehicle = controller,
            EngineSound = root.AddComponent(new AudioSource { Clip = engine, Loop = true, SpatialBlend = 1f, MinDistance = 4f, MaxDistance = 120f }),
        };
        if (withSkid)
        {
            audio.SkidSound = root.AddComponent(new AudioSource { Clip = VehicleSounds.Skid, Loop = true, SpatialBlend = 1f, MinDistance = 4f, MaxDistance = 80f });
        }

        root.AddComponent(audio);
    }

    internal static GameObject DoorTrigger(Scene scene, GameObject root, Vector3 center, Vector3 size, string tag)
    {
        var trigger = scene.CreateObject("DoorTrigger", root);
        trigger.Tag = tag;
        trigger.Layer = LayerMask.IgnoreRaycastLayer;
        trigger.AddComponent(new BoxCollider { Center = center, Size = size, IsTrigger = true });
        return trigger;
    }
}
