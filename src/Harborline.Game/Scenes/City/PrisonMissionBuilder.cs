/*
 * Assembles the prison escape's scene objects and hands them to the PrisonEscape mission. Build
 * places the doors, triggers, prisoner and camera shot, relying on SlidingDoor for doors driven by
 * an animator parameter and on Panel for their mesh and collision. The station doors and the back
 * door hang under the mission folder's parent; the cell, its door, the prisoner, the beacon and
 * the shot hang under the folder itself. The prisoner, beacon and shot start inactive, and the
 * mission receives references to them.
 */
using System.Numerics;
using Harborline.Engine.Animation;
using Harborline.Engine.Audio;
using Harborline.Engine.Core;
using Harborline.Engine.Mathematics;
using Harborline.Engine.Physics;
using Harborline.Engine.Rendering;
using Harborline.Engine.Scenes;
using Harborline.Game.Content.Characters;
using Harborline.Game.Content.Characters.Clips;
using Harborline.Game.Content.City;
using Harborline.Game.CutScenes;
using Harborline.Game.Missions;

namespace Harborline.Game.Scenes.City;

/// <summary>
/// The prison escape at the police station: the guards out front, the station's two doors and their
/// trigger, the short flight that shows the doors opening, the prisoner in his cell with the cell door
/// and the cell trigger, and the back door that slides open at a touch.
/// </summary>
public static class PrisonMissionBuilder
{
    private const float Pave = CityGrid.PavementHeight;
    private static readonly Color DoorSteel = Color.FromBytes(52, 62, 84);
    private static readonly Color CellBars = Color.FromBytes(70, 72, 78);

    /// <summary>Where the station's police men stand: along its front, facing the street.</summary>
    public static readonly (Vector3 At, float Heading)[] Guards =
    [
        (new Vector3(-222f, Pave, 657.5f), 180f), (new Vector3(-206f, Pave, 656.5f), 200f), (new Vector3(-195f, Pave, 657.5f), 180f),
        (new Vector3(-184f, Pave, 656.5f), 160f), (new Vector3(-170f, Pave, 657.5f), 180f),
    ];

    /// <summary>
    /// Needs the mission's Gangsters to carry a GangsterSquad, the folder to have a parent, the
    /// site "/Sites/Prison/StationDoors" to exist and the main camera object to hold a Camera; a
    /// missing one throws. The "MainDoor" is optional and leaves MainDoorprison null.
    /// </summary>
    public static void Build(Scene scene, PrisonEscape mission, GameObject folder, GameObject mainCamera)
    {
        // The spread copies the guard list, so the squad does not hold the shared static array.
        mission.Gangsters!.GetComponent<GangsterSquad>()!.Spots = [.. Guards];
        mission.MainDoorprison = scene.Find("/Env")?.Transform.FindDescendant("MainDoor")?.GameObject;

        // A sibling of the mission folder, not a child, so the station's doors do not hang on the
        // folder's active state.
        var doors = scene.CreateObject("StationDoors", folder.Transform.Parent!.GameObject);
        // The slide equals the panel's width of 2.4, so an open door clears its doorway
        // completely. Both doors move the same way, towards positive X.
        var door1 = SlidingDoor(scene, doors, "Door1", CityLandmarks.Door1 + new Vector3(0f, 0f, 0.25f), new Vector3(2.4f, 3f, 0.25f), 2.4f, OpenPoliceStationDoor.OpenParameter, DoorSteel);
        var door2 = SlidingDoor(scene, doors, "Door2", CityLandmarks.Door2 + new Vector3(0f, 0f, 0.25f), new Vector3(2.4f, 3f, 0.25f), 2.4f, OpenPoliceStationDoor.OpenParameter, DoorSteel);
        var front = scene.Find("/Sites/Prison/StationDoors")!.Transform.Position;
        var trigger = scene.CreateObject("DoorTrigger", doors);
        trigger.Transform.Position = front;
        trigger.AddComponent(new BoxCollider { Size = new Vector3(40f, 3f, 5f), Center = new Vector3(0f, 1.5f, 0f), IsTrigger = true });
        trigger.AddComponent(new OpenPoliceStationDoor { Door1 = door1, Door2 = door2 });

        // The cell is laid out along Z: the trigger is centred on 681.5 and reaches 683.5, the
        // door stands at 684.1 and the prisoner waits at 688. He therefore faces down Z, through
        // the door and into the trigger.
        var cellDoor = SlidingDoor(scene, folder, "CellDoor", CityLandmarks.Cell with { Z = 684.1f }, new Vector3(2f, 3.2f, 0.1f), 2f, "OpenPRisonDoor", CellBars);
        var prisoner = Prisoner(scene, folder);
        var cell = scene.CreateObject("prisonerWalkOut", folder);
        cell.Transform.Position = CityLandmarks.Cell with { Z = 681.5f };
        cell.AddComponent(new BoxCollider { Size = new Vector3(9f, 3f, 4f), Center = new Vector3(0f, 1.5f, 0f), IsTrigger = true });
        mission.Cell = cell.AddComponent(new prisonerWalkOut { Prisoner = prisoner, Door = cellDoor });
        mission.Prisoner = prisoner;
        // The beacon takes its place from the cell trigger, so moving the trigger moves the marker
        // with it.
        mission.Zone = MissionMarkersBuilder.Beacon(scene, "Zone", folder, cell.Transform.Position, goal: true);
        mission.Zone.SetActive(false);
        mission.CutSceneCam = DoorsCutScene(scene, folder, mainCamera.GetComponent<Camera>()!);

        BackDoor(scene, doors);
    }

