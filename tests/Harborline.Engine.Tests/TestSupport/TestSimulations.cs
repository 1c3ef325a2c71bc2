/*
 * Creates a Simulation with test defaults for whatever the caller leaves out, and starts it before
 * returning it. The overload taking a scene builder wraps it in a one-scene catalog and calls the
 * other.
 */
using Harborline.Engine.Scenes;
using Harborline.Engine.Services;
using Harborline.Engine.Storage;

namespace Harborline.Engine.Tests.TestSupport;

/// <summary>A simulation on an in-memory store, started in its first scene, that rethrows behaviour faults.</summary>
internal static class TestSimulations
{
    public static Simulation Start(Action<Scene> build, ServiceSet? services = null, SimulationOptions? options = null) =>
        Start(new SceneCatalog().Add("Test", build), services, options);

    public static Simulation Start(SceneCatalog catalog, ServiceSet? services = null, SimulationOptions? options = null)
    {
        // Options passed in replace the default whole, so a caller must set RethrowExceptions
        // itself to keep faults failing the test.
        var simulation = new Simulation(catalog, new MemorySettingsStore(), services ?? ServiceSet.ForTests(),
            options ?? new SimulationOptions { RethrowExceptions = true });
        simulation.Start(0);
        return simulation;
    }
}
