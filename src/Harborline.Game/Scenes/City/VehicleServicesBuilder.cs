using System.Numerics;
using Harborline.Engine.Core;
using Harborline.Engine.Input;
using Harborline.Engine.Physics;
using Harborline.Engine.Rendering;
using Harborline.Engine.Scenes;
using Harborline.Engine.UI;
using Harborline.Game.Content.City;
using Harborline.Game.Content.Vehicles;
using Harborline.Game.Economy;
using Harborline.Game.Player.TouchControls;
using Harborline.Game.Scenes.Ui;
using Harborline.Game.VehicleServices;
using Harborline.Packages.Vehicles;
using static Harborline.Game.Scenes.Ui.UiFactory;

namespace Harborline.Game.Scenes.City;

/// <summary>
/// The services round the player's own vehicle: the nitro with its buttons (N, the hop on H), the
/// call-up panel (B), the mission car spawner, the distance meter, and the street props that a car
/// knocks over.
/// </summary>
public static class VehicleServicesBuilder
{
    /// <summary>The player's cars, by the stored selected-vehicle index.</summary>
    public static readonly IReadOnlyList<VehicleKind> PlayerCars = [VehicleKind.Saloon, VehicleKind.SportsCar, VehicleKind.Hatchback, VehicleKind.Taxi, VehicleKind.Van];

    /// <summary>Names of the props a car knocks over.</summary>
    private static readonly HashSet<string> KnockOver = ["Cone", "Crate", "Barrel"];

    /// <summary>How much farther than the prop itself a car is felt, so the prop has a body before the car reaches it.</summary>
    private const float PropReach = 1.5f;

    private static readonly Vector2 TopLeft = new(0f, 1f);
    private static readonly Vector2 TopRight = new(1f, 1f);
    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    /// <summary>Builds the services; returns the call-up button, which the HUD shows only on foot.</summary>
    public static GameObject Build(Scene scene, GameObject hudRoot, GameObject drivingHud, VehicleCamera vehicleCamera, GameObject player)
    {
        var services = scene.CreateObject("VehicleServices");
        Nitro(scene, services, drivingHud, vehicleCamera);
        var callUp = CallUp(scene, services, hudRoot, player);

        var cars = PlayerCars.Select(PlacedVehiclesBuilder.Template).ToList();
        var spawnPoint = scene.Find("/Sites/SP")?.Transform ?? services.Transform;
        services.AddComponent(new VehicleManager { InstantiateCars = cars, SP = spawnPoint });

        var meter = Text(scene, "DistanceText", drivingHud, "0.00", 20f, TopLeft, new Vector2(126, -300), new Vector2(60, 52), TextAlignment.MiddleRight, Palette.Text, bold: true);
        Text(scene, "DistanceUnit", drivingHud, "KM", 16f, TopLeft, new Vector2(190, -300), new Vector2(40, 52), TextAlignment.MiddleLeft, Palette.Muted, bold: true);
        services.AddComponent(new DriveDistance { distanceText = meter });
        Props(scene);
        return callUp;
    }