    /// <summary>A door panel in a doorway that slides <paramref name="slide"/> metres sideways into the wall while <paramref name="parameter"/> is set.</summary>
    private static GameObject SlidingDoor(Scene scene, GameObject parent, string name, Vector3 bottom, Vector3 size, float slide, string parameter, Color color)
    {
        // The frame holds the place in the world and the door is its child, because the clips
        // write the door's local X starting from 0. Without the frame, playing a clip would pull
        // the door away from its doorway.
        var frame = scene.CreateObject(name + "Frame", parent);
        frame.Transform.Position = bottom;
        var door = scene.CreateObject(name, frame);
        Panel(door, size, color);
        // The "Shut" clip holds X at 0 throughout, so closing takes just the short blend, while
        // opening eases over the clip's 1.2 seconds.
        var controller = new AnimatorController(name)
            .AddBool(parameter)
            .AddState("Shut", Slide(name + "Shut", 0f, 0f), isDefault: true)
            .AddState("Open", Slide(name + "Open", 0f, slide))
            .AddTransition("Shut", "Open", 0.05f, AnimatorCondition.If(parameter))
            .AddTransition("Open", "Shut", 0.05f, AnimatorCondition.IfNot(parameter));
        door.AddComponent(new Animator { Controller = controller });
        return door;
    }

    private static void Panel(GameObject door, Vector3 size, Color color)
    {
        // Mesh and collider are both lifted by half the height, which puts the door's origin at
        // its foot: a panel 3 high is centred at 1.5.
        door.AddComponent(new MeshRenderer { Mesh = new MeshBuilder().AddBox(new Vector3(0f, size.Y / 2f, 0f), size, color).Build(door.Name), CastShadows = false });
        door.AddComponent(new BoxCollider { Size = size, Center = new Vector3(0f, size.Y / 2f, 0f) });
        // Kinematic, so the animation alone moves the door and neither gravity nor a push does.
        door.AddComponent(new Rigidbody { IsKinematic = true, UseGravity = false });
    }

    /// <summary>
    /// The curve's last key and the clip's length are both 1.2 and must change together, or the
    /// slide is cut short or ends early.
    /// </summary>
    private static AnimationClip Slide(string name, float from, float to) =>
        new AnimationClip(name, 1.2f).SetCurve("", "localPosition.x", AnimationCurve.EaseInOut(0f, from, 1.2f, to));

