/*
 * Spawns single soldiers near the player in the full city and follows them from first sight to
 * death and the removal of the body. SpawnAhead puts a soldier on the walkable mesh facing the
 * player, and damage is applied straight to his HitZone parts, so no aiming is involved. DeathLog
 * receives the death report, and Kill shoots a soldier until he is dead. The ragdoll test depends
 * on the order of deaths, because the pool's places are limited.
 */
using System.Numerics;
using Harborline.Engine.Navigation;
using Harborline.Game.Content.Characters;
using Harborline.Game.Core.Health;
using Harborline.Game.Tests.TestSupport;
using Harborline.Game.World.Soldiers;
using Harborline.Packages.CombatAI;

namespace Harborline.Game.Tests.Soldiers;

public sealed class SoldierPrefabTests
{
    /// <summary>
    /// Keeps reports in a list instead of a flag, so that a death reported twice would be seen.
    /// </summary>
    private sealed class DeathLog : IDeathReport
    {
        public List<(Soldier Soldier, SoldierOwner Owner)> Deaths { get; } = [];

        public void SoldierDied(Soldier soldier, SoldierOwner owner) => Deaths.Add((soldier, owner));
    }

    private static Soldier SpawnAhead(CityFixture city, float metres, SoldierKind kind, IDeathReport? report = null, SoldierOwner? owner = null, int variant = 0)
    {
        var player = city.Object("Player").Transform;
        var forward = player.Forward;
        // Forward is flattened and brought back to length 1, so a tilted player does not shorten
        // the distance. The mesh may shift the result by up to 5 m.
        var at = NavMesh.Of(city.Scene).SamplePosition(player.Position + (Vector3.Normalize(new Vector3(forward.X, 0f, forward.Z)) * metres), 5f, NavMesh.WalkableMask).Position;
        // Half a turn from the player's own heading makes the soldier face him.
        var heading = Engine.Mathematics.Rotation.ToEuler(player.Rotation).Y + 180f;
        return SoldierPrefab.Spawn(city.Scene, at, heading, owner ?? SoldierOwner.MissionGroup(0), kind, report, variant);
    }

    [Fact]
    public void A_gangster_in_the_street_sees_the_player_on_foot_and_shoots_him()
    {
        var city = new CityFixture();
        city.Frames(2);
        var soldier = SpawnAhead(city, 12f, SoldierKind.Gangster);
        var health = city.Component<HealthManager>();

        city.Seconds(6f);

        Assert.True(soldier.IsAware);
        Assert.True(soldier.GetComponent<SoldierGun>()!.ShotsFired > 0);
        Assert.True(health.PlayerHealth < 100f, "no shot landed in six seconds at twelve metres");
        Assert.All(soldier.GameObject.GetComponentsInChildren<HitZone>(), zone => Assert.Equal(SoldierPrefab.Tag, zone.GameObject.Tag));
    }

    [Fact]
    public void A_police_man_dies_once_with_his_owner_and_his_body_is_taken_away()
    {
        var city = new CityFixture();
        city.Frames(2);
        var deaths = new DeathLog();
        var soldier = SpawnAhead(city, 25f, SoldierKind.PoliceMan, deaths, SoldierOwner.Police);
        city.Frames(1);
        var body = soldier.GameObject.GetComponentsInChildren<HitZone>().Single(zone => zone.Kind == HitZoneKind.Body);
        Assert.NotNull(soldier.GameObject.Transform.FindDescendant("Cap"));

        // Eight shots hit the body but seven count: the seventh kills, and the eighth finds a dead
        // man and is refused. Count applies the damage as it goes.
        var landed = Enumerable.Range(0, 8).Count(_ => body.ApplyDamage(HitZone.BulletDamage));

        Assert.Equal(7, landed);
        Assert.True(soldier.IsDead);
        // One entry means the extra shot did not report the death again, and it must carry the
        // owner given at the spawn.
        Assert.Equal([(soldier, SoldierOwner.Police)], deaths.Deaths);
        city.Seconds(21f);
        Assert.False(soldier.GameObject.Alive);
    }

    [Fact]
    public void A_dead_soldier_falls_as_a_jointed_ragdoll_thrown_by_the_shot_and_takes_the_scripted_fall_when_the_pool_is_busy()
    {
        var city = new CityFixture();
        city.Frames(2);
        var pool = Ragdolls.Of(city.Scene);
        // With room for one ragdoll, the first to die takes it and the second has to use the
        // scripted fall, so the order of the two Kill calls matters.
        pool.Capacity = 1;
        var first = SpawnAhead(city, 25f, SoldierKind.Gangster);
        var second = SpawnAhead(city, 28f, SoldierKind.Gangster, variant: 1);
        city.Frames(1);
        var model = first.Transform.Find(SoldierBoneFall.ModelName)!;
        // Vector3 is a value, so this keeps the standing position for comparison after the hips
        // have moved.
        var standingAt = model.FindDescendant(HumanoidBones.Hips)!.Position;
        var push = new Vector3(4f, 0.5f, 0f);

        Kill(first, push);
        Kill(second, push);
        city.Frames(20);

        Assert.True(first.GetComponent<SoldierBoneFall>()!.FellAsRagdoll);
        Assert.True(pool.IsFalling(model));
        // The push points mainly along x, so the throw is measured on that axis.
        Assert.True(model.FindDescendant(HumanoidBones.Hips)!.Position.X - standingAt.X > 0.3f, "the body was not thrown along the shot");
        Assert.False(second.GetComponent<SoldierBoneFall>()!.FellAsRagdoll);
        // SoldierRagdoll is the scripted fall, in spite of its name: it runs for the second
        // soldier and must stay idle for the first, whose body the pool moves.
        Assert.True(second.GetComponent<SoldierRagdoll>()!.IsFalling);
        Assert.False(first.GetComponent<SoldierRagdoll>()!.IsFalling);
    }

    /// <summary>
    /// Repeats head shots with the same push until the soldier is dead, so the tests do not depend
    /// on how many he can take. Single throws unless he has exactly one head zone.
    /// </summary>
    private static void Kill(Soldier soldier, Vector3 push)
    {
        var head = soldier.GameObject.GetComponentsInChildren<HitZone>().Single(zone => zone.Kind == HitZoneKind.Head);
        while (!soldier.IsDead)
        {
            head.ApplyDamage(HitZone.BulletDamage, push);
        }
    }
}
