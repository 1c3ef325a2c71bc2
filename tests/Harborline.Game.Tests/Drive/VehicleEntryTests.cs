/*
 * Checks getting in and out of vehicles, and what that does to the controls, HUD, gun, cameras and
 * saved purchase flags. Most tests build a DriveStage, which loads the city and stands the player
 * at a door; GetIn then presses the button and waits until he sits, and the test steps frames or
 * seconds before reading the result. Some of that result is static, such as GameControl.driving,
 * AIVehicle.Driving and Save.save, and is not held by the stage. Leaving works only after a
 * cool-down, so tests that get out first let enough simulated time pass.
 */
using System.Numerics;
using Harborline.Engine.Rendering;
using Harborline.Engine.Services;
using Harborline.Game.Content.Vehicles;
using Harborline.Game.Core;
using Harborline.Game.Player;
using Harborline.Game.Vehicles;
using Harborline.Game.World.Traffic;

namespace Harborline.Game.Tests.Drive;

public class VehicleEntryTests
{
    [Fact]
    public void AtTheDoorTheButtonGetsThePlayerInAndTheCarIsHis()
    {
        var stage = new DriveStage();
        Assert.True(stage.Control.getInVehicle!.ActiveInHierarchy);
        // Read before the press: standing in the door trigger is enough to select the vehicle and
        // show its button.
        Assert.Same(stage.Vehicle, stage.Control.trafficcar);

        stage.GetIn();

        Assert.True(stage.Control.InCar);
        Assert.True(GameControl.driving);
        Assert.True(AIVehicle.Driving);
        Assert.Equal(VehicleStatus.Player, stage.Driver.vehicleStatus);
        Assert.Equal(1, stage.City.Store.GetInt(StoreKeys.EnterVehOnce));
        Assert.NotNull(stage.Wheels!.Input);
        Assert.False(stage.Control.getInVehicle.ActiveInHierarchy);
        Assert.True(stage.Control.getOutVehicle!.ActiveInHierarchy);
        Assert.False(stage.Control.weaponChanger!.ActiveInHierarchy);
        // A null from Find shows that the punch button is gone while he drives; the cool-down test
        // finds it again under the same path after he has left.
        Assert.Null(stage.City.Scene.Find("/HUD/PunchBtn"));
        Assert.NotNull(stage.City.Scene.Find("/HUD/DrivingHud/CameraSwitch"));
        // Looks for at least one call by its operation name, so neither arguments nor the number
        // of calls matter here.
        Assert.Contains(stage.City.Ads!.Calls, c => c.Operation == nameof(IAdvertisingService.ShowMainMenuInterstitial));
    }

    [Theory]
    [InlineData("/Vehicles/Saloon", false)]
    [InlineData("/Vehicles/StreetBike", true)]
    public void TheRiderOfABikeStaysInSightWhileADriverDisappearsIntoHisCar(string vehicle, bool seen)
    {
        var stage = new DriveStage(vehicle);
        stage.GetIn();

        Assert.Equal(seen, stage.Entry.Model!.ActiveSelf);
        Assert.Same(stage.Vehicle.GetComponent<VehicleModel>()!.Seat, stage.Player.Transform.Parent);
        // Positive when the player's origin lies below the seat. The bike's visible rider must
        // hang 0.5 to 0.9 below it, while the hidden driver has to match the seat to within 0.05.
        var belowSeat = stage.Vehicle.GetComponent<VehicleModel>()!.Seat!.Position.Y - stage.Player.Transform.Position.Y;
        Assert.InRange(belowSeat, seen ? 0.5f : -0.05f, seen ? 0.9f : 0.05f);
    }

    [Theory]
    [InlineData("/Vehicles/Saloon", 1.5f)]
    [InlineData("/Vehicles/StreetBike", 1.2f)]
    public void APlayerOnThePavementBesideAParkedVehicleSeesItsButton(string vehicle, float inFromTheKerb)
    {
        var stage = new DriveStage(vehicle);
        var car = stage.Vehicle.Transform.Position;
        // Z of the kerb line. The saloon case stands the player at 355 + 1.5 = 356.5 and the bike
        // case at 356.2, where the button must show; both then move to 358.5, where it must be
        // gone.
        const float kerb = 355f;
        var pavement = stage.City.Object("/Sites/PlayerStart").Transform.Position.Y + 0.05f;
        stage.Player.Transform.Position = new Vector3(car.X, pavement, kerb + inFromTheKerb);
        // The button follows the door trigger, so frames have to run after the player is moved
        // before it can be read.
        stage.City.Frames(10);
        Assert.True(stage.Control.getInVehicle!.ActiveInHierarchy);

        stage.Player.Transform.Position = new Vector3(car.X, pavement, kerb + 3.5f);
        stage.City.Frames(10);
        Assert.False(stage.Control.getInVehicle.ActiveInHierarchy);
    }

