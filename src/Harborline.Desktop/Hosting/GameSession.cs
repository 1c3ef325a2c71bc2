using Harborline.Desktop.Cli;
using Harborline.Engine;
using Harborline.Engine.Platform;
using Harborline.Engine.Services;
using Harborline.Engine.Storage;
using Harborline.Game;

namespace Harborline.Desktop.Hosting;

/// <summary>
/// Everything one run of the game needs, set up from the launch options: the data folder, the settings
/// store, the logs and services, and the simulation in its first scene. Disposing it flushes and closes.
/// </summary>
public sealed class GameSession : IDisposable
{
    private readonly List<IDisposable> owned = [];

    private GameSession(LaunchOptions options)
    {
        DataFolderPath = DataFolder.Resolve(options.DataDir, Environment.GetEnvironmentVariable);
        var file = new FilePlatformLog(Path.Combine(DataFolderPath, "harborline.log"));
        owned.Add(file);
        Log = new CompositePlatformLog(new ConsolePlatformLog(), file);
        Store = SettingsStoreFactory.Open(DataFolderPath, Log, () => DateTime.UtcNow);

        Simulation? simulation = null;
        var analytics = new JsonLinesAnalyticsLogger(
            Path.Combine(DataFolderPath, "analytics.jsonl"),
            () => simulation?.Time.UnscaledTime ?? 0,
            Log);
        owned.Add(analytics);
        var services = new ServiceSet(
            options.NoAds ? null : new LocalAdvertisingService(),
            analytics,
            Log,
            new LocalGameServices(Log),
            new LocalAppStore(Log));

        var automation = options.IsAutomation;
        var seed = options.Seed ?? (automation ? 1 : unchecked((int)DateTime.UtcNow.Ticks));
        var memory = options.DeviceMemoryMb ?? (automation ? DeviceFacts.Headless.MemoryMb : MachineMemoryMb());
        simulation = HarborlineGame.CreateSimulation(Store, services, new SimulationOptions
        {
            FrameTicks = options.FrameTicks,
            Seed = seed,
            Device = DeviceFacts.Headless with { MemoryMb = memory },
            Clock = automation ? null : new SystemClock(),
        });
        Simulation = simulation;
        if (!automation)
        {
            Log.Log($"Random seed {seed.ToString(System.Globalization.CultureInfo.InvariantCulture)}");
        }

        StartIndex = HarborlineGame.StartScene(simulation.Catalog, options.Scene, automation);
    }

    /// <summary>The engine.</summary>
    public Simulation Simulation { get; }

    /// <summary>The settings store (persistent, or in memory when the folder cannot be used).</summary>
    public ISettingsStore Store { get; }

    /// <summary>The platform log.</summary>
    public IPlatformLog Log { get; }

    /// <summary>Where settings, logs and analytics live.</summary>
    public string DataFolderPath { get; }

    /// <summary>Build index of the first scene.</summary>
    public int StartIndex { get; }

    /// <summary>Creates a session, or explains why the options cannot start one.</summary>
    public static GameSession? TryCreate(LaunchOptions options, out string problem)
    {
        if (options.Scene is not null && !HarborlineGame.CreateCatalog().TryResolve(options.Scene, out _))
        {
            problem = $"--scene '{options.Scene}' is not a scene. Scenes: {string.Join(", ", HarborlineGame.CreateCatalog().Names)} (or their index).";
            return null;
        }

        problem = "";
        return new GameSession(options);
    }

    /// <summary>Loads the first scene.</summary>
    public void Start() => Simulation.Start(StartIndex);

    /// <summary>Runs the quit sequence, flushes the store and closes files.</summary>
    public void Dispose()
    {
        Simulation.Quit();
        Store.Dispose();
        foreach (var item in owned)
        {
            item.Dispose();
        }
    }

    private static int MachineMemoryMb()
    {
        var bytes = GC.GetGCMemoryInfo().TotalAvailableMemoryBytes;
        return bytes > 0 ? (int)Math.Min(int.MaxValue, bytes / (1024 * 1024)) : DeviceFacts.Headless.MemoryMb;
    }
}
