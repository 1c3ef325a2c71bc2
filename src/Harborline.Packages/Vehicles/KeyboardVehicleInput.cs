using Harborline.Engine.Input;

namespace Harborline.Packages.Vehicles;

/// <summary>
/// Drives from the keyboard (and the pad's stick, through the same axes): the throttle axis, the
/// steering axis ramped like the on-screen steering, the brake button as the hand brake, either
/// boost key as shift.
/// </summary>
public sealed class KeyboardVehicleInput(InputMap input) : IVehicleInput
{
    private readonly SteeringRamp steering = new();

    /// <inheritdoc />
    public VehicleCommand ReadStep() => new(
        Math.Clamp(input.GetAxis(InputAxes.Vertical), -1f, 1f),
        steering.Step(input.GetAxis(InputAxes.Horizontal)),
        HandBrake: input.GetButton(InputButtons.Jump),
        Shift: input.GetAction(InputActions.Boost));
}
