namespace Harborline.Packages.Vehicles;

/// <summary>
/// Whoever drives a vehicle: the player's controls, a traffic driver, a test bot. The vehicle's
/// controller asks once per physics step, so an input that ramps a value does one ramp step per call.
/// </summary>
public interface IVehicleInput
{
    /// <summary>The driver's commands for the physics step about to run.</summary>
    VehicleCommand ReadStep();
}

/// <summary>
/// One physics step of driver commands. <see cref="Throttle"/> runs from −1 (full back) to 1 (full
/// forward); with the automatic gearbox, throttle against the direction of travel brakes first and
/// selects reverse once the vehicle has stopped. <see cref="Steer"/> is the steering target from −1
/// (full left) to 1 (full right). <see cref="GearChange"/> moves a manual gearbox one gear up (+1) or
/// down (−1) through reverse, neutral, 1, 2, …; the automatic gearbox ignores it.
/// </summary>
public readonly record struct VehicleCommand(
    float Throttle,
    float Steer,
    bool Brake = false,
    bool HandBrake = false,
    bool Shift = false,
    int GearChange = 0)
{
    /// <summary>Nothing pressed.</summary>
    public static VehicleCommand None => default;

    /// <summary>No driver: a left car has its hand brake on, so it stops where it was left instead of rolling on.</summary>
    public static VehicleCommand Parked => new(0f, 0f, HandBrake: true);
}
