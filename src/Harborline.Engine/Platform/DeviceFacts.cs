namespace Harborline.Engine.Platform;

/// <summary>What the game knows about the machine it runs on.</summary>
/// <param name="MemoryMb">System memory in megabytes.</param>
/// <param name="ScreenWidth">Screen width in pixels.</param>
/// <param name="ScreenHeight">Screen height in pixels.</param>
public sealed record DeviceFacts(int MemoryMb, int ScreenWidth, int ScreenHeight)
{
    /// <summary>The virtual device of headless and automation runs: 4096 MB and a 1280×720 screen.</summary>
    public static DeviceFacts Headless { get; } = new(4096, 1280, 720);
}
