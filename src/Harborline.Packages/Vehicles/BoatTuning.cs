namespace Harborline.Packages.Vehicles;

/// <summary>How a boat handles: its mass, thrust, the water's hold on its hull, its rudder.</summary>
public sealed record BoatTuning
{
    /// <summary>Kilograms, driver included.</summary>
    public float Mass { get; init; } = 900f;

    /// <summary>The speed at which the water's drag balances full thrust (km/h).</summary>
    public float TopSpeedKmh { get; init; } = 60f;

    /// <summary>Acceleration of full thrust from rest (m/s²).</summary>
    public float Acceleration { get; init; } = 3.5f;

    /// <summary>Reverse thrust as a share of forward thrust.</summary>
    public float ReverseShare { get; init; } = 0.4f;

    /// <summary>Depth of the hull's floor below the waterline when afloat at rest (m).</summary>
    public float Draught { get; init; } = 0.3f;

    /// <summary>How fast the water stops sideways drift (1/s).</summary>
    public float SideDrag { get; init; } = 2.5f;

    /// <summary>Yaw acceleration of full rudder at <see cref="RudderSpeed"/> or faster (rad/s²).</summary>
    public float RudderTurn { get; init; } = 1.6f;

    /// <summary>The speed from which the rudder has its full effect (m/s); slower, it weakens.</summary>
    public float RudderSpeed { get; init; } = 5f;

    /// <summary>Engine speed at idle and at full thrust.</summary>
    public float IdleRpm { get; init; } = 800f;

    /// <inheritdoc cref="IdleRpm"/>
    public float MaxRpm { get; init; } = 5000f;

    /// <summary>The top speed in m/s.</summary>
    public float TopSpeed => TopSpeedKmh / 3.6f;
}
