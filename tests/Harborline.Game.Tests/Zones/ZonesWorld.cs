/*
 * Wraps a simulation with in-memory settings and test services around a scene that the caller
 * builds. The constructor starts it, and time then moves only through Frames; component exceptions
 * are rethrown so that they fail the test.
 */
using Harborline.Engine;
using Harborline.Engine.Scenes;
using Harborline.Engine.Services;
using Harborline.Engine.Storage;

namespace Harborline.Game.Tests.Zones;

/// <summary>A one-scene simulation built by the test, stepped by hand.</summary>
internal sealed class ZonesWorld
{
    public ZonesWorld(Action<Scene> build, int seed = 1)
    {
        Simulation = new Simulation(new SceneCatalog().Add("Zones", build), new MemorySettingsStore(), ServiceSet.ForTests(),
            new SimulationOptions { RethrowExceptions = true, Seed = seed });
        Simulation.Start(0);
    }

    public Simulation Simulation { get; }

    public Scene Scene => Simulation.ActiveScene;

    public void Frames(int count)
    {
        for (var i = 0; i < count; i++)
        {
            Simulation.RunFrame();
        }
    }
}
