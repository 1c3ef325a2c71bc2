using System.Globalization;
using Harborline.Desktop.Automation;
using Harborline.Desktop.Cli;
using Harborline.Engine;
using Harborline.Engine.Audio;
using Harborline.Engine.Platform;
using Harborline.Engine.Services;
using Harborline.Engine.Storage;
using Harborline.Game;
using Harborline.Game.Controls;
using Harborline.Game.Core;

namespace Harborline.Desktop.Hosting;

/// <summary>
/// Everything one run of the game needs, set up from the launch options: the data folder, the settings
/// store, the logs and services, and the simulation in its first scene. Disposing it flushes and closes.
/// </summary>
public sealed class GameSession : IDisposable
{
    private readonly List<IDisposable> owned = [];
    private readonly StoredSettings? storedSettings;

    private GameSession(LaunchOptions options, Func<Action<string>, IAudioBackend>? openAudio)
    {
        Options = options;
        DataFolderPath = DataFolder.Resolve(options.DataDir, Environment.GetEnvironmentVariable);
        // Without a data folder nothing goes to disk: the console log only, and the store in memory.
        IPlatformLog sink = new ConsolePlatformLog();
        if (DataFolderPath is not null)
        {
            var file = new FilePlatformLog(Path.Combine(DataFolderPath, "harborline.log"));
            owned.Add(file);
            sink = new CompositePlatformLog(sink, file);
        }

        // The folding log flushes its last repeat count when disposed, before the file it writes to closes.
        var folding = new FoldingPlatformLog(sink);
        owned.Insert(0, folding);
        Log = folding;
        Store = SettingsStoreFactory.Open(DataFolderPath, Log, () => DateTime.UtcNow);
        if (options.RecordedSettings is { } recorded)
        {
            storedSettings = StoredSettings.Replace(Store, recorded);
        }

        // A damaged value is logged where the game reads it (the bindings at once, the densities in the city).
        StartSettings = PlaySettings.Read(Store, null);

        var audio = openAudio?.Invoke(Log.Log) ?? new NullAudioBackend();
        if (audio is IDisposable device)
        {
            owned.Add(device);
        }

        Simulation? simulation = null;
        IAnalyticsLogger analytics = new MemoryAnalyticsLogger();
        if (DataFolderPath is not null)
        {
            var analyticsFile = new JsonLinesAnalyticsLogger(
                Path.Combine(DataFolderPath, "analytics.jsonl"),
                () => simulation?.Time.UnscaledTime ?? 0,
                Log);
            owned.Add(analyticsFile);
            analytics = analyticsFile;
        }

        var services = new ServiceSet(
            options.NoAds ? new AbsentAdvertisingService() : new LocalAdvertisingService(),
            analytics,
            Log,
            new LocalGameServices(Log),
            new LocalAppStore(Log))
        {
            AudioBackend = audio,
        };

        var automation = options.IsAutomation;
        Seed = options.Seed ?? (automation ? 1 : unchecked((int)DateTime.UtcNow.Ticks));
        DeviceMemoryMb = options.DeviceMemoryMb ?? (automation ? DeviceFacts.Headless.MemoryMb : MachineMemoryMb());

        // A recorded play run reads a clock that starts now and runs with the simulation, so its replay
        // sees the same dates; other play runs read the real clock.
        var realClock = !automation && options.RecordPath is null;
        ClockStart = options.ClockStart ?? (options.RecordPath is not null && !automation ? DateTime.Now : new SimulationOptions().ClockStart);
        simulation = HarborlineGame.CreateSimulation(Store, services, new SimulationOptions
        {
            FrameTicks = options.FrameTicks,
            Seed = Seed,
            Device = new DeviceFacts(DeviceMemoryMb, options.WindowWidth, options.WindowHeight),
            ClockStart = ClockStart,
            Clock = realClock ? new SystemClock() : null,
            TouchControls = options.ControlMode is { } mode ? mode == HostControlMode.Touch : null,
        });
        Simulation = simulation;
        if (!automation)
        {
            Log.Log($"Random seed {Seed.ToString(CultureInfo.InvariantCulture)}");
        }

        StartIndex = HarborlineGame.StartScene(simulation.Catalog, options.Scene, automation);
    }

