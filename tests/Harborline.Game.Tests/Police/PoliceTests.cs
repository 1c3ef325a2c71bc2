/*
 * Runs the police response in the full city, from the first reported crime to the removal of cars
 * and men. Crimes go to WantedStars, whose stars bring cars and, from two stars on, crews who get
 * out and shoot. A test reports crimes, lets simulated seconds pass and then inspects the cars
 * from PoliceChase.Of or the men from SoldierRoster.Of. Two frames run after the city is built,
 * before static instances such as ActivatePolice._instance are used.
 */
using System.Numerics;
using Harborline.Engine.Physics;
using Harborline.Game.Core;
using Harborline.Game.Police;
using Harborline.Game.Tests.TestSupport;
using Harborline.Packages.CombatAI;
using Harborline.Packages.Traffic;

namespace Harborline.Game.Tests.Police;

public sealed class PoliceTests
{
    /// <summary>
    /// Writes the position alone, so the player arrives without crossing the ground between and
    /// keeps his rotation.
    /// </summary>
    private static void Teleport(CityFixture city, Vector3 to)
    {
        var player = city.Object("Player");
        player.Transform.Position = to;
    }

    [Fact]
    public void Two_spawner_calls_leave_two_cars_and_a_free_zone_takes_the_second_when_the_player_walks_in()
    {
        var city = new CityFixture();
        city.Frames(2);
        var spawner = ActivatePolice._instance!;

        // Spawned near the zone and the player, so the far rule for unseen cars leaves both alone.
        var zone = city.Object("/Police/PoliceRemover FreeZone01");
        var point = spawner.spawnPoints[^1];
        point.Transform.Position = zone.Transform.Position + new Vector3(0f, PoliceCarPrefab.PivotHeight, 40f);
        // Points the spawner at the last spawn point, which was just moved to 40 m from the zone.
        // The player is put 25 m to the side of it, about 47 m from the zone's centre.
        spawner.RandomPostn = spawner.spawnPoints.Count - 1;
        Teleport(city, zone.Transform.Position + new Vector3(25f, 0.2f, 40f));
        spawner.PoliceSpawner(0);
        // PoliceClone holds the latest car, so the first has to be kept in a variable before the
        // next call replaces it.
        var first = spawner.PoliceClone!;
        spawner.PoliceSpawner(0);
        var second = spawner.PoliceClone!;
        city.Frames(2);
        Assert.NotSame(first, second);
        Assert.Equal(2, PoliceChase.Of(city.Scene).Count);

        // Someone else walking in changes nothing.
        var passer = city.Scene.CreateObject("Passer");
        passer.Transform.Position = zone.Transform.Position + new Vector3(0f, 1f, 0f);
        // The passer gets a body and a collider so that the zone ignores him for who he is, not
        // for lack of a shape to notice.
        passer.AddComponent(new Engine.Physics.Rigidbody { IsKinematic = true });
        passer.AddComponent(new Engine.Physics.SphereCollider { Radius = 0.4f });
        city.Seconds(0.2f);
        Assert.True(second.Alive);

        WantedStars.Report(Crime.KillPedestrian);
        WantedStars.Report(Crime.ShootAtPolice);
        city.Frames(1);
        Assert.Equal(1f, GameControl.manager!.starsCount);
        Teleport(city, zone.Transform.Position + new Vector3(0f, 0.2f, 0f));
        city.Seconds(0.3f);

        // Of the two cars the later one goes and the earlier one stays. Entering also clears the
        // wanted level, in the count, the chase bar and the star icons.
        Assert.True(first.Alive);
        Assert.False(second.Alive);
        Assert.Equal(0f, GameControl.manager.starsCount);
        Assert.Equal(0f, GameControl.manager.PolicechaseHealth!.FillAmount);
        Assert.All(GameControl.manager.stars, star => Assert.False(star.ActiveSelf));
    }

