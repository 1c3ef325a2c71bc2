/*
 * Tests the road behaviour of wheeled vehicles: top speed, gearboxes, brakes, steering, sleep,
 * telemetry, recovery and sound. A test creates a VehicleTrack for one kind, sets the driver's
 * Command, which stays in force until replaced, and advances with Run, Steps or RunUntil. Order
 * matters, because most checks need a state built up by an earlier command, such as speed before a
 * skid. Many limits are ranges, leaving room for tuning while still catching a change in
 * behaviour.
 */
using System.Numerics;
using Harborline.Game.Content.Vehicles;
using Harborline.Packages.Vehicles;

namespace Harborline.Game.Tests.Vehicles;

public sealed class DrivingTests
{
    [Theory]
    [InlineData(VehicleKind.Saloon, 150f)]
    [InlineData(VehicleKind.Taxi, 150f)]
    [InlineData(VehicleKind.Hatchback, 140f)]
    [InlineData(VehicleKind.PoliceCar, 180f)]
    [InlineData(VehicleKind.SportsCar, 200f)]
    [InlineData(VehicleKind.Van, 120f)]
    [InlineData(VehicleKind.StreetBike, 160f)]
    [InlineData(VehicleKind.DirtBike, 160f)]
    public void FullThrottleOnTheFlatSettlesAtTheRatedTopSpeed(VehicleKind kind, float topKmh)
    {
        var track = VehicleTrack.Create(kind);
        track.Driver.Command = new VehicleCommand(1f, 0f);
        var fastest = 0f;
        // The peak is recorded inside the condition, so an overshoot during the run-up is caught
        // as well as one afterwards. For a 150 km/h car the wait ends above 147.
        Assert.True(track.RunUntil(() =>
        {
            fastest = MathF.Max(fastest, track.Controller.vehicleSpeed);
            return track.Controller.vehicleSpeed > topKmh * 0.98f;
        }, 40f), $"{kind} reached only {fastest:0.0} km/h in 40 s.");

        // Holding the throttle on shows that the speed settles: 150 must stay within 145.5 to 153.
        for (var i = 0; i < 250; i++)
        {
            track.Steps(1);
            fastest = MathF.Max(fastest, track.Controller.vehicleSpeed);
        }

        Assert.InRange(track.Controller.vehicleSpeed, topKmh * 0.97f, topKmh * 1.02f);
        Assert.True(fastest <= topKmh * 1.02f, $"{kind} overshot to {fastest:0.0} km/h.");
        // The factor 3.6 turns metres per second into kilometres per hour.
        Assert.Equal(track.Body.Velocity.Length() * 3.6f, track.Controller.vehicleSpeed, 0.3f);
    }

    [Fact]
    public void TheAutomaticGearboxChangesUpOneGearAtATimeAndCutsTheDriveWhileItChanges()
    {
        var track = VehicleTrack.Create(VehicleKind.Saloon);
        track.Driver.Command = new VehicleCommand(1f, 0f);
        var gears = new List<int> { track.Controller.currentGear };
        var sawShiftWithoutDrive = false;
        for (var i = 0; i < 1250; i++)
        {
            var before = track.Body.Velocity.Z;
            track.Steps(1);
            var gear = track.Controller.currentGear;
            // A gear is recorded only when it differs from the last one, so the list shows the
            // order of changes; a skipped gear or a drop back would break the 1 to 5 sequence
            // below.
            if (gear != gears[^1])
            {
                gears.Add(gear);
            }

            // Drag may slow the car during a change, but a gain above the small tolerance means
            // that drive still reached the wheels.
            if (track.Controller.Gearbox.Shifting && track.Body.Velocity.Z > before + 0.001f)
            {
                Assert.Fail("The car gained speed while changing gear.");
            }

            sawShiftWithoutDrive |= track.Controller.Gearbox.Shifting;
        }

        Assert.Equal([1, 2, 3, 4, 5], gears);
        Assert.True(sawShiftWithoutDrive);
        Assert.False(track.Controller.neutralGear);
        // Fifth gear at the end must be pulling high in its rev range, at no more than 6000 rpm.
        Assert.True(track.Controller.motorRPM is > 5500f and <= 6000f);
    }

