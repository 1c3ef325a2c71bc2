/*
 * Checks the humanoid model built from a character's look: its bone tree and height, which meshes
 * are shared, and whether its parts stay inside the reach of their render group. Each test builds
 * a CharacterFixture from an animator controller and a look, then reads bones and mesh renderers
 * back from it. Where transforms or bounds matter, one frame is run first so that they are read
 * from an updated scene.
 */
using System.Numerics;
using Harborline.Engine.Animation;
using Harborline.Engine.Rendering;
using Harborline.Game.Content.Animation;
using Harborline.Game.Content.Characters;

namespace Harborline.Game.Tests.Characters;

public sealed class CharacterModelTests
{
    /// <summary>
    /// Attribute arguments must be constants, so the theories pass a key and fetch the look here. A
    /// key that is not in this table makes the test throw.
    /// </summary>
    private static readonly Dictionary<string, CharacterLook> Looks = new()
    {
        ["the player"] = CharacterLook.Player,
        ["a slim woman"] = new(CharacterPalettes.All[5], CharacterBuild.Slim, CharacterSex.Female),
        ["a heavy man"] = new(CharacterPalettes.All[3], CharacterBuild.Heavy, CharacterSex.Male),
    };

    [Theory]
    [InlineData("the player", 1.74f, 1.8f)]
    [InlineData("a slim woman", 1.62f, 1.74f)]
    [InlineData("a heavy man", 1.68f, 1.78f)]
    public void TheModelIsASkeletonOfNamedBonesStandingOnItsPivot(string who, float minHeight, float maxHeight)
    {
        var look = Looks[who];
        var fixture = new CharacterFixture(new AnimatorController("Still").AddState("Still"), look);
        fixture.Frames(1);

        Assert.Equal("T-Pose (1)", fixture.Model.Name);
        foreach (var (bone, parent) in HumanoidBones.Hierarchy)
        {
            var transform = fixture.Bone(bone);
            // A bone without a parent in the hierarchy has to hang directly from the model object.
            Assert.Equal(parent ?? "T-Pose (1)", transform.Parent!.GameObject.Name);
            Assert.NotNull(transform.GameObject.GetComponent<MeshRenderer>()?.Mesh);
        }

        var renderers = fixture.Model.GetComponentsInChildren<MeshRenderer>();
        var top = renderers.Max(r => r.Bounds.Max.Y);
        var bottom = renderers.Min(r => r.Bounds.Min.Y);
        // The bounds are compared with zero, not with the pivot's own height, so this relies on
        // the fixture standing the character at Y = 0. With the soles there, the top alone gives
        // the height.
        Assert.InRange(bottom, -0.01f, 0.01f);
        Assert.True(top >= minHeight && top <= maxHeight, $"{who} is {top:0.00} tall");
    }

    [Fact]
    public void AlikeLooksShareTheirMeshesAndOtherLooksDoNot()
    {
        var first = new CharacterFixture(PlayerAnimators.CreateGeneral());
        var second = new CharacterFixture(PlayerAnimators.CreateGeneral());
        // Only the sex differs from the player's look, so a different chest mesh can come from
        // nothing else.
        var other = new CharacterFixture(PlayerAnimators.CreateGeneral(), CharacterLook.Player with { Sex = CharacterSex.Female });

        var mesh = first.Bone(HumanoidBones.Chest).GameObject.GetComponent<MeshRenderer>()!.Mesh;
        Assert.Same(mesh, second.Bone(HumanoidBones.Chest).GameObject.GetComponent<MeshRenderer>()!.Mesh);
        Assert.NotSame(mesh, other.Bone(HumanoidBones.Chest).GameObject.GetComponent<MeshRenderer>()!.Mesh);
    }

    [Theory]
    [InlineData("the player")]
    [InlineData("a slim woman")]
    [InlineData("a heavy man")]
    public void EveryPartStaysWithinItsGroupsReachInAnyPose(string who)
    {
        var fixture = new CharacterFixture(new AnimatorController("Still").AddState("Still"), Looks[who]);
        fixture.Frames(1);
        var parts = fixture.Model.GetComponentsInChildren<MeshRenderer>();
        var group = parts[0].Group!;
        Assert.All(parts, part => Assert.Same(group, part.Group));
        Assert.Same(fixture.Bone(HumanoidBones.Hips), group.Anchor);

        // The fixed seed gives the same 50 poses on each run, so the pose number in a failure can
        // be reproduced.
        var random = new System.Random(3);
        for (var pose = 0; pose < 50; pose++)
        {
            foreach (var (bone, _) in HumanoidBones.Hierarchy)
            {
                // 6.3 is just over a full turn in radians. The angles ignore what a joint could
                // do, which makes the poses harsher than an animation would be.
                fixture.Bone(bone).LocalRotation = Quaternion.CreateFromYawPitchRoll(
                    (float)(random.NextDouble() * 6.3), (float)(random.NextDouble() * 6.3), (float)(random.NextDouble() * 6.3));
            }

            var reach = group.Anchor.Position;
            foreach (var part in parts)
            {
                var bounds = part.Bounds;
                // Per axis, this is the distance from the anchor to the far face of the part's
                // box: a centre 0.5 away with an extent of 0.2 gives 0.7. The largest axis is
                // compared, so the reach acts as half the side of a cube around the hips, not as a
                // sphere's radius.
                var farthest = Vector3.Abs(bounds.Center - reach) + bounds.Extents;
                Assert.True(MathF.Max(farthest.X, MathF.Max(farthest.Y, farthest.Z)) <= group.Reach, $"{part.GameObject.Name} leaves the reach in pose {pose}");
            }
        }
    }
}
