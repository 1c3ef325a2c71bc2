/*
 * Builds the small scene that the damage tests act on and offers handles to its car, stores and
 * hub. The constructor registers the scene, starts the simulation, which calls Build, then looks
 * up the car and runs two steps. Tests deal damage through Damage, move time on with Steps or
 * Seconds, and read results from Store, Log, Control and Named. One frame is one physics step, so
 * a number of seconds converts directly into frames.
 */
using System.Numerics;
using Harborline.Engine;
using Harborline.Engine.Core;
using Harborline.Engine.Physics;
using Harborline.Engine.Scenes;
using Harborline.Engine.Services;
using Harborline.Engine.Storage;
using Harborline.Engine.Timing;
using Harborline.Engine.UI;
using Harborline.Game.Content.Vehicles;
using Harborline.Game.Core;
using Harborline.Game.Damage;
using Harborline.Game.Player;
using Harborline.Game.Scenes.City;

namespace Harborline.Game.Tests.Damage;

/// <summary>
/// A flat yard with one parked saloon at the origin facing +Z, the main camera with its shake, and a
/// bare gameplay hub; frames are exactly one physics step.
/// </summary>
internal sealed class DamageYard
{
    /// <summary>
    /// The callback runs last in Build, when ground, camera, car and hub exist, and before this
    /// constructor returns. Variables it fills are thus ready for the test afterwards, but it must
    /// not use the yard's own Car or Damage, which are set later.
    /// </summary>
    public DamageYard(Action<Scene>? extra = null)
    {
        void Build(Scene scene)
        {
            var ground = scene.CreateObject("Ground");
            ground.Tag = "Ground";
            // The box is 2 high and centred at y = -1, so its top, the surface the car stands on,
            // is at y = 0.
            ground.Transform.Position = new Vector3(0f, -1f, 0f);
            ground.AddComponent(new BoxCollider { Size = new Vector3(400f, 2f, 400f) });

            var cameras = scene.CreateObject("Cameras");
            var camera = scene.CreateObject("Main Camera", cameras);
            camera.Tag = "MainCamera";
            camera.Transform.Position = new Vector3(0f, 3f, -12f);
            camera.AddComponent(new Engine.Rendering.Camera { FarClip = 400f });
            // The shake starts switched off, so a test that finds it enabled knows that an
            // explosion did it.
            camera.AddComponent(new ShakeCam()).Enabled = false;

            var car = VehiclePrefabs.Place(scene, VehicleKind.Saloon, Vector3.Zero, Quaternion.Identity);
            ParkedVehiclesBuilder.Equip(car);

            var hub = scene.CreateObject("GameControl");
            var ui = scene.CreateObject("Ui");
            var call = scene.CreateObject("MissinCall", ui);
            call.SetActive(false);
            var player = scene.CreateObject("Player");
            player.Tag = "Player";
            player.Transform.Position = new Vector3(-6f, 0f, 0f);
            hub.AddComponent(new GameControl
            {
                Env = scene.CreateObject("Env"),
                Player = player,
                MissinCall = call,
                RingSOund = scene.CreateObject("RingSOund", ui),
                CallerText = ui.AddComponent<Label>(),
                Objective = scene.CreateObject("Objective", ui).AddComponent<Label>(),
                getInVehicle = scene.CreateObject("getInVehicle", ui),
                RepairDialouge = Hidden(scene, "RepairDialouge", ui),
            });
            extra?.Invoke(scene);
        }

        Store = new MemorySettingsStore();
        Simulation = new Simulation(new SceneCatalog().Add("Yard", Build), Store, ServiceSet.ForTests(Ads, Log), new SimulationOptions { RethrowExceptions = true, FrameTicks = GameTime.PhysicsStepTicks });
        // The reset is registered before Start, so it is in place when the first scene is built.
        // Static members such as GameControl.manager would otherwise be able to carry state from
        // one test to the next.
        Simulation.OnSharedStateReset(SharedState.Reset);
        Simulation.Start(0);
        // The lookup depends on the placed car being named after its kind. It is done once, and
        // the reference is kept, so tests can still ask whether the car is Alive after it was
        // destroyed.
        Car = Scene.Find(nameof(VehicleKind.Saloon))!;
        Damage = Car.GetComponent<DestroyGameObject>()!;
        Steps(2);
    }

    public MemorySettingsStore Store { get; }

    public MemoryPlatformLog Log { get; } = new();

    public ScriptedAdvertisingService Ads { get; } = new();

    public Simulation Simulation { get; }

    public Scene Scene => Simulation.ActiveScene;

    public GameObject Car { get; }

    public DestroyGameObject Damage { get; }

    public GameControl Control => GameControl.manager!;

    public GameObject? Smoke => Damage.Smoke;

    public void Steps(int count)
    {
        for (var i = 0; i < count; i++)
        {
            Simulation.RunFrame();
        }
    }

    /// <summary>
    /// Rounding keeps a quotient such as 24.999998 at 25 steps, where a plain cast would give 24.
    /// Less than half a step gives no frame at all.
    /// </summary>
    public void Seconds(float seconds) => Steps((int)MathF.Round(seconds / GameTime.FixedDeltaTime));

    /// <summary>
    /// Objects already destroyed are left out, so the count is of what still stands. The prefix
    /// match, which is case-sensitive, also accepts names with something added at the end.
    /// </summary>
    public List<GameObject> Named(string prefix) => [.. Scene.Objects.Where(o => o.Alive && o.Name.StartsWith(prefix, StringComparison.Ordinal))];

    private static GameObject Hidden(Scene scene, string name, GameObject parent)
    {
        var item = scene.CreateObject(name, parent);
        item.SetActive(false);
        return item;
    }
}
