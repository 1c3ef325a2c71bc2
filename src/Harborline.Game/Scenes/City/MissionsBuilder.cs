/*
 * Creates the six call missions as components on one holder object and connects them to the
 * screens, buttons, sites and world objects they use. Build first runs Wire on each mission for
 * the shared parts, looked up by mission number, then fills in what belongs to a single mission,
 * looked up by array position. The helpers make folders, squads, vehicles and delivery points and
 * leave them inactive until a run needs them. The sites and both HUDs must exist before Build is
 * called.
 */
using System.Numerics;
using Harborline.Engine.Audio;
using Harborline.Engine.Core;
using Harborline.Engine.Physics;
using Harborline.Engine.Scenes;
using Harborline.Game.Content.City;
using Harborline.Game.Content.Sounds;
using Harborline.Game.Content.Vehicles;
using Harborline.Game.Core;
using Harborline.Game.CutScenes;
using Harborline.Game.Hud;
using Harborline.Game.Missions;
using Harborline.Game.World.Soldiers;

namespace Harborline.Game.Scenes.City;

/// <summary>
/// The six call missions in the city: each mission's behaviour wired to its HUD pieces, its start
/// trigger at its site, its objects in the world (gangsters, the vehicle to steal, the delivery point),
/// and the guide that leads the player through a run.
/// </summary>
public static class MissionsBuilder
{
    /// <summary>
    /// Throws if the sites CallMission1, CarToSteal, CarDelivery, BikeToSteal or BikeDelivery are
    /// missing, as their lookups are dereferenced at once. Missing gangster sites only give an
    /// empty list of spots.
    /// </summary>
    public static IReadOnlyList<CallMission> Build(Scene scene, Hud hud, MissionHud missionHud, GameControl control, GameObject mainCamera, PlayerParts player, PauseScript pause, CutScenePlayer cutScenes)
    {
        var root = scene.CreateObject("Missions");
        var holder = scene.CreateObject("CallMissions", root);
        // The order is fixed: the casts below take each mission by its index, so a moved entry can
        // fail its cast.
        CallMission[] missions =
        [
            holder.AddComponent<KillGangsters>(),
            holder.AddComponent<StealVehicle>(),
            holder.AddComponent<PrisonEscape>(),
            holder.AddComponent<MissionKillPeople>(),
            holder.AddComponent<MissiondESTROvEHICLE>(),
            holder.AddComponent<StealBike>(),
        ];
        var triggers = scene.CreateObject("StartTriggers", root);
        var paid = scene.CreateObject("AudioEffect", root);
        paid.AddComponent(new AudioSource { Clip = SoundBank.Gem, Volume = 0.8f });
        foreach (var mission in missions)
        {
            mission.AudioEffect = paid;
            Wire(scene, mission, hud, missionHud, mainCamera, player, pause, triggers);
        }

        var gangsters = (KillGangsters)missions[0];
        gangsters.MissionKilling = Folder(scene, root, "Mission0");
        gangsters.Gangsters = GangsterGroup(scene, gangsters.MissionKilling, 0, SoldierKind.Gangster, SiteSpots(scene, "Gangsters0"));
        control.BankBuiding = scene.Find("/Env")?.Transform.FindDescendant("Bank")?.GameObject;

        var car = (StealVehicle)missions[1];
        car.MissionStealVehicle = Folder(scene, root, "Mission1");
        // The guards are spread around mission 1's start site, while the car itself stands at the
        // CarToSteal site.
        car.Gangsters = GangsterGroup(scene, car.MissionStealVehicle, 1, SoldierKind.Gangster, GuardsRound(scene.Find("/Sites/CallMission1")!.Transform.Position));
        car.CarToSteal = StolenVehicle(scene, car.MissionStealVehicle, "CarToSteal", VehicleKind.SportsCar);
        car.Zone = Beacon(scene, car.MissionStealVehicle, "Zone", "CarToSteal", goal: false);
        car.Delivery = Delivery<VehicleStealEnd>(scene, car.MissionStealVehicle, "CarDelivery");
        // Zone2 and Delivery are one object, so switching either on or off switches both.
        car.Zone2 = car.Delivery;
        cutScenes.BasicZone = car.Zone;

        var prison = (PrisonEscape)missions[2];
        prison.MissionStealVehicle = Folder(scene, root, "Mission2");
        prison.Gangsters = GangsterGroup(scene, prison.MissionStealVehicle, 2, SoldierKind.PoliceMan, []);
        prison.warning = missionHud.Warning;
        PrisonMissionBuilder.Build(scene, prison, prison.MissionStealVehicle, mainCamera);

        var people = (MissionKillPeople)missions[3];
        people.MissionKilling = Folder(scene, root, "Mission3");

        var wrecks = (MissiondESTROvEHICLE)missions[4];
        wrecks.MissionKilling = Folder(scene, root, "Mission4");

        var bike = (StealBike)missions[5];
        bike.MissionStealVehicle = Folder(scene, root, "Mission5");
        bike.Gangsters = GangsterGroup(scene, bike.MissionStealVehicle, 5, SoldierKind.Gangster, SiteSpots(scene, "Gangsters5"));
        bike.BikeToSteal = StolenVehicle(scene, bike.MissionStealVehicle, "BikeToSteal", VehicleKind.DirtBike);
        bike.Delivery = Delivery<BikeStealEnd>(scene, bike.MissionStealVehicle, "BikeDelivery");
        bike.Zone2 = bike.Delivery;

        var guide = root.AddComponent(new MissionGuide { Player = player.Player.Transform, Missions = [.. missions] });
        guide.Arrow = MissionMarkersBuilder.Arrow(scene, root);
        return missions;
    }

