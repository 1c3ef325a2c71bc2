/*
 * Checks three vehicle services in a DamageYard scene: calling up a car near the player, metering
 * the distance driven, and knocking over a prop that later returns. A test adds its objects in the
 * callback given to the yard, keeps them in captured locals, then advances simulated time with
 * Steps or Seconds and reads the components back. The locals start as null! because the callback
 * fills them while the yard is being constructed, so they are usable only after that.
 */
using System.Numerics;
using Harborline.Engine.Core;
using Harborline.Engine.Physics;
using Harborline.Engine.UI;
using Harborline.Game.Content.Vehicles;
using Harborline.Game.Core;
using Harborline.Game.Scenes.City;
using Harborline.Game.Tests.Damage;
using Harborline.Game.VehicleServices;
using Harborline.Game.World.Traffic;

namespace Harborline.Game.Tests.VehicleServices;

public class CallUpAndMeterTests
{
    [Theory]
    [InlineData(8f, false)]
    [InlineData(10f, true)]
    public void TheCallUpNeedsNineFreeUnitsDiagonallyAheadAndPutsTheCarOnTheGroundThere(float wallDistance, bool spawned)
    {
        mask callUp = null!;
        GameObject player = null!;
        var yard = new DamageYard(scene =>
        {
            player = scene.Find("Player")!;
            player.Transform.SetPositionAndRotation(new Vector3(-40f, 0f, -40f), Quaternion.Identity);
            var diagonal = Vector3.Normalize(new Vector3(1f, 0f, 1f));
            var wall = scene.CreateObject("Wall");
            // The wall is one unit thick and turned 45 degrees, so its face is square to the
            // diagonal, and the extra 0.5 puts that near face exactly wallDistance from the
            // player. The two cases, 8 and 10, bracket the nine-unit limit.
            wall.Transform.SetPositionAndRotation(player.Transform.Position + (diagonal * (wallDistance + 0.5f)) + new Vector3(0f, 1.5f, 0f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 4f));
            wall.AddComponent(new BoxCollider { Size = new Vector3(6f, 3f, 1f) });
            var blocked = scene.CreateObject("NoRoom");
            // Starts hidden, so that finding it active after the spawn call can only mean the call
            // was refused.
            blocked.SetActive(false);
            callUp = scene.CreateObject("CallUp").AddComponent(new mask
            {
                Cars = [PlacedVehiclesBuilder.Template(VehicleKind.SportsCar)],
                obj = player,
                panel = blocked,
            });
        });
        callUp.SpawnMyCarNearPlayer(0);

        Assert.Equal(!spawned, callUp.panel!.ActiveSelf);
        Assert.Equal(spawned ? 1 : 0, callUp.CalledUp.Count);
        if (spawned)
        {
            var car = callUp.CalledUp[0];
            var expected = player.Transform.Position + (Vector3.Normalize(new Vector3(1f, 0f, 1f)) * mask.SpawnDistance);
            Assert.Equal(expected.X, car.Transform.Position.X, 0.05f);
            Assert.Equal(expected.Z, car.Transform.Position.Z, 0.05f);
            Assert.Equal(VehicleFactory.PivotHeight(VehicleKind.SportsCar), car.Transform.Position.Y, 0.05f);
            // The car faces world +Z although it stands on the diagonal; a heading along (1, 0, 1)
            // would give a dot product of about 0.71.
            Assert.True(Vector3.Dot(car.Transform.Forward, Vector3.UnitZ) > 0.99f);
            yard.Seconds(1f);
            Assert.True(car.Alive && car.ActiveInHierarchy);
        }
        else
        {
            // The refusal panel has to hide itself within this time, with no further call.
            yard.Seconds(1.1f);
            Assert.False(callUp.panel.ActiveSelf);
        }
    }

    [Fact]
    public void TheCallUpPanelClosesByItselfAfterFiveSeconds()
    {
        mask callUp = null!;
        var yard = new DamageYard(scene =>
        {
            var panel = scene.CreateObject("CallPanel");
            panel.SetActive(false);
            callUp = scene.CreateObject("CallUp").AddComponent(new mask { obj = scene.Find("Player")!, call_panel = panel });
        });
        callUp.OpenClosePanel();
        Assert.True(callUp.call_panel!.ActiveSelf);
        yard.Seconds(5.1f);
        Assert.False(callUp.call_panel.ActiveSelf);
        Assert.False(callUp.ind);
    }

