/*
 * Tests that renderers sharing a group are shown or hidden by the group first and then by their
 * own tests. Body builds the common setup: a camera at the origin and three boxes parented to an
 * anchor whose transform the group follows. The tests move the anchor, change members or their
 * layers, run a frame and then read IsVisible, which reflects the last frame rather than the
 * latest edit.
 */
using System.Numerics;
using Harborline.Engine.Rendering;

namespace Harborline.Engine.Tests.Rendering;

public sealed class RendererGroupTests
{
    /// <summary>A camera at the origin looking down +Z, and a "body" of three parts round an anchor, grouped.</summary>
    private static (RenderingFixture Fixture, Camera Camera, MeshRenderer[] Parts, RendererGroup Group) Body(Vector3 at)
    {
        // The boxes sit at x = -1, 0 and 1 with half-size 0.5, so their farthest corners are about
        // 1.66 from the anchor, within the 2 given to the group.
        var fixture = new RenderingFixture();
        var camera = fixture.AddCamera(Vector3.Zero);
        var anchor = fixture.Scene.CreateObject("Hips");
        anchor.Transform.Position = at;
        var group = new RendererGroup(anchor.Transform, 2f);
        var parts = new MeshRenderer[3];
        for (var i = 0; i < parts.Length; i++)
        {
            parts[i] = RenderingFixture.AddBox(fixture.Scene, Vector3.Zero, name: "Part" + i);
            parts[i].Transform.SetParent(anchor.Transform, worldPositionStays: false);
            // Set after parenting, so the offsets count from the anchor and moving the anchor
            // carries all three parts along.
            parts[i].Transform.LocalPosition = new Vector3(i - 1, 0f, 0f);
            parts[i].Group = group;
        }

        return (fixture, camera, parts, group);
    }

    [Theory]
    [InlineData(0f, 0f, 10f, true)] // in view
    [InlineData(0f, 0f, -10f, false)] // behind
    [InlineData(60f, 0f, 10f, false)] // off to the side
    public void AGroupOutOfViewHidesItsMembersAndOneInViewShowsThem(float x, float y, float z, bool visible)
    {
        var (fixture, _, parts, _) = Body(new Vector3(x, y, z));

        fixture.Frame();

        Assert.All(parts, part => Assert.Equal(visible, part.IsVisible));
    }

    [Fact]
    public void MembersOfAGroupInViewAreStillTestedOneByOne()
    {
        var (fixture, camera, parts, _) = Body(new Vector3(0f, 0f, 10f));
        // Part 0 is disabled and part 2 sits on a layer the camera masks out, so only part 1 may
        // pass although the group itself is in view.
        parts[0].Enabled = false;
        parts[2].GameObject.Layer = 7;
        camera.CullingMask &= ~(1 << 7);

        fixture.Frame();

        Assert.Equal([false, true, false], parts.Select(p => p.IsVisible));
    }

    [Fact]
    public void AGroupThatLeavesTheViewHidesWhatItShowedAndLeavingTheGroupTestsAPartAlone()
    {
        var (fixture, _, parts, group) = Body(new Vector3(0f, 0f, 10f));
        fixture.Frame();
        Assert.All(parts, part => Assert.True(part.IsVisible));

        group.Anchor.Position = new Vector3(0f, 0f, -10f);
        fixture.Frame();
        Assert.All(parts, part => Assert.False(part.IsVisible));

        // Taken out of the group and moved into view on its own, a part is seen again.
        parts[1].Group = null;
        // Position is in world space, so the part lands at z = 5 even though its parent is still
        // at z = -10.
        parts[1].Transform.Position = new Vector3(0f, 0f, 5f);
        fixture.Frame();
        Assert.Equal([false, true, false], parts.Select(p => p.IsVisible));

        // A member destroyed, and the group filled again later: nothing is left behind.
        fixture.Scene.Destroy(parts[0].GameObject);
        fixture.Scene.Destroy(parts[2].GameObject);
        fixture.Frame();
        parts[1].Group = group;
        // The part kept its local offset of 15 from the earlier move, so it ends at z = 20, still
        // in view.
        group.Anchor.Position = new Vector3(0f, 0f, 5f);
        fixture.Frame();
        Assert.True(parts[1].IsVisible);
    }

    [Fact]
    public void AMemberMovedToALayerWithALongerCullDistanceIsStillSeenFromAfar()
    {
        var (fixture, camera, parts, _) = Body(new Vector3(0f, 0f, 60f));
        camera.LayerCullDistances[0] = 30f;

        fixture.Frame();
        Assert.All(parts, part => Assert.False(part.IsVisible));

        // Layer 3 has no limit set here, so the group must not go on rejecting this member at
        // layer 0's distance of 30.
        parts[1].GameObject.Layer = 3;
        fixture.Frame();
        Assert.Equal([false, true, false], parts.Select(p => p.IsVisible));
    }
}
