using System.Numerics;
using Harborline.Engine;
using Harborline.Engine.Core;
using Harborline.Engine.Input;
using Harborline.Engine.Physics;
using Harborline.Engine.Scenes;
using Harborline.Engine.Services;
using Harborline.Engine.Storage;
using Harborline.Engine.Timing;
using Harborline.Game.Content.Vehicles;
using Harborline.Packages.Vehicles;

namespace Harborline.Game.Tests.Vehicles;

/// <summary>
/// A flat test ground (4 km along +Z, 200 m across, top at y = 0) with one vehicle at the origin,
/// in a simulation whose frames are exactly one physics step, driven by a scripted input.
/// </summary>
internal sealed class VehicleTrack
{
    public const float Length = 4000f;

    private VehicleTrack(Simulation simulation, VehicleKind kind)
    {
        Simulation = simulation;
        Vehicle = Scene.Find(kind.ToString()) ?? throw new InvalidOperationException($"No {kind}.");
    }

    public Simulation Simulation { get; }

    public Scene Scene => Simulation.ActiveScene;

    public GameObject Vehicle { get; }

    public Rigidbody Body => Vehicle.GetComponent<Rigidbody>()!;

    public WheeledVehicle Controller => Vehicle.GetComponent<WheeledVehicle>()!;

    public ScriptedDriver Driver { get; } = new();

    public float Seconds => Simulation.Time.Time;

    public static VehicleTrack Create(VehicleKind kind, Action<Scene>? extra = null, Vector3? start = null)
    {
        void Build(Scene scene)
        {
            var ground = scene.CreateObject("Ground");
            ground.Tag = "Ground";
            ground.Transform.Position = new Vector3(0f, -1f, (Length / 2f) - 200f);
            ground.AddComponent(new BoxCollider { Size = new Vector3(200f, 2f, Length) });
            VehiclePrefabs.Place(scene, kind, start ?? Vector3.Zero, Quaternion.Identity);
            extra?.Invoke(scene);
        }

        var options = new SimulationOptions { RethrowExceptions = true, FrameTicks = GameTime.PhysicsStepTicks };
        var simulation = new Simulation(new SceneCatalog().Add("Track", Build), new MemorySettingsStore(), ServiceSet.ForTests(), options);
        simulation.Start(0);
        var track = new VehicleTrack(simulation, kind);
        track.Controller.Input = track.Driver;
        return track;
    }

    public void Steps(int count, RawInput? raw = null)
    {
        for (var i = 0; i < count; i++)
        {
            Simulation.RunFrame(raw);
        }
    }

    public void Run(float seconds) => Steps((int)MathF.Round(seconds / GameTime.FixedDeltaTime));

    /// <summary>Steps until <paramref name="done"/> holds or <paramref name="limit"/> seconds pass; false on the limit.</summary>
    public bool RunUntil(Func<bool> done, float limit)
    {
        var end = Seconds + limit;
        while (Seconds < end)
        {
            Simulation.RunFrame();
            if (done())
            {
                return true;
            }
        }

        return false;
    }
}

/// <summary>An input whose command the test sets; steering goes straight to its target.</summary>
internal sealed class ScriptedDriver : IVehicleInput
{
    public VehicleCommand Command { get; set; }

    public int Reads { get; private set; }

    public VehicleCommand ReadStep()
    {
        Reads++;
        var command = Command;
        if (command.GearChange != 0)
        {
            Command = command with { GearChange = 0 };
        }

        return command;
    }
}