    [Fact]
    public void TheAutomaticGearboxBrakesThenReversesAndChangesDownWhenSlowing()
    {
        var track = VehicleTrack.Create(VehicleKind.Saloon);
        track.Driver.Command = new VehicleCommand(1f, 0f);
        // Ten seconds of throttle get the car into fourth or higher, so that there are gears to
        // change down through.
        track.Run(10f);
        Assert.True(track.Controller.currentGear >= 4);

        track.Driver.Command = new VehicleCommand(-1f, 0f);
        var lowest = track.Controller.currentGear;
        Assert.True(track.RunUntil(() =>
        {
            // Checked on each evaluation: while the car still rolls forwards at 1 or more, a
            // negative throttle must act as the brake and not as reverse drive.
            Assert.True(track.Controller.IsBraking || track.Controller.ForwardSpeed < 1f);
            lowest = Math.Min(lowest, track.Controller.currentGear);
            return track.Controller.ForwardSpeed < 1f;
        }, 10f));
        Assert.True(lowest <= 2, $"Still in gear {lowest} when stopped.");

        // The same command is still held, and now that the car has stopped it means reverse. Gear
        // 0 with neutralGear false is reverse, so the gear number alone does not tell it from
        // neutral.
        track.Run(3f);
        Assert.Equal(0, track.Controller.currentGear);
        Assert.False(track.Controller.neutralGear);
        Assert.True(track.Controller.ForwardSpeed < -3f, "Reverse does not drive backwards.");
    }

    [Fact]
    public void TheManualGearboxOnlyMovesOnTheDriversChanges()
    {
        var track = VehicleTrack.Create(VehicleKind.Saloon);
        var car = track.Controller;
        car.automaticGear = false;
        // The box is put in neutral by hand, so that the first change requested below has to lead
        // to first gear.
        car.Gearbox.Set(Gearbox.Neutral);
        track.Driver.Command = new VehicleCommand(1f, 0f);
        track.Run(2f);
        Assert.True(car.neutralGear);
        Assert.True(car.vehicleSpeed < 0.5f, "Neutral drove the car.");
        Assert.True(car.motorRPM > car.Tuning.IdleRpm, "The engine does not rev in neutral.");

        // One assigned command gives one gear step: after six seconds the box is still in first,
        // with the engine at its rev limit. A box that changed up by itself would have left first
        // by then.
        track.Driver.Command = new VehicleCommand(1f, 0f, GearChange: 1);
        track.Run(6f);
        Assert.Equal(1, car.currentGear);
        Assert.False(car.neutralGear);
        Assert.Equal(car.Tuning.MaxRpm, car.motorRPM, 60f);
        var inFirst = car.vehicleSpeed;
        Assert.InRange(inFirst, 25f, 60f);

        // A new command with the same value counts as a new request and moves the box from first
        // to second.
        track.Driver.Command = new VehicleCommand(1f, 0f, GearChange: 1);
        track.Run(4f);
        Assert.Equal(2, car.currentGear);
        Assert.True(car.vehicleSpeed > inFirst + 10f);
    }

    [Fact]
    public void BrakingFromAHundredStopsInAStraightLineWithinASaneDistance()
    {
        var track = VehicleTrack.Create(VehicleKind.Saloon);
        track.Driver.Command = new VehicleCommand(1f, 0f);
        Assert.True(track.RunUntil(() => track.Controller.vehicleSpeed >= 100f, 20f));
        var start = track.Body.Position;
        track.Driver.Command = new VehicleCommand(0f, 0f, Brake: true);
        Assert.True(track.RunUntil(() => track.Controller.vehicleSpeed < 0.5f, 10f));

        var travelled = track.Body.Position - start;
        // From 100 km/h, 27.8 m/s, stopping in 30 to 60 m means an average deceleration of about
        // 12.9 down to 6.4 m/s².
        Assert.InRange(travelled.Z, 30f, 60f);
        Assert.InRange(travelled.X, -0.5f, 0.5f);
        Assert.True(track.Vehicle.GetComponent<VehicleLights>()!.BrakeLightsLit);
    }

