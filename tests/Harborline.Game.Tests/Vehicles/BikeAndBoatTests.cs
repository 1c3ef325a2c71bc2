/*
 * Tests the balance, fall and recovery of motorbikes and the buoyancy, rudder and propeller of the
 * boat. Bikes run on a VehicleTrack whose driver holds a command until the test replaces it. Boats
 * use a scene built by BoatOnWater, where the water is just a level given to the controller and
 * the bed is a solid box. Both kinds are steered through VehicleCommand, with throttle first and
 * steering second, positive meaning right.
 */
using System.Numerics;
using Harborline.Engine.Physics;
using Harborline.Game.Content.Vehicles;
using Harborline.Packages.Vehicles;

namespace Harborline.Game.Tests.Vehicles;

public sealed class BikeAndBoatTests
{
    [Fact]
    public void AMotorbikeAtRestWithoutInputStaysUpOnItsRidersFoot()
    {
        var track = VehicleTrack.Create(VehicleKind.StreetBike);
        track.Run(5f);
        var bike = (BikeController)track.Controller;
        Assert.InRange(bike.Lean, -2f, 2f);
        Assert.False(bike.Fallen);
        Assert.Equal(2, bike.GroundedWheels);
    }

    [Fact]
    public void AMotorbikeLeansIntoATurnAndStaysUp()
    {
        var track = VehicleTrack.Create(VehicleKind.DirtBike);
        var bike = (BikeController)track.Controller;
        track.Driver.Command = new VehicleCommand(1f, 0f);
        // The bike needs speed before it is steered, so the turn begins above 50 km/h, and the
        // throttle then drops to 0.2.
        Assert.True(track.RunUntil(() => bike.vehicleSpeed > 50f, 10f));
        track.Driver.Command = new VehicleCommand(0.2f, 0.5f);
        var deepest = 0f;
        for (var i = 0; i < 150; i++)
        {
            track.Steps(1);
            // Keeps the peak lean over the turn, since the lean in the last step alone could miss
            // it. Right is positive, so a lean to the left would leave this at 0.
            deepest = MathF.Max(deepest, bike.Lean);
        }

        Assert.True(deepest > 10f, $"The bike leant only {deepest:0.0}° into a right turn.");
        Assert.True(track.Body.AngularVelocity.Y > 0.1f, "The bike does not turn right.");
        Assert.False(bike.Fallen);
    }

    [Fact]
    public void AKnockedOverMotorbikeFallsTakesNoDriveAndIsRightedThreeSecondsLater()
    {
        var track = VehicleTrack.Create(VehicleKind.StreetBike);
        var bike = (BikeController)track.Controller;
        track.Run(1f);
        // A negative roll rate about +Z tips the bike's top towards +X, its right side.
        track.Body.AngularVelocity = new Vector3(0f, 0f, -6f);
        track.Driver.Command = new VehicleCommand(1f, 0f);
        Assert.True(track.RunUntil(() => bike.Fallen, 1f), "A hard knock did not bring the bike down.");

        // Full throttle is still held here, so the low speed below shows that a fallen bike
        // ignores it.
        track.Run(1.5f);
        Assert.True(track.Vehicle.Transform.Up.Y < 0.4f, "The fallen bike got up by itself.");
        Assert.True(bike.vehicleSpeed < 15f, "A fallen bike still drives.");

        // Recovery has up to 3 more seconds after the 1.5 already spent lying down; the half
        // second that follows lets the bike settle on its wheels.
        Assert.True(track.RunUntil(() => bike.Recovery.Recoveries == 1, 3f));
        track.Run(0.5f);
        Assert.False(bike.Fallen);
        Assert.True(track.Vehicle.Transform.Up.Y > 0.95f);
    }

