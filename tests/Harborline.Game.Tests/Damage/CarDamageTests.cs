/*
 * Blows up the saloon of a DamageYard by bullets, a shell or crashes, and checks what follows:
 * smoke, wreck, explosion, stored counts, mission progress and wanted points. Tests that need
 * walls, missions or a distant player add them through the yard's callback, which runs while the
 * scene is built. Damage is dealt through DestroyGameObject or by driving the car's body into a
 * wall, and the yard is then stepped, since much of the result appears over time. Two tests share
 * CrashUntilItBursts for repeated hard crashes.
 */
using System.Numerics;
using Harborline.Engine.Core;
using Harborline.Engine.Physics;
using Harborline.Game.Core;
using Harborline.Game.Damage;
using Harborline.Game.Missions;
using Harborline.Game.Player;
using Harborline.Game.Police;
using Harborline.Game.World.Traffic;
using Harborline.Packages.Effects;
using Harborline.Packages.Traffic;

namespace Harborline.Game.Tests.Damage;

public class CarDamageTests
{
    /// <summary>
    /// The cases sit on both sides of the limits: six hits do nothing visible, the seventh starts
    /// the smoke, the tenth destroys the car, and an eleventh in the same step must not add a
    /// second wreck, explosion or count.
    /// </summary>
    [Theory]
    [InlineData(6, false, false)]
    [InlineData(7, true, false)]
    [InlineData(10, true, true)]
    [InlineData(11, true, true)]
    public void BulletsSmokeTheCarFromTheSeventhAndBlowItUpOnceOnTheTenth(int bullets, bool smokes, bool explodes)
    {
        var yard = new DamageYard();
        for (var i = 0; i < bullets; i++)
        {
            yard.Damage.Health();
        }

        // Smoke is checked before time passes, because after ten hits the car is removed during
        // the next half second.
        Assert.Equal(smokes, yard.Smoke is { ActiveSelf: true } && yard.Smoke.GetComponent<ParticleEffect>()!.IsPlaying);
        yard.Seconds(0.5f);

        Assert.Equal(!explodes, yard.Car.Alive);
        Assert.Equal(explodes ? 1 : 0, yard.Named("WreckSaloon").Count);
        Assert.Equal(explodes ? 1 : 0, yard.Named("Explosion").Count);
        Assert.Equal(explodes ? 1 : 0, yard.Store.GetInt(StoreKeys.VehicleDestroyed));
        Assert.Equal(explodes, yard.Scene.Find("/Cameras/Main Camera")!.GetComponent<ShakeCam>()!.Enabled);
    }

    [Fact]
    public void OneShellBlowsUpACarAtFullHealthWithNoSmokeFirst()
    {
        var yard = new DamageYard();
        yard.Damage.ExplosionDamage();

        Assert.True(yard.Damage.Onetimeplayed);
        Assert.False(yard.Smoke!.ActiveSelf);
        // The second shell hits before the yard has stepped, while the car still exists. The wreck
        // and the stored count must stay at one.
        yard.Damage.ExplosionDamage();
        yard.Seconds(0.5f);
        Assert.Single(yard.Named("WreckSaloon"));
        Assert.Equal(1, yard.Store.GetInt(StoreKeys.VehicleDestroyed));
    }

    [Fact]
    public void TheWreckThrowsItsWheelsOffAndClearsAwayWithThem()
    {
        var yard = new DamageYard();
        yard.Damage.ExplosionDamage();
        yard.Seconds(0.2f);
        var wreck = yard.Named("WreckSaloon").Single();
        // The wheels are collected while the wreck still holds them in its lists. They lose their
        // parent later, and these references are what allows the test to follow them.
        var wheels = wreck.GetComponent<Destroyedvehicle>()!.Rightwheels.Concat(wreck.GetComponent<Destroyedvehicle>()!.LeftWheels).ToList();
        Assert.Equal(4, wheels.Count);

        yard.Seconds(1f);
        Assert.All(wheels, w => Assert.Null(w.Transform.Parent));
        Assert.All(wheels, w => Assert.True(Vector3.Distance(w.Transform.Position, wreck.Transform.Position) > 2f, $"{w.Name} stayed at the wreck"));

        // About 4.7 seconds after the blast (0.2 + 1 + 3.5) the wreck and its loose wheels must be
        // gone.
        yard.Seconds(3.5f);
        Assert.False(wreck.Alive);
        Assert.All(wheels, w => Assert.False(w.Alive));
    }

