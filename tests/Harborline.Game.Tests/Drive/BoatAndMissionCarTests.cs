/*
 * Runs the city to check three ways of getting to drive: boarding the boat from the jetty, being
 * put at the wheel by a mission, and using the on-screen pedals. The boat test works through
 * scripted keys, while the other two call GameControl directly, as its CheckMission and pedal
 * methods are what they test. Frames are run after placing the player or giving a command, because
 * prompts, boarding and movement follow in later frames.
 */
using System.Numerics;
using Harborline.Engine.Core;
using Harborline.Engine.Input;
using Harborline.Engine.Physics;
using Harborline.Game.Content.City;
using Harborline.Game.Core;
using Harborline.Game.Tests.TestSupport;
using Harborline.Game.Vehicles;
using Harborline.Game.World.Traffic;
using Harborline.Packages.Vehicles;

namespace Harborline.Game.Tests.Drive;

public class BoatAndMissionCarTests
{
    [Fact]
    public void FromTheJettyTheSecondPairTakesTheBoatOutAndPutsThePlayerBackOnTheJetty()
    {
        var city = new CityFixture();
        var input = new ScriptedInput();
        input.Run(city.Simulation, 2);
        var boat = city.Object("/Vehicles/Boat");
        var player = city.Object("/Player");
        var entry = player.GetComponent<VehicleEntry>()!;
        // The player is set just above the deck and given ten frames, in which the game must
        // notice the boat and show the second prompt rather than the first.
        player.Transform.Position = new Vector3(PortBuilder.JettyX + 3.6f, PortBuilder.JettyDeck + 0.05f, -760f);
        input.Run(city.Simulation, 10);
        var control = GameControl.manager!;
        Assert.True(control.getInVehicle2!.ActiveInHierarchy);
        Assert.False(control.getInVehicle!.ActiveInHierarchy);

        input.Tap(Key.F);
        input.Run(city.Simulation, 60);
        Assert.Same(boat.GetComponent<Content.Vehicles.VehicleModel>(), entry.Seated);
        // Boating counts as driving but not as being in a car: InCar stays false and drivingTimer
        // stays at 0.
        Assert.True(GameControl.driving);
        Assert.False(control.InCar);
        Assert.Equal(0f, control.drivingTimer);
        Assert.Equal(VehicleStatus.Player, boat.GetComponent<AIVehicle>()!.vehicleStatus);
        Assert.True(control.getOutVehicle2!.ActiveInHierarchy);

        var start = boat.Transform.Position;
        input.Press(Key.W);
        input.Run(city.Simulation, 120);
        input.Release(Key.W);
        // Another 60 frames run with the key released, so distance and floating are judged after
        // the boat has coasted.
        input.Run(city.Simulation, 60);
        Assert.True(Vector3.Distance(boat.Transform.Position, start) > 8f, "the boat did not go out");
        Assert.True(boat.GetComponent<BoatController>()!.CornersInWater == 4);

        input.Tap(Key.F);
        input.Run(city.Simulation, 60);
        Assert.Null(entry.Seated);
        Assert.False(GameControl.driving);
        // The ray starts one unit above the player and reaches one unit below him. A ground hit
        // within 0.1 of the deck's height proves that he stands on the jetty and was not left in
        // the water.
        Assert.True(city.Scene.Physics.Raycast(player.Transform.Position + Vector3.UnitY, -Vector3.UnitY, out var ground, 2f, LayerMask.Of(CityLayers.Ground)));
        Assert.Equal(PortBuilder.JettyDeck, ground.Point.Y, 0.1f);
    }

    [Fact]
    public void AMissionNumberOutsideTheCallsStartsThePlayerAtTheWheelOfHisCarAtItsStart()
    {
        var city = new CityFixture();
        city.Frames(2);
        var control = GameControl.manager!;
        var car = city.Object("/Vehicles/Saloon");
        control.PlayerCar = car;
        // The mission number is used as an index, so eight objects are needed for missions 6 and
        // 7. They start hidden, which lets the test see which one CheckMission shows.
        control.missionObj = [.. Enumerable.Range(0, 8).Select(k => Hidden(city, "MissionObjects" + k))];
        city.Store.SetInt(StoreKeys.LevelsPlayed, 6);

        // On foot: the car goes to the mission's start, the player to its door, and half a second later he is in.
        control.CheckMission();
        var spot = control.MissionSpForCar[6].Transform.Position;
        city.Seconds(1.5f);
        Assert.True(control.InCar);
        Assert.NotNull(city.Component<VehicleEntry>().Seated);
        // Height is set to 0 on both sides, so just the distance over the ground counts and the
        // car may settle on its wheels.
        Assert.True(Vector3.Distance(car.Transform.Position with { Y = 0f }, spot with { Y = 0f }) < 1.5f);
        Assert.True(control.missionObj[6].ActiveSelf);
        Assert.True(control.AlreadPlayingMission);

        // At the wheel: the car he drives is moved to the next mission's start.
        city.Store.SetInt(StoreKeys.LevelsPlayed, 7);
        control.CheckMission();
        city.Frames(2);
        // The log line shows that the branch for a player already driving was taken; the car's
        // position alone would not tell it from the one for a player on foot.
        Assert.Contains("SpawnIfAlreadyInCar", city.Log.Lines);
        Assert.True(Vector3.Distance(car.Transform.Position with { Y = 0f }, control.MissionSpForCar[7].Transform.Position with { Y = 0f }) < 1.5f);
        Assert.True(control.missionObj[7].ActiveSelf);
    }

    [Fact]
    public void InTheOnScreenModeTheSharedPedalsDriveTheCar()
    {
        var city = new CityFixture(touch: true);
        city.Frames(2);
        var car = city.Object("/Vehicles/Saloon");
        // The player stands at the car's first exit point and gets ten frames there, so that
        // GetInVehicle finds a car beside him.
        city.Object("/Player").Transform.Position = car.GetComponent<Content.Vehicles.VehicleModel>()!.ExitPoints[0].Position + Vector3.UnitY * 0.1f;
        city.Frames(10);
        var control = GameControl.manager!;
        control.GetInVehicle();
        city.Seconds(1f);
        Assert.IsType<TouchVehicleInput>(car.GetComponent<WheeledVehicle>()!.Input);
        Assert.True(control.VehicleCntrlPanel!.ActiveInHierarchy);
        // The pattern accepts both a missing TouchControls object and an inactive one; an active
        // one fails.
        Assert.False(city.Object("/HUD").Transform.Find("TouchControls") is { GameObject.ActiveSelf: true });

        var start = car.Transform.Position;
        // One call with 1 has to keep the car going for the three seconds until 0 is sent, as a
        // held pedal would.
        control.VehicleAccelForward(1f);
        city.Seconds(3f);
        control.VehicleAccelForward(0f);
        Assert.True(Vector3.Distance(car.Transform.Position, start) > 10f);
    }

    private static GameObject Hidden(CityFixture city, string name)
    {
        var thing = city.Scene.CreateObject(name);
        thing.SetActive(false);
        return thing;
    }
}
