/*
 * Plays short fights in a simulated yard and checks how a soldier uses a crate as cover: where he
 * goes, when he rises to shoot and how two of them share it. A `CombatFixture` is built up with
 * boxes and soldiers, and `Start` must come before the tests read its soldiers or run time.
 * `RunUntil` then plays until a condition holds or its limit in seconds passes, so a soldier who
 * gets stuck fails the test instead of hanging it.
 */
using System.Numerics;
using Harborline.Packages.CombatAI;

namespace Harborline.CombatAI.Tests;

public class CoverTests
{
    [Fact]
    public void ASoldierInTheOpenRunsBehindTheNearestBoxWhichThenBreaksHisLineOfSight()
    {
        // The player at (0, 0, -14) looks up the yard; the soldier stands in the open beside a waist-high
        // crate, a lamp post and a kerb stone. The crate is narrow: the nearest spot round its side is in view.
        var yard = new CombatFixture()
            .Box("Crate", new Vector3(0f, 0.65f, 8f), new Vector3(1f, 1.3f, 1f))
            .Box("Lamp post", new Vector3(5f, 1.5f, 4f), new Vector3(0.3f, 3f, 0.3f))
            .Box("Kerb stone", new Vector3(3f, 0.15f, 3f), new Vector3(3f, 0.3f, 0.6f))
            .Box("Far crate", new Vector3(-20f, 0.65f, 20f), new Vector3(2f, 1.3f, 1f))
            .Soldier("Gangster", new Vector3(4f, 0f, 5f), -Vector3.UnitZ)
            .Start();
        var soldier = yard.Soldiers[0];
        var crate = yard.Boxes["Crate"];

        Assert.True(yard.RunUntil(() => soldier.CanSeeTarget, 1f), "in the open he sees the player");
        Assert.True(yard.RunUntil(() => soldier.State == SoldierState.InCover, 8f), $"he never got to cover ({soldier.State})");

        var at = soldier.Transform.Position;
        // The crate is 1 m deep around Z = 8, so its far face is at 8.5; he must stand within 1.1
        // m behind that.
        Assert.True(at.Z > 8.5f && MathF.Abs(at.X) < 1.5f && at.Z < 9.6f, $"{at} is not just behind the crate");
        var eye = soldier.EyePosition;
        var toPlayer = yard.Target.AimPoint - eye;
        // The ray ends at the player's aim point, so the first thing it meets must be what hides
        // him.
        Assert.True(yard.Scene.Physics.Raycast(eye, toPlayer, out var hit, toPlayer.Length()));
        Assert.Same(crate, hit.Collider);
        yard.RunSeconds(0.3f);
        // He may have begun to peek within the 0.3 s, so sight is ruled out only while he is still
        // in cover.
        Assert.True(soldier.State != SoldierState.InCover || !soldier.CanSeeTarget);
    }

    [Fact]
    public void FromCoverHeStandsUpAndShootsOverTheCrate()
    {
        var yard = new CombatFixture()
            .Box("Crate", new Vector3(0f, 0.65f, 8f), new Vector3(2f, 1.3f, 1f))
            .Soldier("Gangster", new Vector3(4f, 0f, 5f), -Vector3.UnitZ)
            .Start();
        var soldier = yard.Soldiers[0];
        var shots = 0;
        soldier.Fired += (_, _) => shots++;
        Assert.True(yard.RunUntil(() => soldier.State == SoldierState.InCover, 8f));
        // Shots fired in the open on his way to the crate must not count as shots from cover.
        shots = 0;

        Assert.True(yard.RunUntil(() => soldier.State == SoldierState.Peeking, 3f));
        Assert.True(yard.RunUntil(() => shots > 0, 1.5f), "standing up he sees over the crate and fires");
        Assert.True(yard.RunUntil(() => soldier.State == SoldierState.InCover, 3f), "and ducks again");
    }

    [Fact]
    public void TwoSoldiersDoNotCrouchOnTheSameSpot()
    {
        var yard = new CombatFixture()
            .Box("Crate", new Vector3(0f, 0.65f, 8f), new Vector3(3f, 1.3f, 1f))
            .Soldier("First", new Vector3(4f, 0f, 5f), -Vector3.UnitZ)
            .Soldier("Second", new Vector3(-4f, 0f, 5f), -Vector3.UnitZ)
            .Start();
        Assert.True(yard.RunUntil(() => yard.Soldiers.All(s => s.State == SoldierState.InCover), 8f));

        var (first, second) = (yard.Soldiers[0].CoverPoint!.Value, yard.Soldiers[1].CoverPoint!.Value);
        Assert.True(Vector3.Distance(first, second) >= CoverFinder.Spacing, $"{first} and {second}");
    }
}