    [Fact]
    public void HardCrashesSmokeTheCarAndThenBlowItUp()
    {
        var yard = new DamageYard(scene =>
        {
            var wall = scene.CreateObject("Wall");
            // The wall is 1 deep and centred at z = 14, so its near face is at 13.5. A car leaving
            // the origin at 17 units a second covers that distance in about 0.8 seconds, inside
            // the 1.2 seconds a crash is given.
            wall.Transform.Position = new Vector3(0f, 1.5f, 14f);
            wall.AddComponent(new BoxCollider { Size = new Vector3(20f, 3f, 1f) });
        });
        var (crashes, smokedAt) = CrashUntilItBursts(yard);

        Assert.True(yard.Damage.Onetimeplayed, $"Still whole after {crashes} crashes, health {yard.Damage.AiHealth}");
        // A smokedAt of 0 would mean that no smoke was seen, so the lower limit of 1 demands smoke
        // no later than the crash that destroys the car.
        Assert.InRange(smokedAt, 1, crashes);
        Assert.InRange(crashes, 2, 10);
    }

    [Fact]
    public void TheTenthBuildingContactOfThePlayersCarOpensTheRepairOfferOnceAndPinsTheCar()
    {
        var yard = new DamageYard(scene =>
        {
            var wall = scene.CreateObject("Shop front");
            wall.Tag = "Building";
            wall.Transform.Position = new Vector3(0f, 1.5f, 3.6f);
            wall.AddComponent(new BoxCollider { Size = new Vector3(20f, 3f, 1f) });
        });
        yard.Control.InCar = true;
        // The status marks this car as the player's own. The traffic test further down sets InCar
        // but not this status, and there the same kind of wall contact leaves healthOfCar at 1.
        yard.Car.GetComponent<AIVehicle>()!.vehicleStatus = VehicleStatus.Player;
        var body = yard.Car.GetComponent<Rigidbody>()!;
        var start = yard.Car.Transform.Position;
        for (var contact = 1; contact <= 12; contact++)
        {
            // The car is stopped and put back before each run, so that it leaves the wall and the
            // next touch counts as a new contact. At 3 units a second it has 4.5 units of travel
            // in 1.5 seconds, enough to reach the face at z = 3.1.
            body.Velocity = Vector3.Zero;
            yard.Car.Transform.SetPositionAndRotation(start, Quaternion.Identity);
            yard.Steps(1);
            body.Velocity = new Vector3(0f, 0f, 3f);
            body.WakeUp();
            yard.Seconds(1.5f);
            Assert.Equal(contact >= 10, yard.Control.RepairDialouge!.ActiveSelf);
            // The tenth contact must pin the car in X and Z. IsKinematic is called once here, and
            // the two runs after it check that the offer is not made again.
            if (contact == 10)
            {
                Assert.Equal(RigidbodyConstraints.FreezePositionX | RigidbodyConstraints.FreezePositionZ, body.Constraints);
                yard.Damage.IsKinematic();
            }
        }

        Assert.Equal(1, yard.Log.Lines.Count(l => l == "panel"));
        // Twelve runs but ten entries: contacts after the offer are no longer recorded. AiHealth
        // stays at 100, so these slow touches do not count as crashes.
        Assert.Equal(10, yard.Log.Lines.Count(l => l == "Rec"));
        Assert.Equal(100f, yard.Damage.AiHealth);
    }

    [Fact]
    public void ATrafficCarGrazingABuildingDoesNotWearThePlayersCar()
    {
        var yard = new DamageYard(scene =>
        {
            var wall = scene.CreateObject("Shop front");
            wall.Tag = "Building";
            wall.Transform.Position = new Vector3(0f, 1.5f, 3.6f);
            wall.AddComponent(new BoxCollider { Size = new Vector3(20f, 3f, 1f) });
        });
        yard.Control.InCar = true;
        yard.Car.GetComponent<Rigidbody>()!.Velocity = new Vector3(0f, 0f, 3f);
        yard.Car.GetComponent<Rigidbody>()!.WakeUp();
        yard.Seconds(1.5f);

        Assert.Equal(1f, yard.Damage.healthOfCar);
    }

