/*
 * Seats the player in a car, destroys it under him and checks that he is left alive, outside and
 * unparented, with no seat held.
 */
using Harborline.Game.Damage;
using Harborline.Game.Player;
using Harborline.Game.Tests.Drive;

namespace Harborline.Game.Tests.Damage;

public class DriverInABurstingCarTests
{
    [Fact]
    public void ThePlayerIsThrownOutOfHisBurstingCarAndGetsHisOrbitCameraBackAfterTheShake()
    {
        var stage = new DriveStage();
        stage.GetIn();
        stage.City.Seconds(1f);

        stage.Vehicle.GetComponent<DestroyGameObject>()!.ExplosionDamage();
        // Three seconds must cover both the car's removal and the whole camera shake, as the orbit
        // camera is expected back with ShakeCam off again.
        stage.City.Seconds(3f);

        Assert.False(stage.Vehicle.Alive);
        Assert.True(stage.Player.Alive && stage.Player.ActiveInHierarchy);
        Assert.Null(stage.Player.Transform.Parent);
        Assert.False(stage.Control.InCar);
        Assert.Null(stage.Entry.Seated);
        Assert.True(stage.Orbit.Enabled, "The orbit camera stayed off after the shake");
        Assert.False(stage.City.Object("/Cameras/Main Camera").GetComponent<ShakeCam>()!.Enabled);
    }
}
