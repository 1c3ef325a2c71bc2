/*
 * Puts the player, the player's car and a traffic car into the harbour of a headless city and
 * checks what the water does to each. Every test builds its own DriveStage, moves its subject by
 * writing the transform, then steps frames until a polled condition holds within a limit in
 * seconds. The orbit camera's yMinLimit tells the states apart: the tests wait for 0 in the water
 * and for -40 back on land. Assertions follow the order of events in game time, so moving a wait
 * changes which moment is being checked.
 */
using System.Numerics;
using Harborline.Engine.Animation;
using Harborline.Engine.Input;
using Harborline.Engine.Physics;
using Harborline.Game.Content.Animation;
using Harborline.Game.Content.City;
using Harborline.Game.Content.Vehicles;
using Harborline.Game.Core;
using Harborline.Game.Damage;
using Harborline.Game.Player.Swimming;
using Harborline.Game.Tests.Drive;
using Harborline.Game.World.Traffic;

namespace Harborline.Game.Tests.Swimming;

public class SwimmingTests
{
    /// <summary>Open water beside the jetty, a few metres above the surface.</summary>
    private static readonly Vector3 OffTheJetty = new(PortBuilder.JettyX + 9f, PortBuilder.JettyDeck + 1.5f, -770f);

    [Fact]
    public void DrivingIntoTheHarbourASecondAfterGettingInLeavesThePlayerSwimmingAndSinksTheCarWithoutHim()
    {
        var stage = new DriveStage();
        stage.GetIn();
        stage.City.Seconds(1f);
        Assert.True(stage.Control.InCar);

        var body = stage.Vehicle.GetComponent<Rigidbody>()!;
        // The car has been running for a second, so its speed is cleared before the move; it then
        // drops from rest at OffTheJetty instead of carrying its momentum away from that spot.
        body.Velocity = Vector3.Zero;
        stage.Vehicle.Transform.SetPositionAndRotation(OffTheJetty, Quaternion.Identity);
        stage.Until(() => !stage.Control.InCar, 3f);
        // Time at which the player stopped counting as being in the car. The sinking delay below
        // is measured from here, so nothing may step frames between the wait and this reading.
        var putOut = stage.City.Time;
        Assert.False(GameControl.driving);

        stage.Until(() => stage.Entry.Seated is null && !stage.Entry.Moving, 3f);
        Assert.Equal(VehicleStatus.EmptyOn, stage.Driver.vehicleStatus);
        // Half a second after the seat is empty the door trigger must be off while the driver
        // component still runs, which shows that the player gets clear before the car is shut
        // down.
        stage.City.Seconds(0.5f);
        Assert.False(stage.Vehicle.GetComponent<VehicleModel>()!.DoorTrigger!.ActiveSelf);
        Assert.True(stage.Driver.Enabled, "Sunk before the player was clear of it");

        stage.Until(() => !stage.Driver.Enabled, 2f);
        // The window is lopsided, 0.05 s early to 0.1 s late, because the end is noticed by
        // polling after whole frames.
        Assert.InRange(stage.City.Time - putOut, WaterVolume.SinkAfterSeconds - 0.05f, WaterVolume.SinkAfterSeconds + 0.1f);

        stage.City.Seconds(1f);
        Assert.Equal(PlayerAnimators.Swimming, stage.Player.GetComponent<Animator>()!.Controller!.Name);
        Assert.Equal(SwimmingAnimator1.Height, stage.Player.Transform.Position.Y, 0.15f);
        Assert.True(stage.Player.ActiveInHierarchy);
        Assert.Equal(0f, stage.Orbit.yMinLimit);
    }

    [Fact]
    public void ATrafficCarRollingIntoTheWaterIsShutDownAtOnceAndRemovedLater()
    {
        var stage = new DriveStage();
        // Stands the player on the jetty about 22 m from the drop point: 9 m across and 20 m
        // along.
        stage.Player.Transform.Position = new Vector3(PortBuilder.JettyX, PortBuilder.JettyDeck + 0.2f, -750f);
        stage.City.Frames(2);
        var car = stage.City.Scene.Instantiate(TrafficCars.Model(VehicleKind.Taxi).Prefab, OffTheJetty, Quaternion.Identity);
        stage.City.Frames(1);
        var driver = car.GetComponent<AIVehicle>()!;
        Assert.Equal(VehicleStatus.AI, driver.vehicleStatus);

        stage.Until(() => !driver.Enabled, 2f);
        // Shutdown and removal are separate stages: the driver is disabled first while the object
        // lives on, and it is gone only after SunkSeconds, with 0.2 s allowed on top.
        Assert.True(car.Alive);
        stage.City.Seconds(DestroyGameObject.SunkSeconds + 0.2f);
        Assert.False(car.Alive);
    }

    [Fact]
    public void LeavingTheWaterGivesBackTheGunAndTheUsualLook()
    {
        var stage = new DriveStage();
        var gun = stage.TakeThePistol();
        var player = stage.Player;
        player.Transform.Position = OffTheJetty;
        stage.Until(() => stage.Orbit.yMinLimit == 0f, 3f);
        Assert.False(gun.ActiveSelf);
        Assert.False(stage.Control.weaponChanger!.ActiveSelf);

        // Speed gathered in the water would carry over to the new position, so it is cleared
        // before the player is set back on the deck.
        player.GetComponent<Rigidbody>()!.Velocity = Vector3.Zero;
        player.Transform.Position = new Vector3(PortBuilder.JettyX, PortBuilder.JettyDeck + 0.2f, -770f);
        stage.Until(() => stage.Orbit.yMinLimit == -40f, 3f);
        Assert.True(gun.ActiveSelf);
        Assert.True(stage.Control.weaponChanger.ActiveSelf);
        Assert.Equal(stage.Control.Shooting!.Name, player.GetComponent<Animator>()!.Controller!.Name);
    }

    [Fact]
    public void ASwimmerClimbsTheStepsAtTheJettysEndOntoTheDeck()
    {
        var stage = new DriveStage();
        var player = stage.Player;
        player.Transform.SetPositionAndRotation(new Vector3(PortBuilder.JettyX, SwimmingAnimator1.Height + 0.5f, -799f), Quaternion.Identity);
        stage.Until(() => stage.Orbit.yMinLimit == 0f, 3f);
        // Both orbit values are set, so the walk starts with no gap between x and xSmooth.
        stage.Orbit.x = 0f;
        stage.Orbit.xSmooth = 0f;

        var walk = RawInput.Empty with { KeysDown = [Key.W] };
        // Allows at most 720 frames, but stops as soon as the player is within 0.1 m of deck
        // height. The loop can also end by running out, so the height is asserted again
        // afterwards.
        for (var frame = 0; frame < 12 * 60 && player.Transform.Position.Y < PortBuilder.JettyDeck - 0.1f; frame++)
        {
            stage.City.Simulation.RunFrame(walk);
        }

        Assert.True(player.Transform.Position.Y > PortBuilder.JettyDeck - 0.1f, $"Still in the water at {player.Transform.Position}");
        stage.City.Seconds(1f);
        Assert.Equal(-40f, stage.Orbit.yMinLimit);
        Assert.NotEqual(PlayerAnimators.Swimming, player.GetComponent<Animator>()!.Controller!.Name);
    }
}
