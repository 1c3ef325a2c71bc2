/*
 * Checks that a citizen who comes back from the pool carries nothing over from the last life, and
 * that the registry returns to its target count however a citizen goes. The reuse test spawns a
 * citizen, lets Leave bring it into a given state and send it back, then spawns again and compares
 * the result with a newly instantiated one through the text from Observe. The registry test
 * removes one citizen in a given way, waits for the refill and uses CountOf to find leftovers and
 * double entries.
 */
using System.Numerics;
using Harborline.Engine.Audio;
using Harborline.Engine.Navigation;
using Harborline.Engine.Physics;
using Harborline.Engine.Platform;
using Harborline.Game.Content.Characters;
using Harborline.Game.Content.Vehicles;
using Harborline.Game.Vehicles;
using Harborline.Game.World.People;
using Harborline.Packages.Traffic;

namespace Harborline.Game.Tests.People;

public class PooledCitizenTests
{
    /// <summary>
    /// Each text must match a case label in Leave. The sex matters too: the fleeing case reads
    /// ScreamSound without a null check, while Observe allows for a citizen who has none.
    /// </summary>
    public static TheoryData<string, CharacterSex> LeftAs => new()
    {
        { "walking", CharacterSex.Male },
        { "fleeing", CharacterSex.Female },
        { "fighting with his pistol drawn", CharacterSex.Male },
        { "dead as a ragdoll", CharacterSex.Male },
        { "dead with her cash lying", CharacterSex.Female },
    };

    [Theory]
    [MemberData(nameof(LeftAs))]
    public void ACitizenBackFromThePoolIsLikeANewOne(string leftAs, CharacterSex sex)
    {
        var stage = new PeopleStage();
        var scene = stage.City.Scene;
        var prefab = PedestrianPrefabs.For(new CharacterLook(CharacterPalettes.All[3], CharacterBuild.Heavy, sex));
        var here = stage.Player.Transform.Position;
        var citizen = stage.Spawner.Spawn(prefab, here + (stage.Forward * 12f), Quaternion.Identity);
        stage.City.Seconds(1f);
        var model = citizen.playerRoot!;
        Leave(stage, citizen, leftAs);

        var mesh = NavMesh.Of(scene);
        // Instantiated directly and not through the spawner, so this one serves as the measure of
        // what a new citizen looks like.
        var fresh = scene.Instantiate(prefab, mesh.SamplePosition(here + (stage.Forward * 20f), 10f, NavMesh.WalkableMask).Position, Quaternion.Identity).GetComponent<AICharacterControl>()!;
        var reused = stage.Spawner.Spawn(prefab, mesh.SamplePosition(here - (stage.Forward * 20f), 10f, NavMesh.WalkableMask).Position, Quaternion.Identity);
        // The comparison rests on this: if Spawn handed out a different object, two new citizens
        // would be compared and any leftover state would go unnoticed.
        Assert.Same(citizen, reused);
        // Both get the same single frame, so their timers and animators have run equally long when
        // they are compared.
        stage.City.Frames(1);

        Assert.Equal(Observe(fresh), Observe(reused));
        Assert.True(model.FindDescendant(HumanoidBones.Hips)!.Position.Y - reused.Transform.Position.Y > 0.7f, "the reused body does not stand");
        Assert.False(Ragdolls.Of(scene).IsFalling(model), "the bones still follow the ragdoll");
        Assert.Equal(1, CountOf(stage, reused));

        // And it goes on as a new one would: it walks off, and it dies once more with its own cash.
        stage.City.Seconds(2f);
        Assert.True(reused.agent!.HasPath, "the reused citizen stands where it was put");
        // In the two rows where the citizen has already died once, the total includes that death,
        // so only the rise by one is checked.
        var deaths = stage.PeopleDie;
        reused.ExplosionDeath();
        Assert.True(reused.IsDead);
        Assert.Equal(deaths + 1, stage.PeopleDie);
        Assert.True(reused.newmoney is { ActiveSelf: true }, "no cash at the second death");
        Assert.Equal(0, CountOf(stage, reused));
    }

    public static TheoryData<string> Removals => ["far rule", "shot dead", "run over", "pulled-out driver killed"];

