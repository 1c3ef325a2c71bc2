/*
 * Checks that a static box with an Occluder hides renderers that lie wholly behind it as seen from
 * a perspective camera. Wall builds the occluder, the fixture's Frame runs the culling, and
 * IsVisible, IsVisibleTo and OccludedRendererCount are read after it, so a change to the scene is
 * followed by another Frame. Cameras stand at the origin looking along +Z unless a test turns or
 * moves them.
 */
using System.Numerics;
using Harborline.Engine.Mathematics;
using Harborline.Engine.Rendering;

namespace Harborline.Engine.Tests.Rendering;

public sealed class OcclusionTests
{
    /// <summary>A solid static box of <paramref name="size"/> at <paramref name="position"/> that occludes.</summary>
    private static MeshRenderer Wall(RenderingFixture fixture, Vector3 position, Vector3 size)
    {
        var wall = fixture.AddBox(position);
        wall.Transform.LocalScale = size;
        wall.Static = true;
        // The occluder box is in the wall's local space, so LocalScale stretches it to the size
        // asked for.
        wall.Occluder = new Bounds(Vector3.Zero, new Vector3(0.5f));
        return wall;
    }

    [Theory]
    [InlineData(0f, 0f, 20f, false)] // straight behind the wall
    [InlineData(0f, 9f, 20f, true)] // above the line over its top
    [InlineData(9f, 0f, 20f, true)] // peeking past its edge by half a metre
    [InlineData(10f, 0f, 20f, true)] // beside it
    [InlineData(0f, 0f, 5f, true)] // in front of it
    [InlineData(0f, 0f, 9.6f, true)] // touching its back face
    public void AWallHidesWhatLiesWhollyBehindItFromTheCamera(float x, float y, float z, bool visible)
    {
        var fixture = new RenderingFixture();
        fixture.AddCamera(Vector3.Zero);
        var wall = Wall(fixture, new Vector3(0f, 0f, 10f), new Vector3(8f, 6f, 1f));
        // Example for x = 9: the line of sight past the wall's edge at x = 4, z = 9.5 reaches x =
        // 8.6 at z = 20.5, so a box extending to 9.5 shows beyond it.
        var box = fixture.AddBox(new Vector3(x, y, z));

        fixture.Frame();

        Assert.Equal(visible, box.IsVisible);
        Assert.True(wall.IsVisible);
        Assert.Equal(visible ? 0 : 1, fixture.Scene.Rendering.OccludedRendererCount);
    }

    [Fact]
    public void AWallAlongsideTheCameraHidesTheStreetBehindIt()
    {
        var fixture = new RenderingFixture();
        fixture.AddCamera(Vector3.Zero);
        // The wall runs from z = -20 to 40, so part of the occluder lies behind the viewpoint, and
        // it must still hide what is on its far side.
        Wall(fixture, new Vector3(3f, 0f, 10f), new Vector3(1f, 10f, 60f));
        var behind = fixture.AddBox(new Vector3(8f, 0f, 10f));
        var ahead = fixture.AddBox(new Vector3(0f, 0f, 10f));

        fixture.Frame();

        Assert.False(behind.IsVisible);
        Assert.True(ahead.IsVisible);
    }

    [Theory]
    [InlineData("occlusion off on the camera")]
    [InlineData("wall hidden")]
    [InlineData("wall not static")]
    [InlineData("camera behind the wall, looking back")]
    [InlineData("orthographic camera")]
    public void NothingIsHiddenWhenTheWallDoesNotStandBetween(string change)
    {
        var fixture = new RenderingFixture();
        var camera = fixture.AddCamera(Vector3.Zero);
        var wall = Wall(fixture, new Vector3(0f, 0f, 10f), new Vector3(8f, 10f, 1f));
        var box = fixture.AddBox(new Vector3(0f, 0f, 20f));
        fixture.Frame();
        // Proves the box is hidden to begin with, so that the change below alone accounts for it
        // showing.
        Assert.False(box.IsVisible);

        switch (change)
        {
            case "occlusion off on the camera": camera.OcclusionCulling = false; break;
            case "wall hidden": wall.GameObject.SetActive(false); break;
            case "wall not static": wall.Static = false; break;
            case "camera behind the wall, looking back":
                camera.Transform.SetPositionAndRotation(new Vector3(0f, 0f, 30f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI));
                break;
            // The wall still stands in line with the box here; an orthographic camera simply gets
            // no occlusion.
            case "orthographic camera": camera.Orthographic = true; camera.OrthographicSize = 20f; break;
        }

        fixture.Frame();

        Assert.True(box.IsVisible);
    }

    [Fact]
    public void EachCameraIsOccludedByWhatStandsInItsOwnView()
    {
        var fixture = new RenderingFixture();
        var front = fixture.AddCamera(Vector3.Zero);
        var back = fixture.AddCamera(new Vector3(0f, 0f, 30f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI));
        Wall(fixture, new Vector3(0f, 0f, 10f), new Vector3(8f, 10f, 1f));
        var box = fixture.AddBox(new Vector3(0f, 0f, 20f));

        fixture.Frame();

        Assert.False(box.IsVisibleTo(front));
        Assert.True(box.IsVisibleTo(back));
        // The count leaves out a renderer that is hidden from one camera but seen by another.
        Assert.Equal(0, fixture.Scene.Rendering.OccludedRendererCount);
    }
}