    /// <summary>The options the session was made from.</summary>
    public LaunchOptions Options { get; }

    /// <summary>The engine.</summary>
    public Simulation Simulation { get; }

    /// <summary>The settings store (persistent, or in memory when the folder cannot be used).</summary>
    public ISettingsStore Store { get; }

    /// <summary>The platform log.</summary>
    public IPlatformLog Log { get; }

    /// <summary>Where settings, logs and analytics live; null when there is no absolute folder to use.</summary>
    public string? DataFolderPath { get; }

    /// <summary>Build index of the first scene.</summary>
    public int StartIndex { get; }

    /// <summary>Seed of the random source in use.</summary>
    public int Seed { get; }

    /// <summary>Device memory in MB the game is told.</summary>
    public int DeviceMemoryMb { get; }

    /// <summary>The stored settings that change the simulation, as the run started with them.</summary>
    public PlaySettings StartSettings { get; }

    /// <summary>The control mode the run starts in: the option's, else the stored one.</summary>
    public HostControlMode StartControlMode => Options.ControlMode
        ?? (StartSettings.ControlMode == ControlMode.touch ? HostControlMode.Touch : HostControlMode.Simple);

    /// <summary>Local time at the first frame, unless the run reads the real clock.</summary>
    public DateTime ClockStart { get; }

    /// <summary>
    /// Creates a session, or explains why the options cannot start one. <paramref name="openAudio"/> opens
    /// the sound device with the session's log; the device closes after the quit sequence.
    /// </summary>
    public static GameSession? TryCreate(LaunchOptions options, out string problem, Func<Action<string>, IAudioBackend>? openAudio = null)
    {
        if (options.Scene is not null && !HarborlineGame.CreateCatalog().TryResolve(options.Scene, out _))
        {
            problem = $"--scene '{options.Scene}' is not a scene. Scenes: {string.Join(", ", HarborlineGame.CreateCatalog().Names)} (or their index).";
            return null;
        }

        problem = "";
        return new GameSession(options, openAudio);
    }

    /// <summary>
    /// The options of a replay: the recording's header applied to <paramref name="options"/>, or a
    /// problem when they contradict it.
    /// </summary>
    public static LaunchOptions? ApplyRecording(LaunchOptions options, InputRecording recording, out string problem) =>
        recording.Header.ApplyTo(options, SceneIndex, out problem) is { } applied
            ? applied with { Frames = options.Frames ?? (int)Math.Min(int.MaxValue, Math.Max(1, recording.FrameCount)) }
            : null;

    /// <summary>The header a recording of this session starts with.</summary>
    public RecordingHeader RecordingHeader() => new()
    {
        Seed = Seed,
        FrameTicks = Options.FrameTicks,
        Width = Options.WindowWidth,
        Height = Options.WindowHeight,
        Scene = Simulation.Catalog.NameOf(StartIndex),
        ControlMode = StartControlMode,
        ControlModeGiven = Options.ControlMode is not null,
        Settings = StartSettings,
        ClockStart = ClockStart,
        DeviceMemoryMb = DeviceMemoryMb,
        Ads = !Options.NoAds,
        CutScene = Options.CutScene,
        Mission = Options.Mission,
    };

    /// <summary>Loads the first scene.</summary>
    public void Start() => Simulation.Start(StartIndex);

    /// <summary>Runs the quit sequence, flushes the store and closes files.</summary>
    public void Dispose()
    {
        Simulation.Quit();
        storedSettings?.Restore(Store);
        Store.Dispose();
        foreach (var item in owned)
        {
            item.Dispose();
        }
    }

    private static int? SceneIndex(string nameOrIndex) =>
        HarborlineGame.CreateCatalog().TryResolve(nameOrIndex, out var index) ? index : null;

    private static int MachineMemoryMb()
    {
        var bytes = GC.GetGCMemoryInfo().TotalAvailableMemoryBytes;
        return bytes > 0 ? (int)Math.Min(int.MaxValue, bytes / (1024 * 1024)) : DeviceFacts.Headless.MemoryMb;
    }
}
