using Harborline.Engine.Platform;
using Harborline.Engine.Timing;

namespace Harborline.Engine;

/// <summary>How a simulation is set up: frame length, seed, device facts, clock, error policy.</summary>
public sealed record SimulationOptions
{
    /// <summary>Ticks of one frame; 50 ticks = 1/60 s.</summary>
    public int FrameTicks { get; init; } = GameTime.TicksPerSecond / 60;

    /// <summary>Seed of the simulation's random source.</summary>
    public int Seed { get; init; } = 1;

    /// <summary>Device memory and screen size.</summary>
    public DeviceFacts Device { get; init; } = DeviceFacts.Headless;

    /// <summary>Local time at the first frame when no clock is given.</summary>
    public DateTime ClockStart { get; init; } = new(2026, 1, 1, 12, 0, 0, DateTimeKind.Local);

    /// <summary>A clock to use instead of one that starts at <see cref="ClockStart"/>.</summary>
    public IClock? Clock { get; init; }

    /// <summary>Graphics quality level at start.</summary>
    public int QualityLevel { get; init; } = 2;

    /// <summary>
    /// True: the player steers with on-screen controls (touch); false: keyboard and mouse; null: as the
    /// game's stored setting says when a scene is built.
    /// </summary>
    public bool? TouchControls { get; init; }

    /// <summary>Rethrow exceptions from behaviours (tests) instead of logging them (play).</summary>
    public bool RethrowExceptions { get; init; }
}