    [Fact]
    public void LeavingDuringTheCoolDownChangesNothingButTheCameraFlag()
    {
        var stage = new DriveStage();
        stage.GetIn();
        // GetIn has already spent the entry time, so only the rest of the 2 seconds is waited.
        // Together with the 30 frames after the press this must still leave between 0.01 and 1 on
        // drivingTimer.
        stage.City.Seconds(2f - VehicleEntry.GetInSeconds);
        Assert.False(stage.Orbit.OutofCar);

        stage.Control.GetOutVehicle();
        stage.City.Frames(30);

        Assert.True(stage.Orbit.OutofCar);
        Assert.True(stage.Control.InCar);
        Assert.True(GameControl.driving);
        Assert.NotNull(stage.Entry.Seated);
        Assert.InRange(stage.Control.drivingTimer, 0.01f, 1f);

        // Once the cool-down has run out the same press gets him out.
        stage.City.Seconds(1.5f);
        stage.Control.GetOutVehicle();
        // Both conditions are needed: an empty seat while he is still moving would let the checks
        // read a half-finished exit.
        stage.Until(() => stage.Entry.Seated is null && !stage.Entry.Moving);
        Assert.False(stage.Control.InCar);
        Assert.Equal(VehicleStatus.EmptyOn, stage.Driver.vehicleStatus);
        Assert.Null(stage.Wheels!.Input);
        Assert.False(AIVehicle.Driving);
        Assert.NotNull(stage.City.Scene.Find("/HUD/PunchBtn"));
        Assert.Null(stage.City.Scene.Find("/HUD/DrivingHud"));
    }

    [Fact]
    public void TheGunGoesAwayOnEntryAndComesBackOneAndThreeQuarterSecondsAfterLeaving()
    {
        var stage = new DriveStage();
        var gun = stage.TakeThePistol();
        var animator = stage.Control.anim!;
        Assert.Same(stage.Control.Shooting, animator.Controller);

        stage.GetIn();
        Assert.False(gun.ActiveSelf);
        Assert.Same(stage.Control.General, animator.Controller);

        // Outlasts the cool-down, since a press during it would be refused and the gun would stay
        // away.
        stage.City.Seconds(3.1f);
        stage.Control.GetOutVehicle();
        // The two waits bracket the return: at 1.65 s the gun must still be hidden, and at 1.65 +
        // 0.15 = 1.80 s it must be back.
        stage.City.Seconds(1.65f);
        Assert.False(gun.ActiveSelf);
        Assert.False(stage.Control.weaponChanger!.ActiveSelf);

        stage.City.Seconds(0.15f);
        Assert.True(gun.ActiveSelf);
        Assert.Same(stage.Control.Shooting, animator.Controller);
        Assert.True(stage.Control.weaponChanger.ActiveSelf);
    }

    [Fact]
    public void AnEntryGrantedAfterThePlayerHasWalkedAwayFromTheDoorIsUndone()
    {
        // The advertising card holds the entry open for a second, which leaves time to move the
        // player away before it is granted.
        var stage = new DriveStage(ads: new ScriptedAdvertisingService { CardSeconds = 1 });
        var gun = stage.TakeThePistol();
        // Called directly because GetIn would wait for him to be seated, which must not happen
        // here.
        stage.Control.GetInVehicle();
        stage.City.Frames(5);

        stage.Player.Transform.Position += new Vector3(0f, 0f, 8f);
        // Longer than the card, so the grant has arrived and been undone by the time the state is
        // read.
        stage.City.Seconds(1.5f);

        Assert.Null(stage.Entry.Seated);
        Assert.False(stage.Control.InCar);
        Assert.False(GameControl.driving);
        Assert.True(gun.ActiveSelf);
        Assert.Same(stage.Control.Shooting, stage.Control.anim!.Controller);
        Assert.True(stage.Control.weaponChanger!.ActiveSelf);
        Assert.NotEqual(VehicleStatus.Player, stage.Driver.vehicleStatus);
        Assert.Null(stage.Player.Transform.Parent);
    }

    [Fact]
    public void TheVehicleCameraTakesOverAtTheWheelAndAShakeHandsTheOrbitBackOff()
    {
        var stage = new DriveStage();
        Assert.Same(stage.MainCamera, Camera.Main(stage.City.Scene));

        stage.GetIn();
        Assert.Same(stage.VehicleCamera, Camera.Main(stage.City.Scene));
        Assert.False(stage.MainCamera.Enabled);
        // Two separate switches: the line above checks the camera that renders, this one the
        // component that steers it on foot.
        Assert.False(stage.Orbit.Enabled);
        var chase = stage.VehicleCamera.Transform.Position;
        Assert.InRange(Vector3.Distance(chase, stage.Vehicle.Transform.Position), 4f, 10f);

        // An explosion shakes the on-foot camera while the player drives: the orbit stays off after it.
        stage.City.Object("/Cameras/Main Camera").GetComponent<ShakeCam>()!.Enabled = true;
        stage.City.Seconds(2f);
        // Confirms that the shake has ended by itself, because a check made while it still ran
        // would say nothing about what it leaves behind.
        Assert.False(stage.City.Object("/Cameras/Main Camera").GetComponent<ShakeCam>()!.Enabled);
        Assert.False(stage.Orbit.Enabled);
        Assert.Same(stage.VehicleCamera, Camera.Main(stage.City.Scene));

        stage.City.Seconds(1.5f);
        stage.Control.GetOutVehicle();
        // One frame is enough: the cameras change back on the press, without waiting for the
        // player to finish stepping out.
        stage.City.Frames(1);
        Assert.Same(stage.MainCamera, Camera.Main(stage.City.Scene));
        Assert.True(stage.Orbit.Enabled);
    }

