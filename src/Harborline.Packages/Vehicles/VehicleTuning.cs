namespace Harborline.Packages.Vehicles;

/// <summary>
/// How a wheeled vehicle handles: its mass, engine, gearbox, brakes, tyres and springs. The final
/// drive is worked out from <see cref="TopSpeedKmh"/>: the engine reaches <see cref="MaxRpm"/> in top
/// gear at that speed, where its limiter holds it, so every vehicle tops out at its own rated speed.
/// </summary>
public sealed record VehicleTuning
{
    /// <summary>Kilograms, rider or driver included.</summary>
    public float Mass { get; init; } = 1300f;

    /// <summary>The speed at which the limiter stops the engine in top gear (km/h).</summary>
    public float TopSpeedKmh { get; init; } = 150f;

    /// <summary>Peak engine torque (N·m); the torque curve scales it.</summary>
    public float MaxTorque { get; init; } = 260f;

    /// <summary>Engine speed at rest.</summary>
    public float IdleRpm { get; init; } = 900f;

    /// <summary>The limiter's engine speed.</summary>
    public float MaxRpm { get; init; } = 6000f;

    /// <summary>The forward gears' ratios, first gear first.</summary>
    public IReadOnlyList<float> GearRatios { get; init; } = [3.3f, 2.1f, 1.5f, 1.15f, 0.9f];

    /// <summary>The reverse gear's ratio.</summary>
    public float ReverseRatio { get; init; } = 3.2f;

    /// <summary>Seconds without drive while a gear changes.</summary>
    public float ShiftSeconds { get; init; } = 0.25f;

    /// <summary>The automatic gearbox changes up above this fraction of <see cref="MaxRpm"/>.</summary>
    public float UpshiftFraction { get; init; } = 0.9f;

    /// <summary>The automatic gearbox changes down below this fraction of <see cref="MaxRpm"/>.</summary>
    public float DownshiftFraction { get; init; } = 0.4f;

    /// <summary>The torque multiplier while shift power is spent.</summary>
    public float ShiftBoost { get; init; } = 1.5f;

    /// <summary>Shift power spent per second while shift is held (of 100).</summary>
    public float ShiftDrainPerSecond { get; init; } = 25f;

    /// <summary>Shift power regained per second while shift is released (of 100).</summary>
    public float ShiftRefillPerSecond { get; init; } = 8f;

    /// <summary>Largest steering angle of a steered wheel at a standstill (degrees).</summary>
    public float MaxSteerAngle { get; init; } = 34f;

    /// <summary>Largest steering angle at top speed (degrees); in between the limit falls linearly.</summary>
    public float HighSpeedSteerAngle { get; init; } = 7f;

    /// <summary>Total foot-brake force (N), shared by the braked wheels.</summary>
    public float BrakeForce { get; init; } = 13000f;

    /// <summary>Tyre grip: the friction coefficient between tyre and road.</summary>
    public float Grip { get; init; } = 1.05f;

    /// <summary>The share of sideways grip the hand-braked wheels keep (they slide).</summary>
    public float HandBrakeSideGrip { get; init; } = 0.4f;

    /// <summary>Air drag (N per (m/s)²).</summary>
    public float AirDrag { get; init; } = 0.42f;

    /// <summary>Rolling resistance as a fraction of weight.</summary>
    public float RollingResistance { get; init; } = 0.015f;

    /// <summary>How much the engine holds the car back off the throttle (N per m/s in gear).</summary>
    public float EngineBraking { get; init; } = 40f;

    /// <summary>Suspension travel from full droop to the bump stop (m).</summary>
    public float SuspensionTravel { get; init; } = 0.3f;

    /// <summary>Natural frequency of each corner's spring under its share of the mass (Hz).</summary>
    public float SpringFrequency { get; init; } = 1.6f;

    /// <summary>Damping of each corner as a fraction of critical.</summary>
    public float DampingRatio { get; init; } = 0.5f;

    /// <summary>
    /// Where tyre forces push, from the contact patch (0) up to the centre of mass (1): higher values
    /// lean the body less in corners and keep it off its roof.
    /// </summary>
    public float TyreForceHeight { get; init; } = 0.6f;

    /// <summary>The top speed in m/s.</summary>
    public float TopSpeed => TopSpeedKmh / 3.6f;
}
