namespace Harborline.Packages.Vehicles;

/// <summary>
/// The on-screen driving controls as the gameplay shares them: the forward and back pedals, the
/// steering target, the hand-brake and the shift buttons. Read by <see cref="TouchVehicleInput"/>.
/// </summary>
public interface ISharedDrivingControls
{
    /// <summary>The forward pedal (0 when released).</summary>
    float AccelForward { get; }

    /// <summary>The back pedal (0 when released).</summary>
    float AccelBack { get; }

    /// <summary>Where the steering should go, −1 to 1.</summary>
    float SteerAmount { get; }

    /// <summary>The hand-brake button is held.</summary>
    bool Brake { get; }

    /// <summary>The shift button is held.</summary>
    bool Shift { get; }
}