    [Fact]
    public void FullLockTurnsTheCarRightAndTheHandBrakeSlidesItsTail()
    {
        var track = VehicleTrack.Create(VehicleKind.Saloon);
        track.Driver.Command = new VehicleCommand(0.3f, 0f);
        track.Run(3f);
        // The throttle stays at 0.3 while the wheel goes to full lock, so the turn starts from a
        // moderate speed.
        track.Driver.Command = new VehicleCommand(0.3f, 1f);
        track.Run(1f);
        var heading = Vector3.Transform(Vector3.UnitZ, track.Body.Rotation);
        // The car starts along +Z, so on level ground X above 0.3 means it has turned more than
        // about 17 degrees to the right.
        Assert.True(heading.X > 0.3f, $"Steering right turned the heading to {heading}.");
        Assert.True(track.Body.AngularVelocity.Y > 0.3f);
        Assert.True(track.Vehicle.Transform.Up.Y > 0.95f);

        // The car needs speed again before the hand brake can make the tyres slide.
        track.Driver.Command = new VehicleCommand(1f, 0f);
        track.Run(6f);
        track.Driver.Command = new VehicleCommand(0f, 0.6f, HandBrake: true);
        var slid = false;
        for (var i = 0; i < 60; i++)
        {
            track.Steps(1);
            // Remembers a slide from any of the 60 steps, because the tyres may grip again before
            // the loop ends.
            slid |= track.Controller.Slip > 0.3f;
        }

        Assert.True(slid, "The hand brake did not make the tyres slide.");
        Assert.True(track.Vehicle.Transform.Up.Y > 0.5f, "The hand-brake turn rolled the car.");
    }

    [Fact]
    public void ACarLeftWithoutADriverWhileMovingStopsWithinAFewMetresAndStaysPut()
    {
        var track = VehicleTrack.Create(VehicleKind.Saloon);
        track.Driver.Command = new VehicleCommand(1f, 0f);
        Assert.True(track.RunUntil(() => track.Controller.vehicleSpeed >= 30f, 10f));
        var left = track.Body.Position;

        // Taking the input away stands for the driver leaving: no command reaches the controller,
        // so it has to stop the car by itself.
        track.Controller.Input = null;
        Assert.True(track.RunUntil(() => track.Controller.vehicleSpeed < 0.5f, 5f), "a car left at 30 km/h rolled on");
        track.Run(3f);

        // Covers both the stopping distance and the three seconds after it, so a car that stopped
        // and then crept away would also fail.
        Assert.InRange((track.Body.Position - left).Length(), 0f, 15f);
        // The car was held without a driver pressing the brake, so the lights must be off.
        Assert.False(track.Vehicle.GetComponent<VehicleLights>()!.BrakeLightsLit);
    }

    [Fact]
    public void AParkedCarGoesToSleepAndWakesWhenDriven()
    {
        var track = VehicleTrack.Create(VehicleKind.Hatchback);
        track.Run(3f);
        Assert.True(track.Body.IsSleeping);
        var resting = track.Body.Position;

        track.Run(2f);
        // Compared without tolerance, since a sleeping body must not drift at all.
        Assert.Equal(resting, track.Body.Position);

        track.Driver.Command = new VehicleCommand(1f, 0f);
        track.Run(2f);
        Assert.False(track.Body.IsSleeping);
        Assert.True(track.Body.Position.Z > resting.Z + 3f);
    }

    [Fact]
    public void TheControllerReadsItsInputOncePerPhysicsStepAndReportsEachStep()
    {
        var track = VehicleTrack.Create(VehicleKind.Saloon);
        var dashboard = new Dashboard();
        track.Controller.Telemetry = dashboard;
        // Only the difference counts, so reads made before this point do not matter.
        var reads = track.Driver.Reads;
        track.Driver.Command = new VehicleCommand(1f, 0f, Shift: true);
        track.Steps(50);

        // Fifty steps must give exactly fifty reads and fifty reports. A second read in a step
        // could swallow a one-off request such as a gear change.
        Assert.Equal(reads + 50, track.Driver.Reads);
        Assert.Equal(50, dashboard.Reports);
        Assert.Equal(track.Controller.vehicleSpeed, dashboard.Last.Speed);
        Assert.Equal(track.Controller.motorRPM, dashboard.Last.Rpm);
        Assert.True(dashboard.Last.ShiftPower < 100f, "Holding shift spends no shift power.");
    }