    /// <summary>
    /// Connects one mission to the pieces chosen by its number. Listeners are added, not replaced,
    /// so wiring a mission twice would make one click call its methods twice.
    /// </summary>
    private static void Wire(Scene scene, CallMission mission, Hud hud, MissionHud missionHud, GameObject mainCamera, PlayerParts player, PauseScript pause, GameObject triggers)
    {
        // Must be a valid index into the panels, buttons, progress rows and time table read below;
        // a number outside them throws.
        var n = mission.Number;
        var progress = missionHud.Progress[n];
        // A missing site gives null: the mission is still wired but gets no start trigger at the
        // end. Number 3, for example, looks for /Sites/CallMission3.
        var site = scene.Find("/Sites/CallMission" + n.ToString(System.Globalization.CultureInfo.InvariantCulture))?.Transform;
        mission.InfoPanel = hud.MissionPanels[n];
        mission.CheckpointPanel = progress.Panel;
        mission.RewardPanel = hud.RewardPanel;
        mission.Player = player.Player;
        mission.TimeForMission = CityTuning.TimeForMission[n];
        mission.timeText = missionHud.TimeText;
        mission.CashTxt = hud.RewardText;
        mission.Timer = missionHud.Timer;
        mission.FailPanel = missionHud.FailPanels[n];
        mission.LvlCmpltPopUp = missionHud.CompletionPopup;
        mission.StartSite = site;
        mission.CarSite = scene.Find("/Sites/MissionSpForCar/" + n.ToString(System.Globalization.CultureInfo.InvariantCulture))?.Transform;
        var collect = missionHud.CollectButtons[n];
        collect.OnClick.AddListener(mission.GetReward1);
        // In a counting mission ChkpText and Killed share one label. The vehicle-wrecking mission
        // is handed no caption, so the caption is switched on here. A mission of neither type gets
        // no count label, though its collect button is already hooked up above.
        switch (mission)
        {
            case CountingMission counting:
                counting.CheckpointText = progress.Caption;
                counting.ChkpText = progress.Count;
                counting.Killed = progress.Count;
                counting.rewardBtn = collect.GameObject;
                break;
            case MissiondESTROvEHICLE wrecks:
                wrecks.Destroyed = progress.Count;
                wrecks.RewardBtn = collect.GameObject;
                progress.Caption.SetActive(true);
                break;
        }

        // Tested apart from the switch, so a mission matched there can also receive the cut
        // scene's camera and canvas.
        if (mission is CutSceneMission withCutScene)
        {
            withCutScene.mainCam = mainCamera;
            withCutScene.Maincanvas = hud.Root;
        }

        hud.MissionStartButtons[n].OnClick.AddListener(mission.StartMission);
        var fail = missionHud.FailPanels[n].Transform;
        // Retry and Continue are found by name below the fail panel; renaming either one there
        // makes this method throw.
        fail.FindDescendant("Retry")!.GameObject.GetComponent<Engine.UI.Button>()!.OnClick.AddListener(mission.RetryMission);
        var carryOn = fail.FindDescendant("Continue")!.GameObject.GetComponent<Engine.UI.Button>()!.OnClick;
        carryOn.AddListener(pause.ONContinueAfterFail);
        carryOn.AddListener(mission.OnContinueAfterFail);
        if (site is not null)
        {
            MissionMarkersBuilder.StartTrigger(scene, triggers, mission, site, hud.MissionPanels[n]);
        }
    }

