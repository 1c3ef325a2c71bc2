using System.Numerics;
using Harborline.Engine.Core;
using Harborline.Engine.Physics;
using Harborline.Engine.Scenes;
using Harborline.Packages.Vehicles;
using static Harborline.Game.Content.Vehicles.Part;
using P = Harborline.Game.Content.Vehicles.VehiclePalette;

namespace Harborline.Game.Content.Vehicles;

/// <summary>
/// The motor boat: a painted hull with a pointed bow, a wooden deck, a console with a windscreen, an
/// outboard motor. The root and its hull are tagged "Boat" (never "Vehicle"), so the water volumes
/// never sink it; its boarding trigger is tagged "HandleTrigger2". Placed with its pivot
/// <see cref="PivotAboveWater"/> above the water surface it floats at rest.
/// </summary>
internal static class BoatBuilder
{
    public const float PivotAboveWater = 0.05f;

    private const float Width = 2.2f;
    private const float Length = 5.4f;
    private const float Floor = 0.35f;

    private static readonly Part[] Hull =
    [
        Paint(0f, 0.1f, -0.4f, Width, 0.9f, Length - 0.8f),
        Paint(0f, 0.1f, 2.3f, Width - 0.5f, 0.9f, 0.8f),
        Paint(0f, 0.25f, 2.85f, Width - 1.2f, 0.6f, 0.4f, -20f),
        Of(P.HullWhite, 0f, -0.3f, 0f, Width + 0.02f, 0.12f, Length - 0.6f),
        Of(P.Deck, 0f, 0.57f, -0.6f, Width - 0.2f, 0.05f, Length - 1.6f),
        Of(P.HullWhite, 0f, 0.85f, 0.4f, 1.0f, 0.55f, 0.6f),
        Of(P.Glass, 0f, 1.25f, 0.65f, 1.1f, 0.35f, 0.05f, -20f),
        Of(P.Seat, 0f, 0.75f, -0.5f, 1.2f, 0.3f, 0.5f),
        Of(P.Trim, 0f, 0.45f, -2.75f, 0.45f, 0.9f, 0.4f),
        Of(P.Trim, 0f, -0.2f, -2.85f, 0.14f, 0.6f, 0.14f),
    ];

    public static GameObject Build(Scene scene, Transform? parent)
    {
        var root = scene.CreateObject("Boat", parent);
        root.Tag = "Boat";
        root.Transform.LocalPosition = new Vector3(0f, PivotAboveWater, 0f);
        root.AddComponent(new Rigidbody { Mass = 900f, Interpolate = true });
        root.AddComponent(new BoxCollider { Center = new Vector3(0f, 0.1f, 0f), Size = new Vector3(Width, 0.9f, Length) });
        var model = root.AddComponent(new VehicleModel { Kind = VehicleKind.Boat, Paints = [.. VehiclePalette.Paints(VehicleKind.Boat)] });
        model.Body = VehicleFactory.Renderer(scene, root, "Hull", VehicleMeshes.Parts("Boat.Hull", Hull, 0f));
        model.Body.GameObject.Tag = "Boat";
        model.Paint(model.Paints[0]);
        var controller = root.AddComponent(new BoatController { HullSize = new Vector2(Width, Length - 0.6f), HullFloor = Floor });
        VehicleFactory.Sounds(root, controller, VehicleSounds.Boat, withSkid: false);
        model.DoorTrigger = VehicleFactory.DoorTrigger(scene, root, new Vector3(0f, 0.5f, 0f), new Vector3(Width + 2.4f, 2.0f, Length), VehicleFactory.BoatDoorTag);
        var seat = scene.CreateObject("Seat", root);
        seat.Transform.LocalPosition = new Vector3(0f, 0.6f, -0.5f);
        model.Seat = seat.Transform;
        foreach (var (side, x) in new[] { ("ExitLeft", -Width / 2f - 0.9f), ("ExitRight", Width / 2f + 0.9f) })
        {
            var exit = scene.CreateObject(side, root);
            exit.Transform.LocalPosition = new Vector3(x, 0.6f, 0f);
            model.ExitPoints.Add(exit.Transform);
        }

        return root;
    }
}
