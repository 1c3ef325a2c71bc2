/*
 * Assembles the playable city as an iterator: the world first, then cameras, player, crowds, HUD,
 * missions and the final wiring. Build drains that iterator in one call, while BuildInSlices lets
 * a caller pause at each yield and show the share reached. Builders pass their results on through
 * locals, so the order of the calls is a chain of dependencies, not a matter of taste. The last
 * block copies the gathered references into Save and GameControl, so the scene is usable only once
 * the iterator has run to its end.
 */
using System.Numerics;
using Harborline.Engine.Audio;
using Harborline.Engine.Rendering;
using Harborline.Engine.Scenes;
using Harborline.Game.Content.Animation;
using Harborline.Game.Content.City;
using Harborline.Game.Content.Sounds;
using Harborline.Game.Controls;
using Harborline.Game.Core;
using Harborline.Game.Core.Zones;
using Harborline.Game.FrontEnd;
using Harborline.Game.Player;
using Harborline.Game.Vehicles;

namespace Harborline.Game.Scenes.City;

/// <summary>Builds the gameplay city: cameras, the world, the player, the HUD and the gameplay hub.</summary>
public static class CityScene
{
    /// <summary>Share of the build time the world takes; the actors and the HUD (its map picture and music) the rest.</summary>
    private const float WorldShare = 0.34f;

    /// <summary>
    /// The work happens as the iterator advances, so an empty loop is enough to build everything;
    /// the reported shares are dropped.
    /// </summary>
    public static void Build(Scene scene)
    {
        foreach (var _ in BuildInSlices(scene))
        {
        }
    }