    [Fact]
    public void From_one_star_cars_come_after_the_player_and_from_two_their_crews_get_out_and_shoot()
    {
        var city = new CityFixture();
        city.Frames(2);
        var player = city.Object("Player");
        var health = player.GetComponent<Harborline.Game.Core.Health.HealthManager>()!;
        WantedStars.Report(Crime.ShootAtPolice);
        city.Seconds(1f);
        Assert.Equal(1, WantedStars.instance!.Stars);
        Assert.Single(PoliceChase.Of(city.Scene));
        var car = PoliceChase.Of(city.Scene)[0];
        var start = Vector3.Distance(car.Transform.Position, player.Transform.Position);
        // The car has already had up to a second to drive, so one metre of slack is allowed on
        // both ends of the spawn range.
        Assert.InRange(start, PoliceDispatch.NearestSpawn - 1f, PoliceDispatch.FarthestSpawn + 1f);

        city.Seconds(20f);
        var near = Vector3.Distance(car.Transform.Position, player.Transform.Position);
        Assert.True(near < start - 20f, $"the car came from {start:0} m to {near:0} m");
        // At one star the car follows but nobody shoots, so twenty seconds of chase must cost no
        // health.
        Assert.Equal(100f, health.PlayerHealth);

        // Two more reports make three in all, which gives two stars, the level at which crews get
        // out.
        WantedStars.Report(Crime.ShootAtPolice);
        WantedStars.Report(Crime.ShootAtPolice);
        city.Seconds(25f);
        Assert.Equal(2, WantedStars.instance.Stars);
        var police = SoldierRoster.Of(city.Scene).Where(man => man.Owner.IsPolice).ToList();
        Assert.NotEmpty(police);
        Assert.All(police, man => Assert.False(man.HoldFire));
        Assert.True(health.PlayerHealth < 100f);
    }

    [Fact]
    public void Police_men_left_far_behind_by_a_chase_that_goes_on_are_taken_away_and_do_not_pile_up()
    {
        var city = new CityFixture();
        city.Frames(2);
        var player = city.Object("Player");
        // Four reports give two stars, and the 15 s that follow let crews leave their cars.
        for (var i = 0; i < 4; i++)
        {
            WantedStars.Report(Crime.ShootAtPolice);
        }

        city.Seconds(15f);
        // ToList fixes the set of men now, so the final check concerns these same men even if the
        // roster changes or new crews arrive.
        var crews = SoldierRoster.Of(city.Scene).Where(man => man.Owner.IsPolice).ToList();
        Assert.NotEmpty(crews);

        // He gets away across the city; the cars follow him, the men on foot cannot.
        var start = player.Transform.Position;
        var network = city.Component<RouteNetwork>();
        // Takes the first road waypoint 300 to 400 m from the player, which leaves the men far
        // behind and still gives the cars roads to follow. First throws if the city has no such
        // point.
        var far = network.Paths.SelectMany(path => path.Waypoints).Select(point => point.Position)
            .Where(point => Vector3.Distance(point, start) is > 300f and < 400f).First();
        Teleport(city, far + new Vector3(0f, 0.3f, 0f));
        city.Seconds(PoliceDispatch.LeftBehindSeconds + 2f);

        // The stars must still stand, which shows that the men went because they were left behind
        // and not because the chase ended.
        Assert.Equal(2, WantedStars.instance!.Stars);
        Assert.All(crews, man => Assert.False(man.GameObject.Alive, "a man left far behind is still in the world"));
    }

    [Fact]
    public void A_police_car_that_has_pulled_up_by_a_player_on_foot_stays_there_instead_of_backing_off_and_coming_in_again()
    {
        var city = new CityFixture();
        city.Frames(2);
        var player = city.Object("Player");
        WantedStars.Report(Crime.ShootAtPolice);
        city.Seconds(1f);
        var car = PoliceChase.Of(city.Scene)[0];
        float Distance() => Vector3.Distance(car.Transform.Position, player.Transform.Position);
        // Waits up to 80 × 0.25 = 20 s for the car to be ramming, within pull-up range and slower
        // than 0.5 m/s. The loop also ends when time runs out, so the distance is checked again
        // below.
        for (var wait = 0; wait < 80 && !(car.Ramming && Distance() < PoliceChase.PullUpRange && car.GetComponent<Rigidbody>()!.Velocity.Length() < 0.5f); wait++)
        {
            city.Seconds(0.25f);
        }

        var stopped = Distance();
        Assert.True(stopped < PoliceChase.PullUpRange, $"the car never pulled up ({stopped:0.0} m away)");
        var farthest = stopped;
        // Samples the distance every 15 frames over 600 frames. Keeping the largest of the 40
        // values catches a car that backs off and returns before the end.
        for (var frame = 0; frame < 10 * 60; frame += 15)
        {
            city.Frames(15);
            farthest = MathF.Max(farthest, Distance());
        }

        Assert.True(farthest < stopped + 1f, $"it backed off from {stopped:0.0} m to {farthest:0.0} m");
    }
}