    [Fact]
    public void AMotorbikeReportsWaterItRunsInto()
    {
        var track = VehicleTrack.Create(VehicleKind.StreetBike, scene =>
        {
            var water = scene.CreateObject("Water");
            water.Tag = "Water";
            // The trigger is 10 long, so its near edge is at z = 55, straight ahead of the bike.
            water.Transform.Position = new Vector3(0f, 0f, 60f);
            water.AddComponent(new BoxCollider { Size = new Vector3(20f, 4f, 10f), IsTrigger = true });
        });
        var bike = (BikeController)track.Controller;
        var splashes = 0;
        bike.EnteredWater = () => splashes++;
        track.Driver.Command = new VehicleCommand(0.6f, 0f);
        Assert.True(track.RunUntil(() => splashes > 0, 15f));
        Assert.Equal(1, splashes);
    }

    [Fact]
    public void TheBoatFloatsAtItsWaterLevelReachesSixtyAndTurnsOnItsRudder()
    {
        var (simulation, boat) = BoatOnWater(level: 2f, floor: -6f);
        // Lets the boat settle for three seconds at 0.02 s a step before its height, corners and
        // tilt are judged.
        Steps(simulation, 150);
        Assert.InRange(boat.Body.Position.Y, 1.8f, 2.2f);
        Assert.Equal(4, boat.CornersInWater);
        Assert.True(Vector3.Transform(Vector3.UnitY, boat.Body.Rotation).Y > 0.99f);

        var driver = new ScriptedDriver { Command = new VehicleCommand(1f, 0f) };
        boat.Input = driver;
        // Thirty seconds at about 60 km/h covers at most some 500 m, which the bed's length allows
        // for.
        Steps(simulation, 1500);
        Assert.InRange(boat.vehicleSpeed, 57f, 61f);
        Assert.InRange(boat.Body.Position.Y, 1.5f, 2.5f);

        driver.Command = new VehicleCommand(1f, 1f);
        Steps(simulation, 100);
        Assert.True(boat.Body.AngularVelocity.Y > 0.2f, "Right rudder does not turn the boat right.");
        Assert.Equal("Boat", boat.GameObject.Tag);
    }

    [Fact]
    public void ABoatAgroundGetsNoPushFromItsPropeller()
    {
        // The water lies five units below the top of the bed, so the boat rests on solid ground
        // with no corner wet and full throttle must not move it.
        var (simulation, boat) = BoatOnWater(level: -5f, floor: 0f);
        var driver = new ScriptedDriver { Command = new VehicleCommand(1f, 0f) };
        boat.Input = driver;
        Steps(simulation, 200);
        Assert.Equal(0, boat.CornersInWater);
        Assert.True(boat.vehicleSpeed < 1f);
    }

    private static (Engine.Simulation Simulation, BoatController Boat) BoatOnWater(float level, float floor)
    {
        BoatController? boat = null;
        var track = new Engine.Scenes.SceneCatalog().Add("Water", scene =>
        {
            var bed = scene.CreateObject("Bed");
            // The box is 2 high, so a centre one unit below floor puts its top exactly at floor.
            bed.Transform.Position = new Vector3(0f, floor - 1f, 0f);
            bed.AddComponent(new BoxCollider { Size = new Vector3(600f, 2f, 1200f) });
            // Starts at the water level or 0.4 above the bed, whichever is higher: 2 for level 2
            // over floor -6, and 0.4 for level -5 over floor 0. Starting at z = -500 leaves 1100
            // units of bed ahead.
            var root = VehiclePrefabs.Place(scene, VehicleKind.Boat, new Vector3(0f, MathF.Max(level, floor + 0.4f), -500f), Quaternion.Identity);
            boat = root.GetComponent<BoatController>();
            boat!.WaterLevel = level;
        });
        var options = new Engine.SimulationOptions { RethrowExceptions = true, FrameTicks = Engine.Timing.GameTime.PhysicsStepTicks };
        var simulation = new Engine.Simulation(track, new Engine.Storage.MemorySettingsStore(), Engine.Services.ServiceSet.ForTests(), options);
        simulation.Start(0);
        return (simulation, boat!);
    }

    private static void Steps(Engine.Simulation simulation, int count)
    {
        for (var i = 0; i < count; i++)
        {
            simulation.RunFrame();
        }
    }
}
