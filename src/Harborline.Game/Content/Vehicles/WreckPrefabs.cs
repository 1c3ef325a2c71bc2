using System.Numerics;
using Harborline.Engine.Core;
using Harborline.Engine.Physics;
using Harborline.Engine.Rendering;
using Harborline.Engine.Scenes;
using Harborline.Game.Damage;
using Harborline.Packages.Effects;

namespace Harborline.Game.Content.Vehicles;

/// <summary>
/// The burnt wreck of each wheeled model: the charred body on its own rigid body, still burning, with
/// its wheels as loose bodies that the wreck throws off when it appears.
/// </summary>
public static class WreckPrefabs
{
    /// <summary>Mass of a thrown wheel: the wreck's push of 500 sends it off at about 7 m/s.</summary>
    public const float WheelMass = 1.5f;

    private static readonly Color Charred = new(0.16f, 0.15f, 0.14f);
    private static readonly Color Soot = new(0.3f, 0.28f, 0.26f);

    private static readonly Dictionary<VehicleKind, Prefab> Templates = Enum.GetValues<VehicleKind>()
        .Where(static kind => kind != VehicleKind.Boat)
        .ToDictionary(static kind => kind, static kind => new Prefab("Wreck" + kind, (scene, parent) => Build(scene, parent, VehicleFactory.Shape(kind))));

    /// <summary>The wreck template of a wheeled <paramref name="kind"/>.</summary>
    public static Prefab For(VehicleKind kind) => Templates[kind];

    private static GameObject Build(Scene scene, Transform? parent, VehicleShape shape)
    {
        var pivot = shape.CentreOfMassHeight;
        var name = shape.Kind.ToString();
        var root = scene.CreateObject("Wreck" + name, parent);
        root.AddComponent(new Rigidbody { Mass = shape.Tuning.Mass, Interpolate = true });
        var solid = shape.Solids[0];
        root.AddComponent(new BoxCollider { Center = solid.Center - new Vector3(0f, pivot, 0f), Size = solid.Size });

        Burnt(VehicleFactory.Renderer(scene, root, "Body", VehicleMeshes.Parts(name + ".Body", shape.Body, pivot)));
        if (shape.LeftDoor.Count > 0)
        {
            Burnt(VehicleFactory.Renderer(scene, root, "LeftDoor", VehicleMeshes.Parts(name + ".LeftDoor", shape.LeftDoor, pivot)));
            Burnt(VehicleFactory.Renderer(scene, root, "RightDoor", VehicleMeshes.Parts(name + ".RightDoor", shape.RightDoor, pivot)));
        }

        var flames = scene.CreateObject("Flames", root);
        flames.Transform.LocalPosition = new Vector3(0f, solid.Center.Y + (solid.Size.Y / 2f) - pivot, 0f);
        var fire = ParticleEffect.Of(ParticleKind.Fire);
        fire.PlayOnEnable = true;
        flames.AddComponent(fire);

        var wreck = root.AddComponent<Destroyedvehicle>();
        var mesh = VehicleMeshes.Wheel(shape.WheelRadius, shape.WheelWidth);
        for (var i = 0; i < shape.Wheels.Count; i++)
        {
            var spot = shape.Wheels[i];
            var wheel = scene.CreateObject("Wheel" + (i + 1), root);
            wheel.Transform.LocalPosition = new Vector3(spot.X, shape.WheelRadius - pivot, spot.Z);
            wheel.AddComponent(new MeshRenderer { Mesh = mesh });
            wheel.AddComponent(new Rigidbody { Mass = WheelMass, Interpolate = true });
            var diameter = shape.WheelRadius * 2f;
            wheel.AddComponent(new BoxCollider { Size = new Vector3(shape.WheelWidth, diameter, diameter) });

            // A motorbike's two wheels stand on the centre line: the front one counts as the right side.
            var right = shape.IsBike ? i == 0 : spot.X > 0f;
            (right ? wreck.Rightwheels : wreck.LeftWheels).Add(wheel);
        }

        return root;
    }

    private static void Burnt(MeshRenderer renderer)
    {
        renderer.SetColor(VehicleModel.PaintSlot, Charred);
        renderer.SetColor(1, Soot);
    }
}