    /// <summary>Builds the city a district at a time, yielding the share built after each slice.</summary>
    public static IEnumerable<float> BuildInSlices(Scene scene)
    {
        var env = scene.CreateObject("Env");
        CityWorldParts world = null!;
        // The loop variable carries just the share; the world itself arrives through the callback.
        // That callback must have run by the time the loop ends, or the first read of world below
        // throws on null.
        foreach (var share in CityWorld.Slices(scene, env, built => world = built))
        {
            // Scales the world's own progress to the whole build: 0.5 becomes 0.5 × 0.34 = 0.17.
            // The fixed shares further down start at 0.45, so a WorldShare above that could make
            // progress run backwards.
            yield return share * WorldShare;
        }

        // The main camera starts behind and above the player, looking up the street ahead.
        var cameras = scene.CreateObject("Cameras");
        var mainCamera = scene.CreateObject("Main Camera", cameras);
        mainCamera.Tag = "MainCamera";
        // Turns +Z by the player's starting rotation. With a start at the origin and no rotation,
        // the camera stands at (0, 3, -6) and aims at (0, 1.5, 10).
        var ahead = Vector3.Transform(Vector3.UnitZ, world.PlayerFacing);
        mainCamera.Transform.Position = world.PlayerStart - (ahead * 6f) + new Vector3(0f, 3f, 0f);
        mainCamera.Transform.LookAt(world.PlayerStart + (ahead * 10f) + new Vector3(0f, 1.5f, 0f));
        var view = mainCamera.AddComponent(new Camera { FieldOfView = 60f, NearClip = 0.3f, FarClip = 400f, ClearColor = new Color(0.62f, 0.75f, 0.88f) });
        var farPlanes = mainCamera.AddComponent(new CamFar { ram1 = 200, ram2 = 250, ram3 = 300, ram4 = 350, ram5 = 400 });
        mainCamera.AddComponent<LayerCulling>();
        mainCamera.AddComponent<AudioListener>();
        var vehicleCamera = VehicleCameraBuilder.Build(scene, cameras, view, farPlanes);

        var sun = scene.CreateObject("Sun");
        sun.Transform.EulerAngles = new Vector3(50f, -30f, 0f);
        sun.AddComponent(new Light { Kind = LightKind.Directional, Intensity = 1.1f, Color = new Color(1f, 0.96f, 0.88f) });

        // Kept in a local because the player builder, GameControl and the swimming builder are all
        // given this same set.
        var general = PlayerAnimators.CreateGeneral();
        var player = PlayerBuilder.Build(scene, general);
        PlayerBuilder.AttachCamera(mainCamera, player);
        world.Network.Player = player.Player.Transform;
        // The inner call runs first: the parked vehicles have to exist before the placed ones can
        // be built from its result.
        PlacedVehiclesBuilder.Build(scene, ParkedVehiclesBuilder.Build(scene));
        yield return 0.45f;
        var traffic = TrafficBuilder.Build(scene, world.Network);
        var people = PeopleBuilder.Build(scene, player);
        // The initializer reads both counts before Apply runs, so the full figures are the ones
        // the two builders have just set.
        traffic.GameObject.AddComponent(new CrowdDensity { traffic = traffic, people = people, fullTraffic = traffic.VehicleTarget, fullPeople = people.count }).Apply();
        GangYardBuilder.Build(scene);
        yield return 0.49f;

        var hub = scene.CreateObject("GameControl");
        var control = hub.AddComponent<GameControl>();
        hub.AddComponent<AudioSource>();
        var progressObject = scene.CreateObject("Save");
        var progress = progressObject.AddComponent<Save>();
        progressObject.AddComponent(new AudioSource { Clip = SoundBank.Gem });

        var hud = HudBuilder.Build(scene, control);
        var music = MusicBuilder.Build(scene, mainCamera, hud);
        var settings = hub.AddComponent(new SoundChk { sound = music.GameObject, playerCamera = mainCamera.GetComponent<PlayerCamera>() });
        yield return 0.71f;
        var maps = MapHudBuilder.Build(scene, hud, cameras, player.Player.Transform, mainCamera.Transform);
        // This is the last share reported, and it is not 1: the remaining panels, the missions and
        // the wiring come after it. Completion is the end of the iterator, not a value.
        yield return 0.97f;
        var wasted = HealthHudBuilder.Build(scene, hud, player.Health);
        var weapons = WeaponWheelBuilder.Build(scene, hud, player);
        var shop = ShopBuilder.Build(scene, weapons.Weapons, mainCamera, hud.Root);
        var missionHud = MissionHudBuilder.Build(scene, hud);
        Harborline.Engine.Core.GameObject[] onTop = [weapons.Wheel.Wheel, shop.GameObject, hud.RewardPanel, maps.BigMap, .. hud.MissionPanels, .. missionHud.FailPanels];
        // Spreading makes a new array, so the list must be whole before the pause and controls
        // builders receive it. A panel made later would not be in it.
        onTop = [.. onTop, .. NoticeHudBuilder.Build(scene, hud, maps.Ui, control), RepairHudBuilder.Build(scene, hud, maps.Ui, control)];
        var pause = PauseBuilder.Build(scene, hud, cameras, mainCamera, maps, onTop);
        // Filled in here and not where SoundChk is added, because the pause camera exists only
        // after PauseBuilder has returned.
        settings.views = [view, pause.PauseCamera.GetComponent<Camera>()!, vehicleCamera.GetComponent<Camera>()!];
        // Must run before two later steps: VehicleEntry looks up PunchBtn by name under the HUD
        // root, and the swimming builder reads FireBtn1 and FireBtn2, which this call stores on
        // the weapon manager.
        ControlsHudBuilder.Build(scene, hud, control, weapons.Weapons, [pause.Pause_canvas, .. onTop]);
        ShootingBuilder.Build(scene, hud, player, weapons.Weapons);
        PoliceBuilder.Build(scene, hud, control);
        var cutScenes = CutSceneBuilder.Build(scene, hud, control, mainCamera, maps.Ui, pause);
        MissionsBuilder.Build(scene, hud, missionHud, control, mainCamera, player, pause, cutScenes);
        var drivingHud = VehicleHudBuilder.Build(scene, hud, control);
        var callUp = VehicleServicesBuilder.Build(scene, hud.Root, drivingHud, vehicleCamera, player.Player);
        player.Player.AddComponent(new VehicleEntry
        {
            MainCamera = mainCamera,
            VehicleCamera = vehicleCamera,
            Model = player.Model,
            DrivingHud = drivingHud,
            OnFootHud = [hud.Root.Transform.Find("PunchBtn")!.GameObject, weapons.Dot, callUp],
        });

        progress.money_text = hud.Cash;
        progress.gem_text = hud.Gems;
        progress.mission_text = hud.MissionCount;
        progress.mission_image = hud.ProgressMarker;
        progress.no_reward_panel = hud.NoRewardPanel;

        // The same test picks the layout in DrivingHudBuilder, so the control mode and the driving
        // panel agree.
        control.controlMode = PlaySettings.Touch(scene.Simulation) ? ControlMode.touch : ControlMode.simple;
        control.General = general;
        control.Shooting = PlayerAnimators.CreateShooting();
        control.Player = player.Player;
        control.Gun = player.Guns[0];
        control.weaponChanger = weapons.WeaponChanger;
        control.CrossHair = weapons.CrossHair;
        control.CrossHairShotgun = weapons.CrossHairShotgun;
        control.Dot = weapons.Dot;
        control.Dot2 = weapons.Dot2;
        control.Wasted = wasted;
        control.Env = env;
        control.RingSOund = hud.RingSOund;
        control.MissinCall = hud.MissinCall;
        control.Objective = hud.Objective;
        control.CallerText = hud.CallerText;
        control.cALLMISSIONS = [.. hud.MissionPanels];
        control.btn = [.. hud.MissionStartButtons];
        control.MissionReward = [.. CityTuning.MissionReward];
        control.rewText = hud.RewardText;
        control.DoubleRewBtn = hud.DoubleRewBtn;
        control.Panel1 = hud.Panel1;
        control.Panel2 = hud.Panel2;
        control.Muscle02 = hud.Muscle02;
        // The five popups are taken by index, so the HUD has to supply at least five or the build
        // throws here.
        control.Text1 = hud.CashPopups[0];
        control.Text2 = hud.CashPopups[1];
        control.Text3 = hud.CashPopups[2];
        control.Text4 = hud.CashPopups[3];
        control.Text5 = hud.CashPopups[4];
        control.inwatersound = [.. SoundBank.Splashes];
        control.vehicleCamera = vehicleCamera;
        control.MissionSpForCar = [.. MissionStarts(scene)];
        SwimmingBuilder.Build(scene, player.Player, general, control.Shooting, mainCamera.GetComponent<Player.PlayerCamera>()!, hud.Root, weapons.Weapons.FireBtn1, weapons.Weapons.FireBtn2);
    }

    /// <summary>Where a mission that starts in the player's car puts the car, by mission number.</summary>
    private static IEnumerable<Engine.Core.GameObject> MissionStarts(Scene scene)
    {
        // Without the folder the sequence is empty, so GameControl gets an empty collection and
        // the build goes on.
        if (scene.Find("/Sites/MissionSpForCar") is not { } folder)
        {
            yield break;
        }

        // The order of the children becomes the index in MissionSpForCar, so reordering them in
        // the folder moves the starts to other missions.
        foreach (var spot in folder.Transform.Children)
        {
            yield return spot.GameObject;
        }
    }
}
