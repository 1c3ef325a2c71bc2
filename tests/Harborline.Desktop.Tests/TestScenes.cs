/*
 * Builds a catalog holding a single scene, starts a simulation on it and returns it ready for
 * frames to be run.
 */
using Harborline.Engine;
using Harborline.Engine.Scenes;
using Harborline.Engine.Services;
using Harborline.Engine.Storage;

namespace Harborline.Desktop.Tests;

/// <summary>Small engine fixtures: a simulation running one scene built by the test.</summary>
internal static class TestScenes
{
    public static Simulation Run(Action<Scene> build, IAdvertisingService? ads = null)
    {
        // RethrowExceptions lets an exception from scene code reach the test as a failure.
        var simulation = new Simulation(
            new SceneCatalog().Add("Test", build),
            new MemorySettingsStore(),
            ServiceSet.ForTests(ads),
            new SimulationOptions { RethrowExceptions = true });
        // Index 0 is the one scene added above.
        simulation.Start(0);
        return simulation;
    }
}