    private static void Nitro(Scene scene, GameObject services, GameObject drivingHud, VehicleCamera vehicleCamera)
    {
        var group = Rect(scene, "Nitro", drivingHud, TopLeft, new Vector2(16, -360), new Vector2(460, 52));
        var boost = ActionButton(scene, "NitroButton", group, "NITRO", TopLeft, Vector2.Zero, new Vector2(190, 52), Palette.Accent, InputActions.Nitro, null, pressedByKey: false);
        var nitro = services.AddComponent(new nitro
        {
            maincam = vehicleCamera.GetComponent<Camera>(),
            nos = boost,
            RedImage = Panel(scene, "RedImage", group, TopLeft, new Vector2(172, 8), new Vector2(30, 30), Palette.Decline),
            nosvalue = Text(scene, "Charges", group, "1", 20f, TopLeft, new Vector2(172, 8), new Vector2(30, 30), TextAlignment.MiddleCenter, Palette.Text, bold: true),
        });
        boost.GameObject.AddComponent(new HoldButton { pressed = nitro.preesbtn, released = nitro.preesfalse });
        // With no charge left, N asks for the video instead of boosting.
        var refill = ActionButton(scene, "NitroRefill", group, "NITRO BY VIDEO", TopLeft, new Vector2(216, 0), new Vector2(260, 52), Palette.GlassLight, InputActions.Nitro, nitro.NitroAdd);
        refill.GameObject.AddComponent<VideoOffer>();
        refill.GameObject.SetActive(false);
        nitro.adbtn = refill.GameObject;
        services.AddComponent(new NitroKey { Nitro = nitro });
        ActionButton(scene, "Hop", drivingHud, "HOP", TopLeft, new Vector2(16, -300), new Vector2(100, 52), Palette.GlassLight, InputActions.Hop, nitro.respawn);
    }

    private static GameObject CallUp(Scene scene, GameObject services, GameObject hudRoot, GameObject player)
    {
        // The button sits under the weapons button, above the pause button; the panel opens low in the
        // middle. Both stay clear of the phone, the cash pop-ups, the maps and the host's column.
        var panel = Panel(scene, "CallPanel", hudRoot, Centre, new Vector2(0, -110), new Vector2(150, 98), Palette.Glass);
        var blocked = Text(scene, "NoRoom", hudRoot, "NO ROOM FOR YOUR VEHICLE HERE", 24f, Centre, new Vector2(0, 120), new Vector2(600, 40), TextAlignment.MiddleCenter, Palette.Warning, bold: true);
        blocked.GameObject.SetActive(false);
        var callUp = services.AddComponent(new mask
        {
            Cars = [.. PlayerCars.Select(PlacedVehiclesBuilder.Template)],
            Bike = PlacedVehiclesBuilder.Template(VehicleKind.StreetBike),
            obj = player,
            panel = blocked.GameObject,
            call_panel = panel,
            BlockingMask = LayerMask.DefaultRaycastLayers & ~LayerMask.Of(CityLayers.Player) & ~LayerMask.Of(CityLayers.WaterFloor),
            GroundMask = VehicleFactory.WheelGround,
        });
        callUp.buy = panel;
        Button(scene, "MyCar", panel, "CAR  [1]", new Vector2(0.5f, 1f), new Vector2(0, -6), new Vector2(140, 40), Palette.Accept, Key.Digit1, () => callUp.SpawnMyCarNearPlayer(scene.Simulation.Settings.GetInt(Core.StoreKeys.SelectedVehicle)));
        Button(scene, "MyBike", panel, "BIKE  [2]", new Vector2(0.5f, 1f), new Vector2(0, -52), new Vector2(140, 40), Palette.Accept, Key.Digit2, callUp.SpawnMyBikeNearPlayer);
        panel.SetActive(false);
        return ActionButton(scene, "CallUpButton", hudRoot, "CALL UP", TopRight, new Vector2(-244, -170), new Vector2(156, 30), Palette.GlassLight, InputActions.CallUp, callUp.OpenClosePanel).GameObject;
    }

    /// <summary>Cones, crates and barrels stand still, with no body, until a vehicle comes at them.</summary>
    private static void Props(Scene scene)
    {
        foreach (var prop in scene.Objects.Where(static o => KnockOver.Contains(o.Name)).ToList())
        {
            if (prop.GetComponent<Rigidbody>() is not { } body || prop.GetComponent<BoxCollider>() is not { } box)
            {
                continue;
            }

            scene.Destroy(body);
            prop.AddComponent(new BoxCollider { Center = box.Center, Size = box.Size + new Vector3(2f * PropReach, 0f, 2f * PropReach), IsTrigger = true });
            prop.AddComponent<AddRig>();
        }
    }
}