    [Theory]
    [MemberData(nameof(Removals))]
    public void TheRegistryHoldsItsTargetWhicheverWayACitizenGoes(string removal)
    {
        var stage = new PeopleStage();
        var spawner = stage.Spawner;
        var here = stage.Player.Transform.Position;
        var near = stage.Place(CharacterSex.Male, stage.Forward * 8f);
        // The stage had set the target to 0. With one man placed by hand, a target of 4 makes the
        // spawner add three more.
        spawner.count = 4;
        stage.City.Seconds(0.5f);
        Assert.Equal(4, spawner.Registry.Count);

        switch (removal)
        {
            case "far rule":
                // 50 units past the removal distance and behind the player, so he is both far away
                // and out of the camera's view.
                near.Transform.Position = here - (stage.Forward * (spawner.removeDistance + 50f));
                break;
            case "shot dead":
                for (var i = 0; i < 5; i++)
                {
                    near.Health();
                }

                break;
            case "run over":
                PedestrianDamageTests.DriveInto(stage, near, 12f);
                break;
            case "pulled-out driver killed":
                var car = stage.City.Component<TrafficSpawner>().Members[0].GameObject.GetComponent<VehicleModel>()!;
                // From here on near is the driver, so the checks after the switch follow him and
                // not the man placed first. He joins as a fifth entry above the target of 4, and
                // his death must bring the registry back to 4.
                near = DriverPullOut.PullOut(stage.City.Scene, car, car.ExitPoints[0].Position, new SeededRandom(3))!;
                Assert.Equal(5, spawner.Registry.Count);
                near.ExplosionDeath();
                break;
        }

        stage.City.Seconds(1f);
        Assert.Equal(0, CountOf(stage, near));
        Assert.Equal(4, spawner.Registry.Count);
        for (var i = 0; i < spawner.Registry.Count; i++)
        {
            var person = spawner.Registry[i];
            Assert.True(person.GameObject.ActiveInHierarchy && !person.IsDead, $"the registry holds a citizen who is {(person.IsDead ? "dead" : "pooled")}");
            Assert.Equal(1, CountOf(stage, person));
        }
    }

    /// <summary>
    /// Brings the citizen into the named state, asserts that the state was really reached, and gets
    /// it back to the pool. A living citizen has to be taken out of the registry by hand before
    /// Despawn, or the registry would go on holding a pooled one. A dead citizen left the registry
    /// at death.
    /// </summary>
    private static void Leave(PeopleStage stage, AICharacterControl citizen, string how)
    {
        var scene = stage.City.Scene;
        switch (how)
        {
            case "walking":
                Assert.True(citizen.agent!.HasPath);
                break;
            case "fleeing":
                citizen.findTarget = true;
                stage.City.Seconds(1f);
                Assert.True(citizen.ScreamSound!.ActiveSelf);
                break;
            case "fighting with his pistol drawn":
                // The hit leaves him at 80 points, so this row also shows that health is restored
                // on reuse.
                citizen.Health();
                citizen.findTarget = true;
                stage.City.Seconds(1.5f);
                Assert.True(citizen.Gun!.ActiveSelf);
                break;
            case "dead as a ragdoll":
                // He has been walking for a second, so he is put at a fixed spot 6 units ahead
                // before the car is sent at him.
                citizen.Transform.Position = stage.Player.Transform.Position + (stage.Forward * 6f);
                PedestrianDamageTests.DriveInto(stage, citizen, 12f);
                Assert.True(citizen.IsDead);
                break;
            case "dead with her cash lying":
                citizen.ExplosionDeath();
                stage.City.Seconds(2f);
                Assert.True(citizen.newmoney!.ActiveSelf);
                break;
        }

        if (citizen.IsDead)
        {
            // The body goes back to the pool by itself.
            stage.City.Seconds(AICharacterControl.BodySeconds + 0.5f);
            Assert.False(citizen.GameObject.ActiveSelf);
        }
        else
        {
            stage.Spawner.Registry.Remove(citizen);
            scene.Despawn(citizen.GameObject);
        }
    }

    /// <summary>
    /// Counts entries instead of asking whether there is one, so a citizen registered twice shows
    /// up as 2.
    /// </summary>
    private static int CountOf(PeopleStage stage, AICharacterControl person)
    {
        var count = 0;
        for (var i = 0; i < stage.Spawner.Registry.Count; i++)
        {
            count += stage.Spawner.Registry[i] == person ? 1 : 0;
        }

        return count;
    }

    /// <summary>What the game reads off a citizen, positions aside.</summary>
    private static string Observe(AICharacterControl person)
    {
        // Everything goes into one text, so a single comparison covers it and a failure shows
        // which value differs. State that reuse must reset has to be listed here, or the reuse
        // test cannot notice it being left over. A missing ScreamSound, agent or character prints
        // as empty text.
        var animator = person.anim!;
        var body = person.GetComponent<Rigidbody>()!;
        var capsule = person.GetComponent<CapsuleCollider>()!;
        var model = person.playerRoot!;
        return string.Join(", ",
            $"dead {person.IsDead}", $"health {person.AiPeopleHealth}", $"provoked {person.findTarget}", $"shot timer {person.temp}",
            $"gun {person.Gun!.ActiveSelf}", $"scream {person.ScreamSound?.ActiveSelf}", $"cash {person.newmoney is not null}",
            $"unseen {person.UnseenFor}", $"body timer {person.BodyLeft}",
            $"animator {animator.Enabled}", $"aim {animator.GetBool("pistolaim")}", $"panic {animator.GetBool("femaleruning")}",
            $"upper body {animator.GetCurrentStateName(PedestrianPrefabs.UpperBodyLayer)}",
            $"agent {person.agent?.Enabled} stopped {person.agent?.IsStopped}", $"legs {person.character?.Enabled}",
            $"kinematic {body.IsKinematic}", $"capsule {capsule.Enabled} trigger {capsule.IsTrigger}",
            $"fallen {model.GameObject.GetComponent<RagdollFall>()!.Falling}", $"model {model.LocalRotation} {model.LocalPosition}",
            $"voice {person.GetComponent<AudioSource>()!.IsPlaying}", $"tag {person.GameObject.Tag}");
    }
}