    [Theory]
    [InlineData(VehicleKind.Saloon, 180f)]
    [InlineData(VehicleKind.Van, 90f)]
    [InlineData(VehicleKind.StreetBike, 90f)]
    public void AVehicleOnItsRoofOrSideForThreeSecondsIsPutBackOnItsWheels(VehicleKind kind, float roll)
    {
        // The right-hand rotation applies first: the vehicle is rolled about its own length and
        // then turned 0.5 rad. The roll leaves the forward axis alone, so its X is sin(0.5), about
        // 0.479, which is the heading checked after righting.
        var lying = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.5f) * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, roll * (MathF.PI / 180f));
        var track = VehicleTrack.Create(kind);
        track.Vehicle.Transform.SetPositionAndRotation(new Vector3(0f, 1.5f, 0f), lying);
        // The checks at 2.5 and 5 seconds bracket the three-second delay: still down at the first,
        // righted exactly once by the second.
        track.Run(2.5f);
        Assert.True(track.Vehicle.Transform.Up.Y < UprightRecovery.TippedUpY, "The vehicle was righted too early.");
        Assert.Equal(0, track.Controller.Recovery.Recoveries);

        track.Run(2.5f);
        Assert.Equal(1, track.Controller.Recovery.Recoveries);
        Assert.True(track.Vehicle.Transform.Up.Y > 0.98f);
        Assert.Equal(track.Controller.Wheels.Count, track.Controller.GroundedWheels);
        var heading = Vector3.Transform(Vector3.UnitZ, track.Body.Rotation);
        Assert.True(MathF.Abs(heading.X - MathF.Sin(0.5f)) < 0.05f, "Righting lost the heading.");

        track.Driver.Command = new VehicleCommand(1f, 0f);
        track.Run(2f);
        Assert.True(track.Controller.vehicleSpeed > 20f, "The righted vehicle cannot drive.");
    }

    [Fact]
    public void TheEngineSoundRisesWithTheRevsAndTheSkidSoundPlaysOnlyWhileTheTyresSlide()
    {
        var track = VehicleTrack.Create(VehicleKind.Saloon);
        var audio = track.Vehicle.GetComponent<VehicleAudio>()!;
        track.Steps(5);
        Assert.False(audio.EngineSound!.IsPlaying, "A parked car's engine is heard.");

        // Until Running is set the engine is silent, so a parked car makes no noise.
        audio.Running = true;
        track.Steps(5);
        // Taken at idle before the throttle opens, as the baseline for the rise in pitch.
        var idlePitch = audio.EngineSound.Pitch;
        Assert.True(audio.EngineSound.IsPlaying);
        track.Driver.Command = new VehicleCommand(1f, 0f);
        track.Run(6f);
        Assert.True(audio.EngineSound.Pitch > idlePitch + 0.5f, $"Pitch {audio.EngineSound.Pitch:0.00} at {track.Controller.motorRPM:0} rpm.");
        Assert.False(audio.SkidSound!.IsPlaying, "Tyres squeal on a straight in a high gear.");

        track.Driver.Command = new VehicleCommand(0f, 0.5f, HandBrake: true);
        Assert.True(track.RunUntil(() => audio.SkidSound.IsPlaying, 1f), "A hand-brake slide makes no sound.");
        // Releasing the hand brake and braking normally brings the car to rest, where the skid
        // sound must have stopped.
        track.Driver.Command = new VehicleCommand(0f, 0f, Brake: true);
        track.Run(6f);
        Assert.False(audio.SkidSound.IsPlaying);
    }

    /// <summary>
    /// Counts reports and keeps the latest. Comparing that one with the controller's current speed
    /// and revs shows that a report carries the values the step ended with.
    /// </summary>
    private sealed class Dashboard : IVehicleTelemetry
    {
        public int Reports { get; private set; }

        public VehicleReadout Last { get; private set; }

        public void Report(in VehicleReadout readout)
        {
            Reports++;
            Last = readout;
        }
    }
}
