/*
 * Runs humanoids inside the whole city scene, first as plain copies of a prefab and then as a
 * walker that chooses its own destinations. The first test checks that copies carry the needed
 * components and share their heavy data. The second lets a walker stroll for twenty seconds and
 * judges its pace and path from samples. In both, the navigation agent only plans and the
 * character's own locomotion does the moving.
 */
using System.Numerics;
using Harborline.Engine.Animation;
using Harborline.Engine.Navigation;
using Harborline.Engine.Physics;
using Harborline.Engine.Rendering;
using Harborline.Game.Content.Characters;
using Harborline.Game.Player;
using Harborline.Game.Tests.TestSupport;

namespace Harborline.Game.Tests.Characters;

public class WalkerTests
{
    [Fact]
    public void HumanoidCopiesHaveEveryPartAndShareTheirMeshesAndAnimationSet()
    {
        var city = new CityFixture();
        var prefab = HumanoidPrefab.For(CharacterLook.Player);
        // Asking twice for the same look has to give the same prefab object, which is what lets
        // copies share meshes and controller.
        Assert.Same(prefab, HumanoidPrefab.For(CharacterLook.Player));
        var start = city.Object("Player").Transform.Position + new Vector3(3f, 0f, 0f);
        var first = city.Scene.Instantiate(prefab, start, Quaternion.Identity);
        // The second copy stands 2 m further on, so the two capsules do not touch and push the
        // first one off its spot.
        var second = city.Scene.Instantiate(prefab, start + new Vector3(2f, 0f, 0f), Quaternion.Identity);

        foreach (var humanoid in new[] { first, second })
        {
            Assert.NotNull(humanoid.GetComponent<Rigidbody>());
            Assert.NotNull(humanoid.GetComponent<CapsuleCollider>());
            Assert.NotNull(humanoid.GetComponent<ThirdPersonCharacter>());
            Assert.False(humanoid.GetComponent<NavMeshAgent>()!.UpdatePosition);
            var model = humanoid.Transform.Find("Model")!;
            Assert.All(HumanoidBones.Hierarchy, bone => Assert.NotNull(model.FindDescendant(bone.Bone)));
        }

        Assert.Same(first.GetComponent<Animator>()!.Controller, second.GetComponent<Animator>()!.Controller);
        // Mesh is the first copy's head and Other the second's.
        var head = (Mesh: first.Transform.FindDescendant(HumanoidBones.Head)!.GameObject.GetComponent<MeshRenderer>()!.Mesh, Other: second.Transform.FindDescendant(HumanoidBones.Head)!.GameObject.GetComponent<MeshRenderer>()!.Mesh);
        Assert.Same(head.Mesh, head.Other);

        // Left alone, a humanoid stands where it was put: its agent plans but never moves it.
        city.Seconds(2f);
        Assert.True(Vector3.Distance(start, first.Transform.Position) < 0.2f);
    }

    [Fact]
    public void WalkerStrollsThePavementsAtWalkingPaceThroughItsOwnLocomotion()
    {
        var city = new CityFixture();
        var mesh = NavMesh.Of(city.Scene);
        // The point beside the player may lie off the pavement, so the walker starts at the
        // nearest walkable point within 10 m.
        var start = mesh.SamplePosition(city.Object("Player").Transform.Position + new Vector3(8f, 0f, 8f), 10f);
        Assert.True(start.Hit);
        var walker = city.Scene.Instantiate(Walker.Prefab(CharacterLook.Player), start.Position, Quaternion.Identity);
        // Legs short enough that the walk reaches more than one destination whatever the draws.
        walker.GetComponent<Walker>()!.range = 15f;
        var body = walker.GetComponent<Rigidbody>()!;
        city.Seconds(1f);

        // Half-second windows (25 physics steps each) in which the locomotion walked straight on.
        var speeds = new List<float>();
        var offMesh = 0;
        var character = walker.GetComponent<ThirdPersonCharacter>()!;
        for (var window = 0; window < 40; window++)
        {
            var from = walker.Transform.Position;
            var steady = true;
            for (var frame = 0; frame < 30; frame++)
            {
                city.Frames(1);
                // One slow or turning frame is enough to spoil the window, because the value can
                // only go from true to false. Speed is thus measured on straight walking alone.
                steady &= character.m_ForwardAmount > 0.45f && MathF.Abs(character.m_TurnAmount) < 0.2f;
            }

            var to = walker.Transform.Position;
            if (steady)
            {
                // Thirty frames last half a second, so 0.75 m covered on the ground plane gives
                // 1.5 m/s. Height is left out.
                speeds.Add(new Vector2(to.X - from.X, to.Z - from.Z).Length() / 0.5f);
            }

            if (!mesh.SamplePosition(to, 1f).Hit)
            {
                offMesh++;
            }
        }

        Assert.True(walker.GetComponent<Walker>()!.Destinations >= 2);
        // This also guards the next line, where an empty list would make ElementAt throw.
        Assert.True(speeds.Count >= 10, $"walked straight in {speeds.Count} windows");
        // The middle value of the sorted speeds is used, so a few windows disturbed by an obstacle
        // do not decide the result. With 10 windows it is the sixth smallest.
        Assert.InRange(speeds.Order().ElementAt(speeds.Count / 2), 1.35f, 1.65f);
        Assert.True(offMesh <= 2, $"{offMesh} of 40 samples off the walkable mesh");
        Assert.True(body.Velocity.Length() < 2f);
    }
}
