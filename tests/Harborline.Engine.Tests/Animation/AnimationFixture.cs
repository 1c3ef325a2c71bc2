using Harborline.Engine.Scenes;
using Harborline.Engine.Services;
using Harborline.Engine.Storage;

namespace Harborline.Engine.Tests.Animation;

/// <summary>A one-scene simulation whose log the tests read.</summary>
internal sealed class AnimationFixture
{
    public AnimationFixture(Action<Scene> build)
    {
        Simulation = new Simulation(
            new SceneCatalog().Add("Test", build),
            new MemorySettingsStore(),
            ServiceSet.ForTests(new ScriptedAdvertisingService(), Log),
            new SimulationOptions { RethrowExceptions = true });
        Simulation.Start(0);
    }

    public MemoryPlatformLog Log { get; } = new();

    public Simulation Simulation { get; }

    public void Frames(int count)
    {
        for (var i = 0; i < count; i++)
        {
            Simulation.RunFrame();
        }
    }
}
