namespace Harborline.Engine.Timing;

/// <summary>
/// Game time of the simulation, kept in exact ticks of 1/3000 s so that both the frame (50 ticks at
/// 60 frames a second) and the physics step (60 ticks = 0.02 s) are whole numbers.
/// </summary>
public sealed class GameTime
{
    /// <summary>Ticks per second.</summary>
    public const int TicksPerSecond = 3000;

    /// <summary>Ticks of one physics step (0.02 s).</summary>
    public const int PhysicsStepTicks = 60;

    /// <summary>Most physics steps run in one frame; the rest of the backlog is dropped.</summary>
    public const int MaxPhysicsStepsPerFrame = 5;

    /// <summary>Length of a physics step in seconds.</summary>
    public const float FixedDeltaTime = PhysicsStepTicks / (float)TicksPerSecond;

    private float timeScale = 1f;

    internal GameTime(int frameTicks)
    {
        if (frameTicks <= 0 || frameTicks > TicksPerSecond / 10)
        {
            throw new ArgumentOutOfRangeException(nameof(frameTicks), frameTicks, "A frame lasts 1 to 300 ticks.");
        }

        FrameTicks = frameTicks;
    }

    /// <summary>Ticks of one frame.</summary>
    public int FrameTicks { get; }

    /// <summary>Length of one frame in seconds, unscaled.</summary>
    public float FrameSeconds => FrameTicks / (float)TicksPerSecond;

    /// <summary>Scaled game time in ticks (exact for whole time scales).</summary>
    public double Ticks { get; private set; }

    /// <summary>Unscaled simulation time in ticks: whole frames times the frame length.</summary>
    public long UnscaledTicks { get; private set; }

    /// <summary>Scaled game time in seconds.</summary>
    public float Time => (float)(Ticks / TicksPerSecond);

    /// <summary>Scaled game time in seconds, double precision.</summary>
    public double TimeAsDouble => Ticks / TicksPerSecond;

    /// <summary>Simulation seconds that ignore the time scale.</summary>
    public double UnscaledTime => UnscaledTicks / (double)TicksPerSecond;

    /// <summary>Frame time: the scaled frame length, or the physics step inside physics callbacks.</summary>
    public float DeltaTime { get; private set; }

    /// <summary>The unscaled frame length.</summary>
    public float UnscaledDeltaTime => FrameSeconds;

    /// <summary>Frames run so far, counting the current one.</summary>
    public long FrameCount { get; private set; }

    /// <summary>Physics steps run so far.</summary>
    public long PhysicsStepCount { get; internal set; }

    /// <summary>Scaled ticks waiting in the physics accumulator.</summary>
    public double PhysicsAccumulatorTicks { get; internal set; }

    /// <summary>How far the drawn frame lies between the last two physics poses (0 to 1).</summary>
    public float PhysicsInterpolation => (float)(PhysicsAccumulatorTicks / PhysicsStepTicks);

    /// <summary>Speed of game time; 0 pauses physics, delayed calls and game-time waits.</summary>
    public float TimeScale
    {
        get => timeScale;
        set
        {
            if (!float.IsFinite(value) || value < 0f)
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "The time scale is a finite number ≥ 0.");
            }

            timeScale = value;
        }
    }

    /// <summary>Seconds to ticks, rounded to the nearest tick.</summary>
    public static double SecondsToTicks(float seconds) => Math.Round((double)seconds * TicksPerSecond);

    internal double ScaledFrameTicks => FrameTicks * (double)timeScale;

    internal void BeginFrame()
    {
        FrameCount++;
        UnscaledTicks += FrameTicks;
        var scaled = ScaledFrameTicks;
        Ticks += scaled;
        DeltaTime = (float)(scaled / TicksPerSecond);
        PhysicsAccumulatorTicks = Math.Min(
            PhysicsAccumulatorTicks + scaled,
            PhysicsStepTicks * (double)MaxPhysicsStepsPerFrame);
    }

    internal void EnterPhysicsStep() => DeltaTime = FixedDeltaTime;

    internal void LeavePhysicsSteps() => DeltaTime = (float)(ScaledFrameTicks / TicksPerSecond);
}
