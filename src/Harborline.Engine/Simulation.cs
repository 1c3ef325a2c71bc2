using Harborline.Engine.Core;
using Harborline.Engine.Input;
using Harborline.Engine.Platform;
using Harborline.Engine.Scenes;
using Harborline.Engine.Services;
using Harborline.Engine.Storage;
using Harborline.Engine.Timing;

namespace Harborline.Engine;

/// <summary>
/// The engine: runs the scenes of a build list in frames of fixed length, each frame in twelve stages
/// (input, pending starts, physics, UI events, frame updates, due work, animation, late updates,
/// visibility, end-of-frame waits, removals, at most one scene load). Headless and windowed alike.
/// </summary>
public sealed class Simulation : IAdvertisingHost
{
    private readonly List<Action> sharedStateResets = [];
    private readonly Action runAdvertising;
    private Scene? activeScene;
    private int generation;
    private bool quit;

    /// <summary>Creates an engine for the build list <paramref name="catalog"/>.</summary>
    public Simulation(SceneCatalog catalog, ISettingsStore settings, ServiceSet services, SimulationOptions? options = null)
    {
        options ??= new SimulationOptions();
        Catalog = catalog;
        Settings = settings;
        Services = services;
        Options = options;
        Time = new GameTime(options.FrameTicks);
        Random = new SeededRandom(options.Seed);
        Clock = options.Clock ?? new SimulationClock(options.ClockStart, () => Time.UnscaledTime);
        Device = options.Device;
        QualityLevel = options.QualityLevel;
        Guard = new CallbackGuard(services.Log, options.RethrowExceptions);
        Scenes = new SceneManager(this);
        Input = new InputMap { Log = services.Log.Log };
        runAdvertising = () => Services.Advertising.RunDue();
        services.Advertising.Attach(this);
    }

    /// <summary>The build list.</summary>
    public SceneCatalog Catalog { get; }

    /// <summary>The persistent settings store.</summary>
    public ISettingsStore Settings { get; }

    /// <summary>The platform services (advertising, analytics, log, …).</summary>
    public ServiceSet Services { get; }

    /// <summary>The options the engine was started with.</summary>
    public SimulationOptions Options { get; }

    /// <summary>Game time.</summary>
    public GameTime Time { get; }

    /// <summary>The one seeded random source of the simulation.</summary>
    public SeededRandom Random { get; }

    /// <summary>Local date and time.</summary>
    public IClock Clock { get; }

    /// <summary>Device memory and screen size.</summary>
    public DeviceFacts Device { get; set; }

    /// <summary>Graphics quality: ≤1 low, 2 medium, ≥3 high.</summary>
    public int QualityLevel { get; set; }

    /// <summary>Scene loading.</summary>
    public SceneManager Scenes { get; }

    /// <summary>Axes, buttons and keys of the current frame.</summary>
    public InputMap Input { get; }

    /// <summary>The scene now running.</summary>
    public Scene ActiveScene => activeScene ?? throw new InvalidOperationException("No scene has been loaded yet.");

    /// <summary>True when a scene is loaded.</summary>
    public bool HasScene => activeScene is not null;

    /// <summary>Set by <see cref="Exit"/>; the host runs the quit sequence after the frame.</summary>
    public bool ExitRequested { get; private set; }

    /// <summary>Time spent in each stage of the last frame.</summary>
    public FrameTimings LastTimings { get; } = new();

    internal CallbackGuard Guard { get; }

    /// <summary>Raised each frame right after the late updates (automation reads the scene there).</summary>
    public event Action? LateUpdateFinished;

    double IAdvertisingHost.UnscaledTime => Time.UnscaledTime;

    int IAdvertisingHost.SceneGeneration => generation;

    IPlatformLog IAdvertisingHost.Log => Services.Log;

    /// <summary>
    /// Registers the reset of a shared instance (a class-wide reference); resets run after a scene
    /// unloads and before the next scene's objects are created.
    /// </summary>
    public void OnSharedStateReset(Action reset) => sharedStateResets.Add(reset);

    /// <summary>Loads the first scene at once (before the first frame).</summary>
    public void Start(int buildIndex) => Load(buildIndex);

    /// <summary>Asks the host to quit after this frame.</summary>
    public void Exit() => ExitRequested = true;

