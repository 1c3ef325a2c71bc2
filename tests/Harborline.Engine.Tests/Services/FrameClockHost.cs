using Harborline.Engine.Services;

namespace Harborline.Engine.Tests.Services;

/// <summary>
/// Stands in for the engine: unscaled time advances in whole 1/60 s frames kept as ticks of
/// 1/3000 s, the way the engine keeps them, and each step runs the service's due work.
/// </summary>
internal sealed class FrameClockHost : IAdvertisingHost
{
    private const int TicksPerSecond = 3000;
    private const int TicksPerFrame = 50;

    private readonly IAdvertisingService service;

    public FrameClockHost(IAdvertisingService service)
    {
        this.service = service;
        service.Attach(this);
    }

    public int Frame { get; private set; }

    public double UnscaledTime => (double)(Frame * TicksPerFrame) / TicksPerSecond;

    public int SceneGeneration { get; set; }

    public MemoryPlatformLog Lines { get; } = new();

    public IPlatformLog Log => Lines;

    /// <summary>Advances one frame and runs its due-work stage.</summary>
    public void Step()
    {
        Frame++;
        service.RunDue();
    }

    public void Step(int frames)
    {
        for (var i = 0; i < frames; i++)
            Step();
    }

    /// <summary>Advances frames without running due work, as if the card was shown later in the session.</summary>
    public void SkipTo(int frame) => Frame = frame;
}
