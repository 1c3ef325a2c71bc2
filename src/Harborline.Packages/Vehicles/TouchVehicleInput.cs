namespace Harborline.Packages.Vehicles;

/// <summary>
/// Drives from the on-screen controls: the forward pedal when it is not 0, else the back pedal; the
/// steering ramps toward the shared target by 0.07 per physics step; the hand brake and shift follow
/// their buttons.
/// </summary>
public sealed class TouchVehicleInput(ISharedDrivingControls controls) : IVehicleInput
{
    private readonly SteeringRamp steering = new();

    /// <summary>The steering value the last step used.</summary>
    public float Steering => steering.Value;

    /// <inheritdoc />
    public VehicleCommand ReadStep()
    {
        var forward = controls.AccelForward;
        var throttle = forward != 0f ? forward : controls.AccelBack;
        return new VehicleCommand(Math.Clamp(throttle, -1f, 1f), steering.Step(controls.SteerAmount), HandBrake: controls.Brake, Shift: controls.Shift);
    }
}
