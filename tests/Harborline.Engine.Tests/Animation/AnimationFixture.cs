/*
 * Starts a simulation from a scene-building callback, with scripted advertising and an in-memory
 * log, and steps it frame by frame.
 */
using Harborline.Engine.Scenes;
using Harborline.Engine.Services;
using Harborline.Engine.Tests.TestSupport;

namespace Harborline.Engine.Tests.Animation;

/// <summary>A one-scene simulation whose log the tests read.</summary>
internal sealed class AnimationFixture
{
    public AnimationFixture(Action<Scene> build)
    {
        Simulation = TestSimulations.Start(build, ServiceSet.ForTests(new ScriptedAdvertisingService(), Log));
    }

    /// <summary>
    /// Initialised before the constructor body runs, so the service set there receives this same
    /// log.
    /// </summary>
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
