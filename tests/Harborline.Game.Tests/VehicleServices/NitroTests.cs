/*
 * Pins down how the nitro component spends charges, pushes the car, refills and hops. Driving
 * builds a yard, gives the nitro the yard's camera and returns once a frame has let it pick up the
 * player's Rigidbody. The tests then call the button methods directly, step the yard and compare
 * the stored charges with the component, camera, flames and body. Press and release are separate
 * calls: preesbtn starts the boost, and preesfalse takes the charge from the store.
 */
using System.Numerics;
using Harborline.Engine.Physics;
using Harborline.Engine.Rendering;
using Harborline.Game.Content.Vehicles;
using Harborline.Game.Core;
using Harborline.Game.Tests.Damage;
using Harborline.Game.VehicleServices;
using Harborline.Game.World.Traffic;

namespace Harborline.Game.Tests.VehicleServices;

public class NitroTests
{
    /// <summary>The yard's saloon with the player at the wheel and the nitro on the yard camera.</summary>
    private static (DamageYard Yard, nitro Nitro) Driving(int charges)
    {
        nitro boost = null!;
        var yard = new DamageYard(scene =>
        {
            var camera = scene.Find("/Cameras/Main Camera")!.GetComponent<Camera>()!;
            boost = scene.CreateObject("Nitro").AddComponent(new nitro { maincam = camera });
        });
        // The charges, the player status and the static Driving flag are all set before the single
        // step below, in which the nitro binds car_rb. Assert.Same ends the test at once if it
        // bound nothing or another body.
        yard.Store.SetInt(StoreKeys.Nitro, charges);
        yard.Car.GetComponent<AIVehicle>()!.vehicleStatus = VehicleStatus.Player;
        AIVehicle.Driving = true;
        yard.Steps(1);
        Assert.Same(yard.Car.GetComponent<Rigidbody>(), boost.car_rb);
        return (yard, boost);
    }

    /// <summary>
    /// With no charges the press is refused, and the release leaves the count at 0 rather than
    /// taking it to -1.
    /// </summary>
    [Theory]
    [InlineData(3, true, 2)]
    [InlineData(1, true, 0)]
    [InlineData(0, false, 0)]
    public void AChargeIsSpentWhenTheButtonIsReleasedNotWhenPressed(int charges, bool accepted, int left)
    {
        var (yard, nitro) = Driving(charges);
        nitro.preesbtn();
        Assert.Equal(accepted, nitro.ispressing);
        Assert.Equal(accepted ? 1 : 0, yard.Store.GetInt(StoreKeys.UseNos));
        yard.Steps(10);
        Assert.Equal(charges, yard.Store.GetInt(StoreKeys.Nitro));

        nitro.preesfalse();
        Assert.Equal(left, yard.Store.GetInt(StoreKeys.Nitro));
    }

    [Fact]
    public void ARefusedPressStillSpendsAChargeOnRelease()
    {
        var (yard, nitro) = Driving(2);
        // An empty tank refuses the press although two charges are stored; the release does not
        // depend on a boost having run, so 2 still becomes 1.
        nitro.currentNitrous = 0f;
        nitro.preesbtn();
        nitro.preesfalse();

        Assert.False(nitro.ispressing);
        Assert.Equal(1, yard.Store.GetInt(StoreKeys.Nitro));
    }

    [Fact]
    public void AFullTankBoostsFiveSecondsWithFlamesBlurAndAWiderViewThenStopsByItself()
    {
        var (yard, nitro) = Driving(1);
        var camera = nitro.maincam!;
        var flames = yard.Car.GetComponent<VehicleModel>()!.NitroFlames;
        var body = yard.Car.GetComponent<Rigidbody>()!;
        nitro.preesbtn();
        yard.Seconds(1f);
        Assert.True(nitro.ispressing);
        Assert.True(camera.Blur);
        Assert.Equal(nitro.BoostFieldOfView, camera.FieldOfView);
        Assert.All(flames, f => Assert.True(f.ActiveSelf));
        Assert.True(body.Velocity.Z > 20f, $"Boosted to {body.Velocity}");

        // That makes 5.2 seconds since the press, with no release call, so the boost must have
        // ended itself and restored the view.
        yard.Seconds(4.2f);
        Assert.False(nitro.ispressing);
        Assert.False(camera.Blur);
        Assert.Equal(60f, camera.FieldOfView);
        Assert.All(flames, f => Assert.False(f.ActiveSelf));
        Assert.Equal(0f, GameControl.accelFwd);
    }

    /// <summary>
    /// At 79.5 a full unit would give 80.5, so the result is cut to 80; 80 stays put, and 30
    /// becomes 31.
    /// </summary>
    [Theory]
    [InlineData(80f, 80f)]
    [InlineData(79.5f, 80f)]
    [InlineData(30f, 31f)]
    public void TheBoostAddsOneUnitPerFrameUpToTheCap(float speed, float after)
    {
        var (yard, nitro) = Driving(1);
        var body = yard.Car.GetComponent<Rigidbody>()!;
        body.UseGravity = false;
        nitro.preesbtn();
        // Set after the press, so that the one measured step starts from exactly this speed.
        // Gravity is off and rotation frozen to keep falling and tumbling out of the result.
        body.Velocity = new Vector3(0f, 0f, speed);
        body.Constraints = RigidbodyConstraints.FreezeRotation;
        yard.Steps(1);

        // The physics step before the push takes a little off for the air and the tyres.
        Assert.InRange(body.Velocity.Length(), after - 0.6f, after + 1e-3f);
        Assert.True(body.Velocity.Length() <= nitro.maxSpeed + 1e-3f);
    }

    [Fact]
    public void TheVideoRefillSetsTheChargesToTwoEvenWithOneLeft()
    {
        var (yard, nitro) = Driving(1);
        // The refill overwrites the count: adding two to the one charge left would give 3.
        nitro.NitroAdd();
        yard.Steps(3);

        Assert.Equal(2, yard.Store.GetInt(StoreKeys.Nitro));
    }

    [Fact]
    public void TwoHopsWithinTheCooldownLiftTheCarOnce()
    {
        var (yard, nitro) = Driving(1);
        yard.Seconds(2.1f);
        var start = yard.Car.Transform.Position.Y;
        nitro.respawn();
        // Read with no step in between, so the hop has to move the car within the call itself.
        var lifted = yard.Car.Transform.Position.Y;
        yard.Seconds(1f);
        nitro.respawn();

        Assert.Equal(start + nitro.HopHeight, lifted, 0.01f);
        // A second hop would put the car at or above the first height; being lower shows that it
        // just kept falling.
        Assert.True(yard.Car.Transform.Position.Y < lifted, "The second hop lifted the car again");
    }
}
