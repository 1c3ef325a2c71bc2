/*
 * Checks how dead bodies fall, using the scene's shared ragdoll pool from Ragdolls.Of. Citizens
 * die by ExplosionDeath or a car and take a rig from the pool at once, or topple by script when
 * none is free. The player's model is first detached and falls after a further delay, so that test
 * waits for the two in order. Between them the tests cover the joints, coming to rest, an
 * exhausted pool and the direction of a throw.
 */
using System.Numerics;
using Harborline.Engine.Core;
using Harborline.Engine.Physics;
using Harborline.Game.Content.Characters;
using Harborline.Game.Core.Health;
using Harborline.Game.Player;
using Harborline.Game.Tests.TestSupport;

namespace Harborline.Game.Tests.People;

public class RagdollTests
{
    /// <summary>
    /// World positions in the fixed order of the bone hierarchy, so two results can be compared
    /// entry by entry.
    /// </summary>
    private static Vector3[] BonePositions(Transform model) =>
        [.. HumanoidBones.Hierarchy.Select(b => model.FindDescendant(b.Bone)!.Position)];

    [Fact]
    public void AFallenBodyComesToRestJointedAndKeepsItsPoseOnceTheBodiesAreGone()
    {
        var stage = new PeopleStage();
        var man = stage.Place(CharacterSex.Male, stage.Forward * 8f);
        stage.City.Frames(2);
        var model = man.playerRoot!;

        man.ExplosionDeath();
        var pool = Ragdolls.Of(stage.City.Scene);
        // The first death on a new stage takes Rig0. Its children carry the names of the bones
        // they belong to, which is how the next line pairs them.
        var parts = stage.City.Scene.Find("/Ragdolls/Rig0")!.Transform.Children.ToList();
        var bones = parts.Select(p => model.FindDescendant(p.GameObject.Name)!).ToList();
        // A part need not sit exactly on its bone, so the distance at the moment of death is the
        // baseline and the loop measures only the change from it.
        var apart = parts.Select((p, i) => Vector3.Distance(p.Position, bones[i].Position)).ToList();

        // Jointed: every part stays where the bone chain, posed by rotations alone, puts it.
        var worst = 0f;
        for (var frame = 0; frame < 120; frame++)
        {
            stage.City.Frames(1);
            for (var i = 0; i < parts.Count; i++)
            {
                worst = MathF.Max(worst, MathF.Abs(Vector3.Distance(parts[i].Position, bones[i].Position) - apart[i]));
            }
        }

        Assert.True(worst < 0.1f, $"the joints opened by {worst} m along a chain");
        stage.City.Seconds(pool.MostSeconds);
        Assert.Equal(0, pool.Falling);
        var lying = BonePositions(model);

        // Lying on the ground: no bone still up in the air, none sunk into it.
        var ground = man.Transform.Position.Y;
        Assert.All(lying, p => Assert.InRange(p.Y - ground, -0.15f, 0.6f));

        // Once the pool has let go, nothing may move the bones any more, so the comparison is
        // exact and even a slight drift in this second fails.
        stage.City.Seconds(1f);
        Assert.Equal(lying, BonePositions(model));
    }

    [Fact]
    public void AMassacreFallsAsManyRagdollsAsThePoolHoldsAndTheRestTopplesScripted()
    {
        var stage = new PeopleStage();
        var pool = Ragdolls.Of(stage.City.Scene);
        // Two more than the pool can hold, so two must go without a rig. They stand 1.2 units
        // apart along X.
        var crowd = Enumerable.Range(0, pool.Capacity + 2)
            .Select(i => stage.Place(i % 2 == 0 ? CharacterSex.Male : CharacterSex.Female, (stage.Forward * 8f) + new Vector3(i * 1.2f - 6f, 0f, 0f)))
            .ToList();
        stage.City.Frames(2);

        foreach (var person in crowd)
        {
            person.ExplosionDeath();
        }

        stage.City.Frames(1);
        Assert.Equal(pool.Capacity, pool.Falling);
        // Falling on RagdollFall marks the scripted topple, while the pool counts its own rigs, so
        // the two figures together account for the whole crowd.
        var scripted = crowd.Count(p => p.playerRoot!.GameObject.GetComponent<RagdollFall>()!.Falling);
        Assert.Equal(2, scripted);

        // The pool frees up as bodies settle; the next death gets a ragdoll again.
        stage.City.Seconds(pool.MostSeconds + 0.5f);
        Assert.Equal(0, pool.Falling);
        var late = stage.Place(CharacterSex.Male, stage.Forward * -6f);
        stage.City.Frames(2);
        late.ExplosionDeath();
        Assert.True(pool.IsFalling(late.playerRoot!));
    }

    [Fact]
    public void ACarThrowsTheBodyTheWayItDrives()
    {
        var stage = new PeopleStage();
        var man = stage.Place(CharacterSex.Male, stage.Forward * 8f);
        stage.City.Frames(2);
        var hips = man.playerRoot!.FindDescendant(HumanoidBones.Hips)!;
        var before = hips.Position;

        PedestrianDamageTests.DriveInto(stage, man, 12f);
        Assert.True(man.IsDead);
        stage.City.Seconds(1f);

        // Only X is measured, because DriveInto sends the car along +X.
        var along = hips.Position.X - before.X;
        Assert.True(along > 1f, $"the body moved {along} m along the car's way");
    }

    [Fact]
    public void TheDeadPlayersModelLetsGoAndFallsAsOneRagdollHoweverOftenHeIsHit()
    {
        var city = new CityFixture();
        var health = city.Component<HealthManager>();
        // Leaves so little health that the first DamageHealth call kills him.
        health.PlayerHealth = 1f;
        city.Frames(2);
        var ragdoll = city.Component<RagDoll>();
        var model = ragdoll.myGameObject!.Transform;
        // Noted before the death, because the model's parent is null afterwards. The later check
        // that it was not null proves there was something to let go of.
        var player = model.Parent;
        var hips = model.FindDescendant(HumanoidBones.Hips)!;
        var standing = hips.Position.Y - model.Position.Y;

        health.DamageHealth();
        city.Seconds(RagDoll.DetachDelay + 0.05f);
        Assert.Null(model.Parent);
        // Hits him again between letting go and falling, the moment when a second ragdoll could be
        // started. The pool must still count one.
        health.DamageHealth();
        city.Seconds(RagDoll.FallDelay);

        var pool = Ragdolls.Of(city.Scene);
        Assert.True(pool.IsFalling(model));
        Assert.Equal(1, pool.Falling);
        Assert.NotNull(player);
        Assert.Null(model.GameObject.GetComponent<Rigidbody>());
        city.Seconds(0.2f);
        Assert.True(hips.Position.Y - model.Position.Y < standing - 0.05f, "the body does not go slack");
    }
}