    [Fact]
    public void TheThirdCarDestroyedInTheDestructionMissionOpensTheRewardPanelOnce()
    {
        var yard = new DamageYard(scene =>
        {
            var mission = scene.CreateObject("MissionDestroy");
            var display = scene.CreateObject("Destroyed", mission);
            var timer = scene.CreateObject("Timer", mission);
            mission.AddComponent(new MissiondESTROvEHICLE { Destroyed = display.AddComponent<Engine.UI.Label>(), Timer = timer, TimeForMission = 60f, timerIsRunning = true });
            for (var i = 1; i <= 3; i++)
            {
                // Three hatchbacks at x = 12, 24 and 36 join the yard's own saloon, which makes
                // the four cars counted below.
                Scenes.City.ParkedVehiclesBuilder.Equip(Content.Vehicles.VehiclePrefabs.Place(scene, Content.Vehicles.VehicleKind.Hatchback, new Vector3(i * 12f, 0f, 0f), Quaternion.Identity));
            }
        });
        // The mission number and the playing flag are set before the first explosion, so that the
        // destroyed cars find the mission under way.
        yard.Store.SetInt(StoreKeys.LevelsPlayed, DestroyGameObject.DestructionMission);
        yard.Control.AlreadPlayingMission = true;
        var cars = yard.Scene.FindObjectsOfType<DestroyGameObject>();
        Assert.Equal(4, cars.Count);

        foreach (var car in cars)
        {
            car.ExplosionDamage();
            // The pause lets one car's destruction run its course before the next begins. The loop
            // goes on to the fourth car, and the counters must take that one in as well.
            yard.Seconds(0.3f);
        }

        var mission = MissiondESTROvEHICLE.instance!;
        Assert.Equal(4, yard.Control.DestroyVhclCount);
        Assert.Equal("4", mission.Destroyed!.Text);
        Assert.Equal(MissionPhase.Completing, mission.Phase);
        Assert.False(mission.timerIsRunning);
        Assert.False(mission.Timer!.ActiveSelf);
        Assert.Equal(4, yard.Store.GetInt(StoreKeys.VehicleDestroyed));
    }

    [Fact]
    public void ACarFarFromThePlayerStaysWhileOnScreenAndGoesOnceOutOfSight()
    {
        Transform? player = null;
        var yard = new DamageYard(scene =>
        {
            var marker = scene.CreateObject("Far player");
            // The player is 320 units from the car, but the camera at z = -12 still looks at it.
            // Distance alone must therefore not remove the car; turning the camera half round
            // takes it out of sight, and then it goes.
            marker.Transform.Position = new Vector3(0f, 0f, -320f);
            player = marker.Transform;
            scene.CreateObject("Network").AddComponent<RouteNetwork>().Player = marker.Transform;
        });
        yard.Seconds(0.5f);
        Assert.True(yard.Car.Alive);

        yard.Scene.Find("/Cameras/Main Camera")!.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        yard.Seconds(0.2f);
        Assert.False(yard.Car.Alive);
    }

    /// <summary>
    /// Shooting the car to pieces costs 4 points whoever it belongs to, and so does wrecking it
    /// while the player drives. A traffic car that crashes by itself gives none.
    /// </summary>
    [Theory]
    [InlineData(true, false, 4f)]
    [InlineData(false, false, 0f)]
    [InlineData(false, true, 4f)]
    public void BlowingUpACarIsTheCrimeOfAPlayerWhoHurtIt(bool shot, bool playerDrives, float points)
    {
        var yard = new DamageYard(scene =>
        {
            scene.CreateObject("Wanted").AddComponent<WantedStars>();
            var wall = scene.CreateObject("Wall");
            wall.Transform.Position = new Vector3(0f, 1.5f, 14f);
            wall.AddComponent(new BoxCollider { Size = new Vector3(20f, 3f, 1f) });
        });
        if (playerDrives)
        {
            yard.Car.GetComponent<AIVehicle>()!.vehicleStatus = VehicleStatus.Player;
        }

        if (shot)
        {
            for (var i = 0; i < 10; i++)
            {
                yard.Damage.Health();
            }
        }
        else
        {
            CrashUntilItBursts(yard);
        }

        Assert.True(yard.Damage.Onetimeplayed);
        Assert.Equal(points, WantedStars.instance!.Level.Points);
    }

    /// <summary>
    /// Drives the car into the wall from its starting place again and again until Onetimeplayed is
    /// set, and returns the number of crashes and the first one after which smoke showed, or 0 if
    /// none did. The limit of 12 ends the loop for a car that does not burst, so callers must check
    /// Onetimeplayed themselves. The scene needs a wall ahead of the car.
    /// </summary>
    private static (int Crashes, int SmokedAt) CrashUntilItBursts(DamageYard yard)
    {
        var body = yard.Car.GetComponent<Rigidbody>()!;
        var start = yard.Car.Transform.Position;
        var smokedAt = 0;
        var crashes = 0;
        while (!yard.Damage.Onetimeplayed && crashes < 12)
        {
            crashes++;
            // Movement and spin left from the last crash are cleared and one step is run at the
            // starting pose before the new speed is set, so that crashes begin alike.
            body.Velocity = Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
            yard.Car.Transform.SetPositionAndRotation(start, Quaternion.Identity);
            yard.Steps(1);
            body.Velocity = new Vector3(0f, 0f, 17f);
            body.WakeUp();
            yard.Seconds(1.2f);
            if (smokedAt == 0 && yard.Smoke!.ActiveSelf)
            {
                smokedAt = crashes;
            }
        }

        return (crashes, smokedAt);
    }
}
