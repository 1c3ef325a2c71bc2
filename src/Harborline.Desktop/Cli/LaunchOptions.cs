namespace Harborline.Desktop.Cli;

/// <summary>What the command line asked for, checked and ready to use.</summary>
public sealed record LaunchOptions
{
    /// <summary>Engine only: no window, no audio.</summary>
    public bool Headless { get; init; }

    /// <summary>Frames to run before quitting; null runs until closed.</summary>
    public int? Frames { get; init; }

    /// <summary>Ticks of one simulation frame.</summary>
    public int FrameTicks { get; init; } = 50;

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

    /// <summary>True for runs driven by options rather than a player: fixed seed, fixed device, fixed clock.</summary>
    public bool IsAutomation => Frames is not null || DumpScenePath is not null;
}