    /// <summary>
    /// Makes an inactive parent for one mission's objects. Squads, vehicles and delivery points
    /// placed in it are switched off themselves too, so turning on the folder alone does not bring
    /// them up.
    /// </summary>
    private static GameObject Folder(Scene scene, GameObject root, string name)
    {
        var folder = scene.CreateObject(name, root);
        folder.SetActive(false);
        return folder;
    }

    /// <summary>The mission's group of armed men at <paramref name="spots"/>, hidden until its run starts.</summary>
    private static GameObject GangsterGroup(Scene scene, GameObject folder, int group, SoldierKind kind, List<(Vector3, float)> spots)
    {
        var squad = scene.CreateObject("Gangsters", folder);
        squad.AddComponent(new GangsterSquad { Group = group, Kind = kind, Spots = spots });
        squad.SetActive(false);
        return squad;
    }

    /// <summary>The spots under a folder of /Sites, in order.</summary>
    private static List<(Vector3, float)> SiteSpots(Scene scene, string folder) =>
        scene.Find("/Sites/" + folder) is { } spots
            ? [.. spots.Transform.Children.Select(static spot => (spot.Position, spot.EulerAngles.Y))]
            : [];

    /// <summary>Guards on the pavements either side of the car to steal, facing the street.</summary>
    private static List<(Vector3, float)> GuardsRound(Vector3 site)
    {
        // The X of the middle line between the two rows. Mirroring keeps Y and Z: a site at X -44
        // gives -100 + 44 = -56, six units beyond the line. The rows get headings of 270 and 90
        // degrees, half a turn apart, and their Z offsets differ, so no guard stands exactly
        // opposite another.
        const float line = -50f;
        var across = new Vector3((2f * line) - site.X, site.Y, site.Z);
        return [(site + new Vector3(0f, 0f, -9f), 270f), (site + new Vector3(0f, 0f, 9f), 270f), (site + new Vector3(0f, 0f, 16f), 270f),
            (across + new Vector3(0f, 0f, -6f), 90f), (across + new Vector3(0f, 0f, 6f), 90f), (across + new Vector3(0f, 0f, 14f), 90f)];
    }

    /// <summary>
    /// Places a vehicle at the named site and gives it the site's name. Equip adds the driver state
    /// and, where the model has the parts, a wider door trigger and paint, as for the parked
    /// vehicles.
    /// </summary>
    private static GameObject StolenVehicle(Scene scene, GameObject folder, string site, VehicleKind kind)
    {
        var spot = scene.Find("/Sites/" + site)!.Transform;
        var vehicle = VehiclePrefabs.Place(scene, kind, spot.Position, spot.Rotation, folder.Transform);
        vehicle.Name = site;
        ParkedVehiclesBuilder.Equip(vehicle);
        vehicle.SetActive(false);
        return vehicle;
    }

    private static GameObject Beacon(Scene scene, GameObject folder, string name, string site, bool goal) =>
        MissionMarkersBuilder.Beacon(scene, name, folder, scene.Find("/Sites/" + site)!.Transform.Position, goal);

    /// <summary>The delivery point: a trigger volume at its site with a goal beacon, hidden until the run starts.</summary>
    private static GameObject Delivery<T>(Scene scene, GameObject folder, string site)
        where T : Component, new()
    {
        var spot = scene.Find("/Sites/" + site)!;
        var size = spot.GetComponent<SiteMarker>()?.Size ?? new Vector3(10f, 4f, 10f);
        var delivery = scene.CreateObject(site, folder);
        delivery.Transform.SetPositionAndRotation(spot.Transform.Position, spot.Transform.Rotation);
        // Raising the centre by half the height stands the box on the site: a height of 4 puts the
        // centre at 2, covering 0 to 4.
        delivery.AddComponent(new BoxCollider { Size = size, Center = new Vector3(0f, size.Y / 2f, 0f), IsTrigger = true });
        delivery.AddComponent<T>();
        MissionMarkersBuilder.Beacon(scene, "Beacon", delivery, spot.Transform.Position, goal: true);
        delivery.SetActive(false);
        return delivery;
    }
}
