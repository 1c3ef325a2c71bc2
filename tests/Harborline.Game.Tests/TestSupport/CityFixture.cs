/*
 * Starts a whole game simulation on in-memory services and lets a test step it frame by frame. The
 * constructor builds the services, creates the simulation from them and starts the chosen scene,
 * but runs no frame, so callers usually step a few before looking objects up. Time moves only
 * through Frames, Seconds and Reload, or through Simulation directly.
 */
using Harborline.Engine;
using Harborline.Engine.Core;
using Harborline.Engine.Scenes;
using Harborline.Engine.Services;
using Harborline.Engine.Storage;
using Harborline.Game.Scenes;

namespace Harborline.Game.Tests.TestSupport;

/// <summary>The real city, headless, on an in-memory store with scripted ads, stepped by hand.</summary>
internal sealed class CityFixture
{
    public CityFixture(ISettingsStore? store = null, ScriptedAdvertisingService? ads = null, bool noAds = false, bool? touch = false, string startScene = SceneNames.City)
    {
        Store = store ?? new MemorySettingsStore();
        // The noAds flag wins over a service passed in ads: Ads is then null, and the service set
        // is built without one.
        Ads = noAds ? null : ads ?? new ScriptedAdvertisingService();
        Services = ServiceSet.ForTests(Ads, Log, Analytics);
        // RethrowExceptions is on so that an exception in game code fails the test.
        Simulation = HarborlineGame.CreateSimulation(Store, Services, new SimulationOptions { RethrowExceptions = true, TouchControls = touch });
        Simulation.Start(Simulation.Catalog.IndexOf(startScene));
    }

    public ISettingsStore Store { get; }

    public ScriptedAdvertisingService? Ads { get; }

    /// <summary>
    /// Set by an initialiser, which runs before the constructor body, so the log is ready when the
    /// service set is built.
    /// </summary>
    public MemoryPlatformLog Log { get; } = new();

    public MemoryAnalyticsLogger Analytics { get; } = new();

    public ServiceSet Services { get; }

    public Simulation Simulation { get; }

    /// <summary>
    /// Read from the simulation on each use, so it follows a Reload; objects fetched before the
    /// reload still belong to the earlier scene.
    /// </summary>
    public Scene Scene => Simulation.ActiveScene;

    public float Time => Simulation.Time.Time;

    public void Frames(int count)
    {
        for (var i = 0; i < count; i++)
        {
            Simulation.RunFrame();
        }
    }

    /// <summary>Runs frames for <paramref name="seconds"/> of game time.</summary>
    public void Seconds(float seconds) => Frames((int)Math.Round(seconds / Simulation.Time.FrameSeconds));

    /// <summary>Reloads the city, as death or a return from the menu does, and runs its first frame.</summary>
    public void Reload()
    {
        Simulation.Scenes.LoadScene(SceneNames.City);
        Frames(2);
    }

    /// <summary>
    /// Throws with the path instead of returning null, so a missing object fails at the lookup.
    /// </summary>
    public GameObject Object(string path) => Scene.Find(path) ?? throw new InvalidOperationException($"No active object {path}.");

    public T Component<T>() where T : class => Scene.FindObjectOfType<T>() ?? throw new InvalidOperationException($"No {typeof(T).Name} in the scene.");
}
