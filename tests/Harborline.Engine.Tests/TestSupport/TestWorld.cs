using Harborline.Engine.Scenes;
using Harborline.Engine.Services;

namespace Harborline.Engine.Tests.TestSupport;

/// <summary>A simulation over a small build list of test scenes, stepped by hand.</summary>
internal sealed class TestWorld
{
    private TestWorld(Simulation simulation, MemoryPlatformLog log)
    {
        Simulation = simulation;
        Log = log;
    }

    public Simulation Simulation { get; }

    public MemoryPlatformLog Log { get; }

    public Scene Scene => Simulation.ActiveScene;

    public static TestWorld Create(Action<Scene> build, params (string Name, Action<Scene> Build)[] more)
    {
        var catalog = new SceneCatalog().Add("Test", build);
        foreach (var (name, builder) in more)
        {
            catalog.Add(name, builder);
        }

        var log = new MemoryPlatformLog();
        var simulation = TestSimulations.Start(catalog, ServiceSet.ForTests(new ScriptedAdvertisingService(), log));
        return new TestWorld(simulation, log);
    }

    /// <summary>A world over a simulation set up by the test itself.</summary>
    public static TestWorld Wrap(Simulation simulation) => new(simulation, new MemoryPlatformLog());

    public void Frames(int count)
    {
        for (var i = 0; i < count; i++)
        {
            Simulation.RunFrame();
        }
    }

    /// <summary>Runs frames until game time reaches <paramref name="seconds"/>.</summary>
    public void RunUntil(float seconds)
    {
        while (Simulation.Time.Time < seconds - 1e-6f)
        {
            Simulation.RunFrame();
        }
    }
}
