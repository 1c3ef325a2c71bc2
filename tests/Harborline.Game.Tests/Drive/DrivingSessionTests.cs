/*
 * Plays one continuous session with scripted mouse and key input, so each stage starts from the
 * state the one before it left. RunUntil advances the city and polls a condition, while Rotation
 * and DeltaAngle turn the camera's heading into the shortest turn toward the car's door. The
 * checks read the game control, the car, both cameras and the physics scene to confirm that entry,
 * driving and exit took hold.
 */
using System.Numerics;
using Harborline.Engine.Input;
using Harborline.Engine.Physics;
using Harborline.Game.Content.Vehicles;
using Harborline.Game.Core;
using Harborline.Game.Tests.TestSupport;
using Harborline.Game.Vehicles;
using Harborline.Game.World.Traffic;
using Harborline.Packages.Vehicles;

namespace Harborline.Game.Tests.Drive;

/// <summary>A newcomer's first drive in the real city: walk to a parked car, F, drive up the street, F, stand beside it.</summary>
public class DrivingSessionTests
{
    /// <summary>
    /// Converts a wanted turn into mouse travel and has to agree with the camera's sensitivity: a
    /// turn of 90 degrees becomes 500 pixels, sent as 25 in each of 20 frames.
    /// </summary>
    private const float DegreesPerPixel = 0.18f;
    /// <summary>
    /// Clears the player's layer bit from the default mask, so the downward ray at the end cannot
    /// report his own collider as the ground.
    /// </summary>
    private const int GroundOnly = LayerMask.DefaultRaycastLayers & ~(1 << GameLayers.Player);

    [Fact]
    public void WalkToAParkedCarDriveUpTheStreetAndStepOutOntoTheGround()
    {
        var city = new CityFixture(noAds: true);

        // The street is kept clear of traffic: this drive measures the entry and the handling, not the cars ahead.
        city.Object("/Traffic").SetActive(false);
        var input = new ScriptedInput();
        input.Run(city.Simulation, 30);
        var player = city.Object("/Player");
        var entry = player.GetComponent<VehicleEntry>()!;
        var car = city.Object("/Vehicles/Saloon");
        var door = car.GetComponent<VehicleModel>()!.ExitPoints[0].Position;

        // Turn the camera toward the car's door and walk until the door's button shows.
        var to = door - player.Transform.Position;
        // X comes first in Atan2, so the heading is measured from +Z: an offset along +Z gives 0
        // and one along +X gives 90. Rotation uses the same convention, which lets the two be
        // subtracted.
        var yaw = MathF.Atan2(to.X, to.Z) * (180f / MathF.PI);
        var turn = DeltaAngle(Rotation(city), yaw);
        for (var frame = 0; frame < 20; frame++)
        {
            input.MoveMouse(turn / DegreesPerPixel / 20f, 0f);
            input.Run(city.Simulation);
        }

        input.Press(Key.W);
        var walked = RunUntil(city, input, 8f, () => GameControl.manager!.getInVehicle!.ActiveInHierarchy);
        input.Release(Key.W);
        Assert.True(walked, $"no GET IN button after walking; the player is {Vector3.Distance(player.Transform.Position, door):0.0} m from the door");

        input.Tap(Key.F);
        Assert.True(RunUntil(city, input, 2f, () => entry.Seated is not null && !entry.Moving), "not seated after F");
        Assert.True(GameControl.manager!.InCar);
        Assert.Equal(VehicleStatus.Player, car.GetComponent<AIVehicle>()!.vehicleStatus);
        Assert.True(city.Object("/Cameras/Vehicle Camera").GetComponent<Engine.Rendering.Camera>()!.Enabled);
        Assert.False(city.Object("/Cameras/Main Camera").GetComponent<Engine.Rendering.Camera>()!.Enabled);

        var start = car.Transform.Position;
        input.Press(Key.W);
        // The condition never holds, which makes this a fixed wait of 7 x 60 = 420 frames with W
        // held; the false result is expected and ignored.
        RunUntil(city, input, 7f, () => false);
        input.Release(Key.W).Press(Key.S);
        RunUntil(city, input, 3f, () => car.GetComponent<WheeledVehicle>()!.vehicleSpeed < 2f);
        input.Release(Key.S);
        var driven = Vector3.Distance(car.Transform.Position, start);
        Assert.True(driven > 40f, $"drove only {driven:0.0} m");
        Assert.Same(car.GetComponent<AIVehicle>(), player.GetComponentInParent<AIVehicle>());
        // At most 4.5 either side of Z 350, so a car that veers off sideways fails even when it
        // has covered the 40 m.
        Assert.InRange(car.Transform.Position.Z, 345.5f, 354.5f);

        // The cool-down has long run out: F gets him out onto the ground beside the car.
        input.Tap(Key.F);
        Assert.True(RunUntil(city, input, 2f, () => entry.Seated is null && !entry.Moving), "still in the car after F");
        input.Run(city.Simulation, 60);
        Assert.False(GameControl.manager.InCar);
        Assert.Null(player.Transform.Parent);
        Assert.Equal(VehicleStatus.EmptyOn, car.GetComponent<AIVehicle>()!.vehicleStatus);
        Assert.Null(car.GetComponent<WheeledVehicle>()!.Input);
        // Heights are flattened so that a difference between the two origins does not count as
        // distance.
        var beside = Vector3.Distance(player.Transform.Position with { Y = 0f }, car.Transform.Position with { Y = 0f });
        Assert.InRange(beside, 0.8f, 4f);
        // Starting 1 above his origin and reaching 3 down, the ray finds ground as far as 2 below
        // him.
        Assert.True(city.Scene.Physics.Raycast(player.Transform.Position + Vector3.UnitY, -Vector3.UnitY, out var ground, 3f, GroundOnly));
        Assert.InRange(player.Transform.Position.Y - ground.Point.Y, -0.1f, 0.15f);
        Assert.True(city.Object("/Cameras/Main Camera").GetComponent<Engine.Rendering.Camera>()!.Enabled);

        // And he walks off on his own feet.
        var standing = player.Transform.Position;
        input.Press(Key.W);
        input.Run(city.Simulation, 60);
        input.Release(Key.W);
        Assert.True(Vector3.Distance(player.Transform.Position, standing) > 1.5f, "cannot walk after getting out");
    }

    private static float Rotation(CityFixture city)
    {
        var forward = city.Object("/Cameras/Main Camera").Transform.Forward;
        return MathF.Atan2(forward.X, forward.Z) * (180f / MathF.PI);
    }

    private static float DeltaAngle(float from, float to)
    {
        // The remainder keeps its sign and lies between -360 and 360, so one correction is enough:
        // from 170 to -170 gives -340, which becomes 20.
        var delta = (to - from) % 360f;
        return delta > 180f ? delta - 360f : delta < -180f ? delta + 360f : delta;
    }

    private static bool RunUntil(CityFixture city, ScriptedInput input, float seconds, Func<bool> done)
    {
        // The condition is read after the step, so the simulation advances at least once even if
        // it already holds; 2 seconds allow up to 120 steps.
        for (var frame = 0; frame < seconds * 60f; frame++)
        {
            input.Run(city.Simulation);
            if (done())
            {
                return true;
            }
        }

        return false;
    }
}