    [Fact]
    public void VTurnsTheVehicleCameraThroughItsViewsAndBackToTheChase()
    {
        var stage = new DriveStage();
        stage.GetIn();
        // The stage's property gives the rendering camera; this is the chase component on the same
        // object, whose Switch holds the index of the current view.
        var chase = stage.VehicleCamera.GameObject.GetComponent<Packages.Vehicles.VehicleCamera>()!;

        var seen = new List<int>();
        for (var press = 0; press < 4; press++)
        {
            stage.Control.CameraSwitch();
            stage.City.Frames(1);
            seen.Add(chase.Switch);
        }

        Assert.Equal([1, 2, 3, 0], seen);
        // A fifth press moves from view 0 to view 1 again. Its position is then taken in the car's
        // own space, so the ranges mean height above and distance ahead of the car's origin,
        // whichever way it faces.
        stage.Control.CameraSwitch();
        stage.City.Frames(1);
        var bonnet = stage.Vehicle.Transform.InverseTransformPoint(stage.VehicleCamera.Transform.Position);
        Assert.InRange(bonnet.Y, 0.5f, 1.5f);
        Assert.InRange(bonnet.Z, 0f, 1.5f);
    }

    /// <summary>
    /// The number in the tag and the number of the flag need not agree: tag 4 waits for ind5 and
    /// tag 17 for ind18, while tag 2 waits for ind2.
    /// </summary>
    [Theory]
    [InlineData("BuyTrigger4", 5)]
    [InlineData("BuyTrigger2", 2)]
    [InlineData("BuyTrigger17", 18)]
    public void AVehicleSoldAtAPurchasePointShowsNoButtonUntilItIsBought(string tag, int flag)
    {
        var stage = new DriveStage();
        stage.Vehicle.GetComponent<VehicleModel>()!.DoorTrigger!.Tag = tag;
        // The stage placed the player while the trigger still had its first tag, so he is put
        // there again under the new one.
        stage.AtTheDoor();
        stage.City.Frames(5);
        Assert.False(stage.Control.getInVehicle!.ActiveInHierarchy);

        // The field name is built from the case's number, for example ind5, hence the reflection;
        // a missing field would end the test with an exception.
        Save.save!.GetType().GetField("ind" + flag)!.SetValue(Save.save, 1);
        stage.City.Frames(3);
        Assert.True(stage.Control.getInVehicle.ActiveInHierarchy);

        // The flag is kept, so after a reload the door opens at once.
        stage.City.Reload();
        var reloaded = new DriveStageView(stage.City);
        // The tag was set by hand on the old scene's car and must be set again. The flag is
        // deliberately left alone, so the button depends on the value that was kept.
        reloaded.Vehicle.GetComponent<VehicleModel>()!.DoorTrigger!.Tag = tag;
        reloaded.PutPlayerAtDoor();
        Assert.True(GameControl.manager!.getInVehicle!.ActiveInHierarchy);
    }

    /// <summary>
    /// The lookup answers 0 for every flag, as if nothing had been bought: BuyTrigger1 opens even
    /// so, BuyTrigger3 stays shut, and an unknown tag does not open at all.
    /// </summary>
    [Theory]
    [InlineData("HandleTrigger", true)]
    [InlineData("HandleTrigger2", true)]
    [InlineData("BuyTrigger1", true)]
    [InlineData("BuyTrigger3", false)]
    [InlineData("Untagged", false)]
    public void OnlyTheDoorTagsOpenAndThePurchaseTagsWaitForTheirFlag(string tag, bool opens) =>
        Assert.Equal(opens, DoorTriggers.Opens(tag, _ => 0));

    /// <summary>The reloaded city's saloon and player (the stage's references belong to the old scene).</summary>
    private sealed class DriveStageView(TestSupport.CityFixture city)
    {
        /// <summary>
        /// Looked up once, when the view is constructed, so the view has to be created after the
        /// reload.
        /// </summary>
        public Engine.Core.GameObject Vehicle { get; } = city.Object("/Vehicles/Saloon");

        public void PutPlayerAtDoor()
        {
            city.Object("/Player").Transform.Position = Vehicle.GetComponent<VehicleModel>()!.ExitPoints[0].Position + new Vector3(0f, 0.1f, 0f);
            city.Frames(10);
        }
    }
}
