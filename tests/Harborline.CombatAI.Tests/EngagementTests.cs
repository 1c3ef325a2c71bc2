/*
 * Checks when a soldier may fire and how he becomes aware of the player. The tests switch the
 * target's `IsHittable` or the soldier's `HoldFire`, let time run, and count shots through the
 * `Fired` event. The hearing test instead reports a shot to `SoldierRoster` and reads awareness
 * straight afterwards, before more time runs.
 */
using System.Numerics;
using Harborline.Packages.CombatAI;

namespace Harborline.CombatAI.Tests;

public class EngagementTests
{
    [Fact]
    public void HeShootsOnlyWhileThePlayerIsHittableAndNeverFasterThanTheIntervalAllows()
    {
        // No cover anywhere: he stands in the open 12 m from the player and fights.
        var yard = new CombatFixture().Soldier("Gangster", new Vector3(0f, 0f, -2f), -Vector3.UnitZ).Start();
        var soldier = yard.Soldiers[0];
        var shotTimes = new List<float>();
        soldier.Fired += (_, _) => shotTimes.Add(yard.Simulation.Time.Time);

        yard.Target.IsHittable = false;
        yard.RunSeconds(5f);
        // He does see the player, so the silence comes from `IsHittable` and not from a blocked
        // view.
        Assert.True(soldier.CanSeeTarget);
        Assert.Empty(shotTimes);
        Assert.Equal(0, yard.Target.Hits);

        yard.Target.IsHittable = true;
        yard.RunSeconds(30f);
        // Waits of 0.7 to 1.2 s allow 30 / 1.2 = 25 to 30 / 0.7 = 42.9 shots.
        Assert.InRange(shotTimes.Count, 25, 43);
        var gaps = shotTimes.Zip(shotTimes.Skip(1), (a, b) => b - a).ToList();
        var frame = 1f / 60f;
        // A shot can only fall on a frame, so a gap may run up to one frame past the longest wait.
        Assert.All(gaps, gap => Assert.InRange(gap, Marksmanship.MinShotInterval - 1e-3f, Marksmanship.MaxShotInterval + frame + 1e-3f));
        Assert.InRange(yard.Target.Hits, 1, shotTimes.Count - 1);

        yard.Target.IsHittable = false;
        var before = shotTimes.Count;
        yard.RunSeconds(5f);
        Assert.Equal(before, shotTimes.Count);
    }

    [Fact]
    public void HoldFireKeepsAPoliceManWatchingWithHisFingerOffTheTrigger()
    {
        var yard = new CombatFixture().Soldier("Police man", new Vector3(0f, 0f, -2f), -Vector3.UnitZ, SoldierOwner.Police).Start();
        var soldier = yard.Soldiers[0];
        soldier.HoldFire = true;
        var shots = 0;
        soldier.Fired += (_, _) => shots++;
        yard.RunSeconds(5f);
        Assert.Equal(0, shots);
        Assert.True(SoldierRoster.AnyPoliceManSeesTarget(yard.Scene), "holding fire, he still watches the player");

        soldier.HoldFire = false;
        // Two seconds is longer than the longest wait of 1.2 s, so a shot must fall due.
        yard.RunSeconds(2f);
        Assert.True(shots > 0);
    }

    [Fact]
    public void ASoldierFacingAwayDoesNotSeeThePlayerButHearsHisShotAndCallsHisOwnSide()
    {
        // All face away from the player at (0, 0, -14); only the first is in earshot of him.
        var yard = new CombatFixture()
            .Soldier("Near", new Vector3(0f, 0f, 6f), Vector3.UnitZ)
            .Soldier("Squad mate", new Vector3(0f, 0f, 30f), Vector3.UnitZ)
            .Soldier("Police man", new Vector3(-12f, 0f, 26f), Vector3.UnitZ, SoldierOwner.Police)
            .Soldier("Other gang", new Vector3(12f, 0f, 26f), Vector3.UnitZ, SoldierOwner.MissionGroup(1))
            .Start();
        yard.RunSeconds(2f);
        Assert.All(yard.Soldiers, s => Assert.False(s.IsAware));
        Assert.False(SoldierRoster.AnyPoliceManSeesTarget(yard.Scene));

        SoldierRoster.ShotFired(yard.Scene, yard.Target.AimPoint);
        // The police man and the other gang stand about 23.3 m from the first soldier and the
        // squad mate 24 m, so the alarm follows sides, not distance.
        Assert.Equal([true, true, false, false], yard.Soldiers.Select(s => s.IsAware));
        Assert.Equal(yard.Target.AimPoint, yard.Soldiers[1].LastKnownTargetPosition);
        Assert.True(yard.RunUntil(() => yard.Soldiers[0].CanSeeTarget, 2f), "alerted, he turns and sees the player");
    }
}