    /// <summary>Runs one frame with the host's raw input for it.</summary>
    public void RunFrame(RawInput? raw = null)
    {
        if (quit)
        {
            throw new InvalidOperationException("The simulation has quit.");
        }

        var scene = ActiveScene;
        var lifecycle = scene.Lifecycle;
        LastTimings.Reset();

        Time.BeginFrame();
        Input.BeginFrame(raw ?? RawInput.Empty);
        LastTimings.Lap(FrameStage.Input);

        lifecycle.RunPendingStarts();
        LastTimings.Lap(FrameStage.Starts);

        RunPhysics(scene);
        LastTimings.Lap(FrameStage.Physics);

        scene.Ui.ProcessEvents(Input);
        LastTimings.Lap(FrameStage.UiEvents);

        lifecycle.ForEachActive(BehaviourCallbacks.Update, nameof(Behaviour.Update), static b => b.Update());
        LastTimings.Lap(FrameStage.Update);

        scene.Scheduler.RunDue(runAdvertising);
        LastTimings.Lap(FrameStage.DueWork);

        scene.Animation.Evaluate(Time.DeltaTime);
        LastTimings.Lap(FrameStage.Animation);

        lifecycle.ForEachActive(BehaviourCallbacks.LateUpdate, nameof(Behaviour.LateUpdate), static b => b.LateUpdate());
        LateUpdateFinished?.Invoke();
        LastTimings.Lap(FrameStage.LateUpdate);

        scene.Rendering.UpdateVisibility();
        LastTimings.Lap(FrameStage.Visibility);

        scene.Scheduler.RunEndOfFrame();
        LastTimings.Lap(FrameStage.EndOfFrame);

        lifecycle.ProcessRemovals();
        LastTimings.Lap(FrameStage.Removals);

        if (Scenes.TakePendingLoad() is { } next)
        {
            Load(next.Index, next.Built);
        }

        LastTimings.Lap(FrameStage.SceneLoad);
    }

    /// <summary>
    /// The quit sequence: app-quit callbacks, then the disabled and destroyed callbacks of the scene,
    /// then a flush of the settings store. The host disposes the store afterwards.
    /// </summary>
    public void Quit()
    {
        if (quit)
        {
            return;
        }

        quit = true;
        Scenes.Building?.Abandon();
        if (activeScene is not null)
        {
            activeScene.Lifecycle.DeliverQuit();
            Unload(activeScene);
        }

        Settings.Flush();
    }

    private void RunPhysics(Scene scene)
    {
        var ran = false;
        while (Time.PhysicsAccumulatorTicks >= GameTime.PhysicsStepTicks)
        {
            Time.PhysicsAccumulatorTicks -= GameTime.PhysicsStepTicks;
            Time.PhysicsStepCount++;
            Time.EnterPhysicsStep();
            ran = true;
            scene.Lifecycle.ForEachActive(BehaviourCallbacks.FixedUpdate, nameof(Behaviour.FixedUpdate), static b => b.FixedUpdate());
            scene.Physics.Step(GameTime.FixedDeltaTime);
            scene.Lifecycle.RunPendingStarts();
        }

        if (ran)
        {
            Time.LeavePhysicsSteps();
        }
    }

    /// <summary>A scene built behind the running one; it takes the next generation, which it gets when loaded.</summary>
    internal SceneBuild CreateSliced(int buildIndex)
    {
        var scene = new Scene(this, Catalog.NameOf(buildIndex), buildIndex, generation + 1);
        return new SceneBuild(scene, Catalog.BuilderOf(buildIndex)(scene));
    }

    private void Load(int buildIndex, SceneBuild? built = null)
    {
        if (activeScene is not null)
        {
            Unload(activeScene);
        }

        // Only the behaviours' callbacks set shared instances, and the built scene's have not run yet.
        foreach (var reset in sharedStateResets)
        {
            reset();
        }

        built ??= CreateSliced(buildIndex);
        generation++;
        built.Finish();
        var scene = built.Scene;
        activeScene = scene;
        built.Activate();

        scene.Lifecycle.PrepareForSwitches(scene.Objects.Count);

        // The host may draw before the new scene's first frame: it shows what its cameras see, not nothing.
        scene.Rendering.UpdateVisibility();
    }

    private static void Unload(Scene scene)
    {
        scene.Lifecycle.Unload();
        scene.Scheduler.Clear();
        scene.Physics.Dispose();
        scene.IsUnloaded = true;
    }
}
