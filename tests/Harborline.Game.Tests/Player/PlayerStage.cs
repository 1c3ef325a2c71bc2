/*
 * Builds a simulation with a single scene, made of a ground slab and whatever the caller's
 * callback adds, and starts it within the constructor. Time passes only when a test asks for
 * frames or seconds, so requests can be changed between steps.
 */
using System.Numerics;
using Harborline.Engine;
using Harborline.Engine.Core;
using Harborline.Engine.Physics;
using Harborline.Engine.Scenes;
using Harborline.Engine.Services;
using Harborline.Engine.Storage;
using Harborline.Game.Core;

namespace Harborline.Game.Tests.Player;

/// <summary>A bare test scene (flat ground and what the test builds on it), stepped by hand.</summary>
internal sealed class PlayerStage
{
    public PlayerStage(Action<Scene> build)
    {
        Simulation = new Simulation(
            new SceneCatalog().Add("Stage", scene =>
            {
                // Centred half a metre down and 1 m thick, so the walking surface is exactly y =
                // 0.
                Box(scene, "Ground", new Vector3(0f, -0.5f, 0f), new Vector3(200f, 1f, 200f));
                build(scene);
            }),
            new MemorySettingsStore(),
            ServiceSet.ForTests(),
            new SimulationOptions { RethrowExceptions = true });
        Simulation.OnSharedStateReset(SharedState.Reset);
        Simulation.Start(0);
    }

    public Simulation Simulation { get; }

    /// <summary>
    /// Looked up on each access, so it follows the simulation's active scene.
    /// </summary>
    public Scene Scene => Simulation.ActiveScene;

    /// <summary>A static box (no rigid body) of <paramref name="size"/> around <paramref name="centre"/>.</summary>
    public static GameObject Box(Scene scene, string name, Vector3 centre, Vector3 size)
    {
        var box = scene.CreateObject(name);
        box.Transform.Position = centre;
        box.AddComponent(new BoxCollider { Size = size });
        return box;
    }

    public void Frames(int count)
    {
        for (var i = 0; i < count; i++)
        {
            Simulation.RunFrame();
        }
    }

    /// <summary>
    /// Rounds to whole frames; a span shorter than half a frame runs none.
    /// </summary>
    public void Seconds(float seconds) => Frames((int)Math.Round(seconds / Simulation.Time.FrameSeconds));
}
