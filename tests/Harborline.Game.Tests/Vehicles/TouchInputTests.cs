/*
 * Checks how touch controls and the keyboard turn into vehicle commands. The touch tests set
 * values on a stub control panel and call ReadStep directly, while the keyboard test runs a
 * simulated vehicle and records the commands its controller reads. Steering moves on by one ramp
 * step per read, so the number of reads is part of the steering expectations.
 */
using Harborline.Engine.Input;
using Harborline.Packages.Vehicles;

namespace Harborline.Game.Tests.Vehicles;

public sealed class TouchInputTests
{
    [Fact]
    public void SteeringRampsFromStraightToFullLockInFifteenPhysicsSteps()
    {
        var controls = new Controls { SteerAmount = 1f };
        var input = new TouchVehicleInput(controls);
        var values = Enumerable.Range(0, 15).Select(_ => input.ReadStep().Steer).ToArray();

        Assert.Equal(0.07f, values[0], 1e-5f);
        // Steps of 0.07 give 0.98 after fourteen reads; the fifteenth would reach 1.05 and is held
        // at exactly 1.
        Assert.True(values[13] < 1f, $"Full lock after 14 steps ({values[13]}).");
        Assert.Equal(1f, values[14]);
        Assert.All(values.Zip(values.Skip(1)), pair => Assert.True(pair.Second - pair.First <= SteeringRamp.StepSize + 1e-6f));

        controls.SteerAmount = -1f;
        Assert.Equal(0.93f, input.ReadStep().Steer, 1e-5f);
    }

    /// <summary>
    /// Forward 1 with back -1 gives 1, not their sum of 0. The back pedal's own value is already
    /// negative and passes through unchanged.
    /// </summary>
    [Theory]
    [InlineData(1f, -1f, 1f)]
    [InlineData(0f, -1f, -1f)]
    [InlineData(0.5f, 0f, 0.5f)]
    [InlineData(0f, 0f, 0f)]
    public void TheForwardPedalWinsAndTheBackPedalCountsOnlyWhileForwardIsZero(float forward, float back, float throttle)
    {
        var input = new TouchVehicleInput(new Controls { AccelForward = forward, AccelBack = back });
        Assert.Equal(throttle, input.ReadStep().Throttle);
    }

    [Fact]
    public void TheHandBrakeAndShiftFollowTheirButtons()
    {
        var controls = new Controls { Brake = true };
        var input = new TouchVehicleInput(controls);
        // The panel's Brake button comes out as HandBrake, while the command's own Brake stays
        // false.
        var command = input.ReadStep();
        Assert.True(command.HandBrake);
        Assert.False(command.Shift);
        Assert.False(command.Brake);

        controls.Brake = false;
        controls.Shift = true;
        command = input.ReadStep();
        Assert.False(command.HandBrake);
        Assert.True(command.Shift);
    }

    [Fact]
    public void TheKeyboardDrivesWithTheAxesRampsTheSteeringAndHoldsTheHandBrakeOnSpace()
    {
        var track = VehicleTrack.Create(Content.Vehicles.VehicleKind.Saloon);
        var keyboard = new KeyboardVehicleInput(track.Simulation.Input);
        var steps = new List<VehicleCommand>();
        track.Controller.Input = new Recording(keyboard, steps);
        track.Steps(15, new RawInput { KeysDown = [Key.W, Key.D] });
        Assert.Equal(1f, steps[^1].Steer);
        Assert.True(steps[^2].Steer < 1f);
        Assert.All(steps, s => Assert.Equal(1f, s.Throttle));

        // With D released the steering target is 0, so one step brings it from 1 to 0.93, while
        // throttle and buttons change at once.
        track.Steps(1, new RawInput { KeysDown = [Key.S, Key.Space, Key.RightShift] });
        Assert.Equal(-1f, steps[^1].Throttle);
        Assert.True(steps[^1].HandBrake);
        Assert.True(steps[^1].Shift);
        Assert.Equal(0.93f, steps[^1].Steer, 1e-5f);
    }

    /// <summary>
    /// Reads the wrapped input exactly once per call, because an extra read would move the steering
    /// ramp on.
    /// </summary>
    private sealed class Recording(IVehicleInput inner, List<VehicleCommand> into) : IVehicleInput
    {
        public VehicleCommand ReadStep()
        {
            var command = inner.ReadStep();
            into.Add(command);
            return command;
        }
    }

    private sealed class Controls : ISharedDrivingControls
    {
        public float AccelForward { get; set; }

        public float AccelBack { get; set; }

        public float SteerAmount { get; set; }

        public bool Brake { get; set; }

        public bool Shift { get; set; }
    }
}