    [Fact]
    public void TheMeterStartsAtTheCarAndCountsFiveHundredUnitsAsHalfAKilometre()
    {
        DriveDistance meter = null!;
        var yard = new DamageYard(scene =>
        {
            scene.CreateObject("Nitro").AddComponent<nitro>();
            var text = scene.CreateObject("DistanceText").AddComponent<Label>();
            meter = scene.CreateObject("Meter").AddComponent(new DriveDistance { distanceText = text });
        });
        // The car is moved before it becomes the player's, so a meter measuring from the world
        // origin would already be about 192 units out.
        yard.Car.Transform.Position = new Vector3(150f, yard.Car.Transform.Position.Y, 120f);
        yard.Car.GetComponent<AIVehicle>()!.vehicleStatus = VehicleStatus.Player;
        AIVehicle.Driving = true;
        yard.Steps(3);
        Assert.InRange(meter.totalDistance, 0f, 0.1f);

        var body = yard.Car.GetComponent<Rigidbody>()!;
        // Ten jumps of 50 units make 500, with one frame after each so that the meter can add that
        // leg.
        for (var step = 0; step < 10; step++)
        {
            body.Transform.Position += new Vector3(0f, 0f, -50f);
            yard.Steps(1);
        }

        Assert.Equal("0.50", meter.distanceText!.Text);
        Assert.Equal(0.5f, yard.Store.GetFloat(StoreKeys.TotalDistance), 0.01f);
    }

    [Fact]
    public void AKnockedOverPropLiesStillAfterFiveSecondsAndIsBackOnceOffScreen()
    {
        GameObject cone = null!;
        var yard = new DamageYard(scene =>
        {
            cone = scene.CreateObject("Cone");
            cone.Transform.Position = new Vector3(0f, 0f, 8f);
            cone.AddComponent(new Engine.Rendering.MeshRenderer { Mesh = new Engine.Rendering.MeshBuilder().AddBox(new Vector3(0f, 0.35f, 0f), new Vector3(0.5f, 0.7f, 0.5f), Engine.Rendering.Color.White).Build("Cone") });
            cone.AddComponent(new BoxCollider { Center = new Vector3(0f, 0.35f, 0f), Size = new Vector3(0.5f, 0.7f, 0.5f) });
            // The trigger begins at z = 8 - 1.75 = 6.25 and the solid box at 7.75, so the
            // approaching car enters the trigger 1.5 units before it can touch the cone.
            cone.AddComponent(new BoxCollider { Center = new Vector3(0f, 0.35f, 0f), Size = new Vector3(3.5f, 0.7f, 3.5f), IsTrigger = true });
            cone.AddComponent<AddRig>();
        });
        var start = cone.Transform.Position;
        var body = yard.Car.GetComponent<Rigidbody>()!;
        body.Velocity = new Vector3(0f, 0f, 10f);
        body.WakeUp();
        yard.Seconds(1f);
        Assert.True(cone.GetComponent<AddRig>()!.trig);
        Assert.True(Vector3.Distance(start, cone.Transform.Position) > 0.5f, "The cone stood its ground");

        // By now 5.5 seconds have passed: the cone has lost its Rigidbody, but trig stays set
        // while the camera sees it.
        yard.Seconds(4.5f);
        Assert.Null(cone.GetComponent<Rigidbody>());
        Assert.True(cone.GetComponent<AddRig>()!.trig, "Put back while the camera still saw it");

        // Half a turn about Y leaves the cone behind the camera. It must then be back at its start
        // position exactly, as the vectors are compared without tolerance.
        yard.Scene.Find("/Cameras/Main Camera")!.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        yard.Steps(3);
        Assert.False(cone.GetComponent<AddRig>()!.trig);
        Assert.Equal(start, cone.Transform.Position);
    }
}
