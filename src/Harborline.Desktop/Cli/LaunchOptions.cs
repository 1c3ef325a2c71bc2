namespace Harborline.Desktop.Cli;

/// <summary>What the command line asked for, checked and ready to use.</summary>
public sealed record LaunchOptions
{
    /// <summary>The window size when none is asked for.</summary>
    public const int DefaultWidth = 1280;

    /// <summary>The window height when none is asked for.</summary>
    public const int DefaultHeight = 720;

    /// <summary>Engine only: no window, no audio.</summary>
    public bool Headless { get; init; }

    /// <summary>Frames to run before quitting; null runs until closed.</summary>
    public int? Frames { get; init; }

    /// <summary>Ticks of one simulation frame.</summary>
    public int FrameTicks { get; init; } = 50;

    /// <summary>True when --frame-time was given (a replay checks it against its recording).</summary>
    public bool FrameTimeGiven { get; init; }

    /// <summary>Scene to start in (name or build index), as typed.</summary>
    public string? Scene { get; init; }

    /// <summary>Seed of the random source; null picks one (automation runs use 1).</summary>
    public int? Seed { get; init; }

    /// <summary>Folder for the settings store, logs and analytics; null uses the default.</summary>
    public string? DataDir { get; init; }

    /// <summary>Device memory in MB to report; null uses the machine's (automation runs use 4096).</summary>
    public int? DeviceMemoryMb { get; init; }

    /// <summary>Run without the advertising service.</summary>
    public bool NoAds { get; init; }

    /// <summary>Write a JSON dump of the scene after the last frame.</summary>
    public string? DumpScenePath { get; init; }

    /// <summary>Window width in pixels; null for the default (or the recording's).</summary>
    public int? Width { get; init; }

    /// <summary>Window height in pixels; null for the default (or the recording's).</summary>
    public int? Height { get; init; }

    /// <summary>Start in fullscreen.</summary>
    public bool Fullscreen { get; init; }

    /// <summary>Save a PNG of the last drawn frame here.</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>Put the main camera at the pose of the object at this path.</summary>
    public string? ViewPath { get; init; }

    /// <summary>Frames drawn per second; null for 60.</summary>
    public int? Fps { get; init; }

    /// <summary>Record the raw input of every frame to this file.</summary>
    public string? RecordPath { get; init; }

    /// <summary>Play the raw input of this recording instead of the devices.</summary>
    public string? ReplayPath { get; init; }

    /// <summary>Keyboard and mouse, or on-screen controls driven by mouse or touch; null for simple (or the recording's).</summary>
    public HostControlMode? ControlMode { get; init; }

    /// <summary>Share of the window the 3D view is drawn at (0.5 to 1); null reads the setting.</summary>
    public float? RenderScale { get; init; }

    /// <summary>The mission cut scene (1 to 4) to play once the city has started; null for none.</summary>
    public int? CutScene { get; init; }

    /// <summary>
    /// The settings that change the simulation, from a recording's header: a replay runs with them in
    /// place of the stored ones. Null for the stored ones.
    /// </summary>
    public Game.Controls.PlaySettings? RecordedSettings { get; init; }
    /// <summary>Development only: the call mission (0 to 5) the phone offers, with the player put at its start; null for none.</summary>
    public int? Mission { get; init; }

    /// <summary>Local time at the first frame (set from a recording's header); null for the usual clock.</summary>
    public DateTime? ClockStart { get; init; }

    /// <summary>The window width to open.</summary>
    public int WindowWidth => Width ?? DefaultWidth;

    /// <summary>The window height to open.</summary>
    public int WindowHeight => Height ?? DefaultHeight;

    /// <summary>
    /// True for runs driven by options rather than a player: fixed seed, fixed device, fixed clock.
    /// </summary>
    public bool IsAutomation => Frames is not null || DumpScenePath is not null || ScreenshotPath is not null || ReplayPath is not null;
}
