/*
 * Covers what happens between a player on foot and a traffic car: taking it from its driver, and
 * merely standing at its door. Both tests use the first car the spawner lists and place the player
 * at one of its exit points. The first test goes through the real entry call and then compares the
 * citizen who appears with the driver who sat in the car. The second only watches whether the car
 * holds its place and later leaves.
 */
using System.Numerics;
using Harborline.Engine.Physics;
using Harborline.Game.Content.Characters;
using Harborline.Game.Content.Vehicles;
using Harborline.Game.Core;
using Harborline.Game.Tests.TestSupport;
using Harborline.Game.Vehicles;
using Harborline.Game.World.People;
using Harborline.Game.World.Traffic;
using Harborline.Packages.Traffic;

namespace Harborline.Game.Tests.Traffic;

public class TakingATrafficCarTests
{
    /// <summary>
    /// Each sex is paired with a different exit point, so both doors and both reactions are covered
    /// in two runs.
    /// </summary>
    [Theory]
    [InlineData(CharacterSex.Female, 0)]
    [InlineData(CharacterSex.Male, 1)]
    public void TheDriverIsPulledOutOnTheDoorSideAndBecomesACitizenInHisLook(CharacterSex sex, int side)
    {
        var city = new CityFixture();
        city.Frames(2);
        var car = city.Component<TrafficSpawner>().Members[0].GameObject;
        var driver = car.GetComponent<AIVehicle>()!;
        var seated = car.GetComponentInChildren<SeatedDriver>()!;
        seated.Dress(new CharacterLook(CharacterPalettes.All[2], CharacterBuild.Slim, sex));
        // The look has to be read now: once the car is taken, it has no SeatedDriver left to ask.
        var look = seated.Look;

        // The car stands still at the kerb while the player walks up to a door.
        driver.AIActive = false;
        driver.AIAccel = 0f;
        driver.AIBrake = true;
        car.GetComponent<Rigidbody>()!.Velocity = Vector3.Zero;
        city.Seconds(1f);
        // Read after the car has stood for a second, so the point matches where the door is when
        // the player is put there.
        var exit = car.GetComponent<VehicleModel>()!.ExitPoints[side].Position;
        var player = city.Object("/Player");
        player.Transform.Position = exit + new Vector3(0f, 0.1f, 0f);
        city.Frames(10);
        var people = city.Component<PedestrianSpawner>().Registry;
        // Counted just before the entry, after the earlier frames have run, so that the driver
        // should be the only person added.
        var before = people.Count;

        GameControl.manager!.GetInVehicle();
        city.Seconds(VehicleEntry.GetInSeconds + 0.2f);

        Assert.Equal(VehicleStatus.Player, driver.vehicleStatus);
        Assert.Null(car.GetComponentInChildren<SeatedDriver>());
        Assert.Equal(before + 1, people.Count);
        // The newcomer is expected at the end of the registry; the prefab check below confirms
        // that it is the driver and not some other pedestrian.
        var citizen = people[people.Count - 1];
        Assert.Same(PedestrianPrefabs.For(look), citizen.GameObject.SourcePrefab);
        Assert.Equal(sex == CharacterSex.Female, citizen.female);

        var carRight = car.Transform.Right;
        // Projects onto the car's right-hand axis, so the sign tells the side whichever way the
        // car faces. With the door at -1.5 and the citizen at -2 both signs are negative and the
        // side is right.
        var sideOfCar = Vector3.Dot(citizen.Transform.Position - car.Transform.Position, carRight);
        var sideOfDoor = Vector3.Dot(exit - car.Transform.Position, carRight);
        Assert.True(MathF.Sign(sideOfCar) == MathF.Sign(sideOfDoor), "pulled out on the far side of the car");
        Assert.True(Vector3.Distance(citizen.Transform.Position, exit) < 2.5f, "pulled out far from the door");
        if (sex == CharacterSex.Female)
        {
            // She runs off in fear.
            Assert.True(citizen.findTarget);
            var start = citizen.Transform.Position;
            city.Seconds(3f);
            Assert.True(Vector3.Distance(citizen.Transform.Position, start) > 2f, "she stays by the car");
        }
        else
        {
            // He either draws his pistol on the player or goes his way.
            city.Seconds(0.5f);
            // Accepts either outcome but requires the two to agree: a drawn pistol with a target,
            // or no target and no pistol showing.
            Assert.Equal(citizen.findTarget, citizen.Gun!.ActiveSelf);
        }

        Assert.False(citizen.IsDead);
    }

    [Fact]
    public void A_traffic_car_waits_while_the_player_stands_at_its_door_and_drives_on_once_he_has_gone()
    {
        var city = new CityFixture();
        city.Frames(2);
        var car = city.Component<TrafficSpawner>().Members[0].GameObject;
        var body = car.GetComponent<Rigidbody>()!;
        body.Velocity = Vector3.Zero;
        var player = city.Object("/Player");
        // Placed 0.1 m above the exit point, so the player starts just clear of that height.
        player.Transform.Position = car.GetComponent<VehicleModel>()!.ExitPoints[0].Position + new Vector3(0f, 0.1f, 0f);
        var start = car.Transform.Position;

        city.Seconds(3f);

        // Up to 1 m is allowed over the three seconds, so a little settling or rolling does not
        // count as driving off.
        Assert.True(Vector3.Distance(car.Transform.Position, start) < 1f, "the car drove off under the player's hand");
        // The player is moved 30 m along Z from wherever he stands by now; the car then has four
        // seconds to get more than 3 m from its first position.
        player.Transform.Position += new Vector3(0f, 0f, 30f);
        city.Seconds(4f);
        Assert.True(Vector3.Distance(car.Transform.Position, start) > 3f, "the car stays put after the player has gone");
    }
}