    /// <summary>The prisoner in his cell, facing the cell door; he walks out while "Robin_walk" is set.</summary>
    private static GameObject Prisoner(Scene scene, GameObject folder)
    {
        var prisoner = scene.CreateObject("Prisoner", folder);
        prisoner.Transform.SetPositionAndRotation(CityLandmarks.Cell with { Z = 688f }, Rotation.Euler(0f, 180f, 0f));
        CharacterFactory.Build(scene, prisoner, new CharacterLook(CharacterPalettes.All[1], CharacterBuild.Average, CharacterSex.Male), "Model");
        var controller = new AnimatorController("Prisoner")
            .AddBool("Robin_walk")
            .AddState("Idle", HumanoidClips.Idle, isDefault: true)
            .AddState("Walk", HumanoidClips.Walk)
            .AddTransition("Idle", "Walk", 0.2f, AnimatorCondition.If("Robin_walk"))
            .AddTransition("Walk", "Idle", 0.2f, AnimatorCondition.IfNot("Robin_walk"));
        // Root motion lets the walk clip carry him forward; no other movement is set up here.
        prisoner.AddComponent(new Animator { Controller = controller, ApplyRootMotion = true });
        prisoner.SetActive(false);
        return prisoner;
    }

    /// <summary>The flight down to the station's doors as they open; it ends by itself and brings the prisoner's cell into play.</summary>
    private static GameObject DoorsCutScene(Scene scene, GameObject folder, Camera main)
    {
        // The point looked at: midway between the two doors, 1.5 above the pavement, on the
        // station's front.
        var doors = new Vector3((CityLandmarks.Door1.X + CityLandmarks.Door2.X) / 2f, Pave + 1.5f, CityLandmarks.StationFront);
        var shot = scene.CreateObject("CutSceneCam", folder);
        // Clip planes and clear colour are copied from the main camera, so distance and background
        // look alike when the view switches.
        shot.AddComponent(new Camera { FieldOfView = 50f, NearClip = main.NearClip, FarClip = main.FarClip, ClearColor = main.ClearColor });
        shot.AddComponent<AudioListener>();
        // Two keys make a single leg of 4 seconds, and the clock below runs for 5.5, which leaves
        // 1.5 seconds after the flight for the doors.
        shot.AddComponent(new CameraFlight { keys = [(doors + new Vector3(-30f, 22f, -40f), doors), (doors + new Vector3(0f, 5f, -16f), doors)], legSeconds = 4f });
        var end = scene.CreateObject("OnprisonEscapeCutSceneend", shot);
        var ended = end.AddComponent<OnprisonEscapeCutSceneend>();
        // The clock gets both the end object and the method to call, so the end component has to
        // exist before it.
        shot.AddComponent(new CutSceneClock { seconds = 5.5f, endEvent = end, ended = ended.CutSceneEnded });
        shot.SetActive(false);
        return shot;
    }

    /// <summary>The station's back door to the yard: touched, it slides aside, and its trigger then stands as the door's solid edge.</summary>
    private static void BackDoor(Scene scene, GameObject doors)
    {
        var frame = scene.CreateObject("BackDoorFrame", doors);
        // The frame marks the shut position; the clip moves the door 3 towards negative X from
        // here, its full width.
        frame.Transform.Position = new Vector3(CityGrid.PrisonBounds.MaxX - 6f - 4.5f, Pave, 690.75f);
        var door = scene.CreateObject("BackDoor", frame);
        Panel(door, new Vector3(3f, 3f, 0.25f), DoorSteel);
        var controller = new AnimatorController("BackDoor").AddState("Open", Slide("BackDoorOpen", 0f, -3f), isDefault: true);
        // The controller's one state is the opening slide, so the disabled animator is what keeps
        // the door shut. Once enabled it plays at once, and no state leads back.
        door.AddComponent(new Animator { Controller = controller, Enabled = false });
        var trigger = scene.CreateObject("OpenDoor", door);
        // At 1.6 deep around a panel of 0.25, the trigger stands out 0.675 on each side, so it is
        // touched before the panel. As the door's child it slides along with it.
        trigger.AddComponent(new BoxCollider { Size = new Vector3(3f, 3f, 1.6f), Center = new Vector3(0f, 1.5f, 0f), IsTrigger = true });
        trigger.AddComponent<OpenDoor>();
    }
}
