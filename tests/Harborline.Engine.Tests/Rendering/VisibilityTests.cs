/*
 * Tests which renderers a camera sees and which cameras take part in drawing. Most tests place
 * boxes around a camera, run a frame and read the marks that frame left on each renderer, either
 * for one camera or for all together. Others change a camera, renderer or transform between frames
 * to check that old marks and stored bounds are dropped or kept as they should be. World bounds
 * and the main camera are read directly, with no frame in between.
 */
using System.Numerics;
using Harborline.Engine.Rendering;
using Harborline.Engine.Scenes;
using Harborline.Engine.Tests.TestSupport;

namespace Harborline.Engine.Tests.Rendering;

public sealed class VisibilityTests
{
    /// <summary>
    /// A quarter turn about X takes +Z to -Y, and the camera's up direction to +Z, so world Z runs
    /// up the picture.
    /// </summary>
    private static readonly Quaternion LookDown = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);

    [Theory]
    [InlineData(0f, 0f, 10f, 1f, true)] // straight ahead
    [InlineData(0f, 0f, -10f, 1f, false)] // behind
    [InlineData(0f, 0f, 150f, 1f, false)] // beyond the far plane (100)
    [InlineData(0f, 0f, 100.4f, 1f, true)] // pivot beyond the far plane, box reaching back in
    [InlineData(50f, 0f, 10f, 1f, false)] // off to the side of a 60° view
    [InlineData(9f, 0f, 10f, 1f, true)] // near the right edge (half width there ≈ 10.3)
    [InlineData(0f, 0f, 0f, 10f, true)] // a box around the camera
    public void PerspectiveCameraSeesWhatIsInItsViewVolume(float x, float y, float z, float size, bool visible)
    {
        var fixture = new RenderingFixture();
        var camera = fixture.AddCamera(Vector3.Zero);
        // The box at 100.4 has its near face at 99.9, inside this plane, while the one at 150
        // starts at 149.5. The test therefore goes by the bounds and not the pivot.
        camera.FarClip = 100f;
        var box = fixture.AddBox(new Vector3(x, y, z), scale: size);

        fixture.Frame();

        Assert.Equal(visible, box.IsVisible);
        // With one camera the overall mark and the mark for that camera must agree.
        Assert.Equal(visible, box.IsVisibleTo(camera));
    }

    [Fact]
    public void LayerCullDistanceIsMeasuredToTheBoundsAndOnlyForThatLayer()
    {
        var fixture = new RenderingFixture();
        var camera = fixture.AddCamera(Vector3.Zero);
        // The limit belongs to layer 9 alone. The far box starts at 39.5 and is hidden, while a
        // box at the same place on layer 0 stays visible.
        camera.LayerCullDistances[9] = 30f;
        var near = fixture.AddBox(new Vector3(0f, 0f, 20f), layer: 9);
        var far = fixture.AddBox(new Vector3(0f, 0f, 40f), layer: 9);
        var farOtherLayer = fixture.AddBox(new Vector3(0f, 0f, 40f), layer: 0);
        var bigFar = fixture.AddBox(new Vector3(0f, 0f, 38f), layer: 9, scale: 20f); // nearest face at 28 m

        fixture.Frame();

        Assert.True(near.IsVisible);
        Assert.False(far.IsVisible);
        Assert.True(farOtherLayer.IsVisible);
        Assert.True(bigFar.IsVisible);
    }

    [Theory]
    [InlineData(10f)]
    [InlineData(-10f)]
    public void OrthographicCameraSeesItsBoxWhateverTheSignOfItsSize(float size)
    {
        var fixture = new RenderingFixture();
        var camera = fixture.AddCamera(new Vector3(0f, 50f, 0f), LookDown);
        camera.Orthographic = true;
        // The size is half the view height, and its sign must not matter: -10 has to give the same
        // 20 high volume as 10.
        camera.OrthographicSize = size;
        var inside = fixture.AddBox(new Vector3(5f, 0f, 5f));
        var offSide = fixture.AddBox(new Vector3(30f, 0f, 0f)); // half width 17.8 at 16:9
        var offTop = fixture.AddBox(new Vector3(0f, 0f, 15f)); // half height 10
        // The camera is at y = 50 looking down, so this box is 10 behind it.
        var aboveCamera = fixture.AddBox(new Vector3(0f, 60f, 0f));

        fixture.Frame();

        Assert.True(inside.IsVisible);
        Assert.False(offSide.IsVisible);
        Assert.False(offTop.IsVisible);
        Assert.False(aboveCamera.IsVisible);
    }

    [Theory]
    [InlineData("camera disabled")]
    [InlineData("camera object hidden")]
    [InlineData("camera parent hidden")]
    [InlineData("renderer disabled")]
    [InlineData("renderer object hidden")]
    [InlineData("layer not in culling mask")]
    [InlineData("renderer removed")]
    [InlineData("far plane not beyond near plane")]
    public void NothingIsVisibleWithoutAnActiveCameraOrRenderer(string change)
    {
        var fixture = new RenderingFixture();
        var parent = fixture.Scene.CreateObject("Rig");
        var camera = fixture.AddCamera(Vector3.Zero);
        // The rig stays at the origin, so parenting leaves the view as it was and only lets the
        // parent's active state reach the camera.
        camera.Transform.SetParent(parent.Transform);
        var box = fixture.AddBox(new Vector3(0f, 0f, 10f), layer: 4);
        // This frame proves that the box is visible before the change, so the later result comes
        // from the change and an old mark has to be cleared.
        fixture.Frame();
        Assert.True(box.IsVisible);

        switch (change)
        {
            case "camera disabled": camera.Enabled = false; break;
            case "camera object hidden": camera.GameObject.SetActive(false); break;
            case "camera parent hidden": parent.SetActive(false); break;
            case "renderer disabled": box.Enabled = false; break;
            case "renderer object hidden": box.GameObject.SetActive(false); break;
            // Clears only bit 4, the layer of the box, and leaves the other layers in the mask.
            case "layer not in culling mask": camera.CullingMask = ~(1 << 4); break;
            // Destroys the component but not its object; the reference held here must still read
            // as not visible.
            case "renderer removed": fixture.Scene.Destroy(box); break;
            // Equal planes leave a volume with no depth, which must show nothing and not throw.
            case "far plane not beyond near plane": camera.FarClip = camera.NearClip; break;
        }

        fixture.Frame();

        Assert.False(box.IsVisible);
        Assert.Equal(0, fixture.Scene.Rendering.VisibleRendererCount);
    }

    [Fact]
    public void EachCameraHasItsOwnBitInTheRenderersMask()
    {
        var fixture = new RenderingFixture();
        var forward = fixture.AddCamera(Vector3.Zero);
        // Half a turn about Y makes this camera look down -Z, so each camera sees exactly one of
        // the two boxes.
        var backward = fixture.AddCamera(Vector3.Zero, Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI));
        var ahead = fixture.AddBox(new Vector3(0f, 0f, 10f));
        var behind = fixture.AddBox(new Vector3(0f, 0f, -10f));

        fixture.Frame();

        Assert.True(ahead.IsVisibleTo(forward));
        Assert.False(ahead.IsVisibleTo(backward));
        Assert.True(behind.IsVisibleTo(backward));
        Assert.False(behind.IsVisibleTo(forward));
        // Counts renderers seen by at least one camera: one from each, so 2.
        Assert.Equal(2, fixture.Scene.Rendering.VisibleRendererCount);
    }

    [Fact]
    public void RemovingRenderersKeepsTheOthersInTheVisibilityStage()
    {
        var fixture = new RenderingFixture();
        fixture.AddCamera(Vector3.Zero);
        var boxes = Enumerable.Range(0, 5).Select(i => fixture.AddBox(new Vector3(0f, 0f, 5f + i))).ToArray();
        boxes[0].Static = boxes[1].Static = boxes[3].Static = true; // the moved box takes a static one's place
        fixture.Frame();

        fixture.Scene.Destroy(boxes[0]);
        fixture.Scene.Destroy(boxes[2]);
        fixture.Frame();
        // Box 4 is not static, so its new place must be noticed even after the removals have
        // rearranged the stored entries. If it were taken for a static one, it would keep its old
        // bounds at z = 9 and stay visible.
        boxes[4].Transform.Position = new Vector3(0f, 0f, -5f);
        fixture.Frame();

        Assert.Equal(3, fixture.Scene.Rendering.Renderers.Count);
        // Boxes 0 and 2 are destroyed, 1 and 3 are untouched in front, and 4 is now behind the
        // camera.
        Assert.Equal([false, true, false, true, false], boxes.Select(b => b.IsVisible));
    }

    [Fact]
    public void StaticRenderersAreTestedWithTheBoundsOfTheirFirstPassUntilTheirMeshChanges()
    {
        var fixture = new RenderingFixture();
        fixture.AddCamera(Vector3.Zero);
        var building = fixture.AddBox(new Vector3(0f, 0f, 10f));
        building.Static = true;
        // The first pass stores the bounds at z = 10, and a static renderer is tested with those
        // from then on.
        fixture.Frame();

        // The move alone is not picked up, so the box still counts as visible although it is now
        // behind the camera.
        building.Transform.Position = new Vector3(0f, 0f, -10f);
        fixture.Frame();
        Assert.True(building.IsVisible);

        // Assigning the mesh, even the same one, makes the next pass take new bounds at z = -10.
        building.Mesh = RenderingFixture.UnitBox;
        fixture.Frame();
        Assert.False(building.IsVisible);

        // While the object is inactive, a new mesh and a place in view must not bring the renderer
        // back into the pass.
        building.GameObject.SetActive(false);
        building.Transform.Position = new Vector3(0f, 0f, 10f);
        building.Mesh = RenderingFixture.UnitBox;
        fixture.Frame();
        Assert.False(building.IsVisible);
    }

    [Fact]
    public void WorldBoundsFollowRotationAndScale()
    {
        var fixture = new RenderingFixture();
        // Scaling by 2 makes the slab 8 x 2 x 4, and the quarter turn about Y swaps X and Z to 4 x
        // 2 x 8. Half of that gives the expected extents of 2, 1 and 4.
        var mesh = new MeshBuilder().AddBox(Vector3.Zero, new Vector3(4f, 1f, 2f), Color.White).Build("Slab");
        var gameObject = fixture.Scene.CreateObject("Slab");
        var renderer = gameObject.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        gameObject.Transform.Position = new Vector3(1f, 2f, 3f);
        gameObject.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
        gameObject.Transform.LocalScale = new Vector3(2f, 2f, 2f);

        // No frame has run, so the bounds must come from the transform as it stands now.
        var bounds = renderer.Bounds;

        AssertClose(new Vector3(1f, 2f, 3f), bounds.Center);
        AssertClose(new Vector3(2f, 1f, 4f), bounds.Extents);
    }

    [Fact]
    public void MainCameraIsTheFirstEnabledTaggedCameraOnAnActiveObject()
    {
        var fixture = new RenderingFixture();
        // Created first but left without the tag, so creation order alone cannot make it the main
        // camera.
        var untagged = fixture.AddCamera(Vector3.Zero);
        var disabled = fixture.AddCamera(Vector3.Zero);
        var hidden = fixture.AddCamera(Vector3.Zero);
        var main = fixture.AddCamera(Vector3.Zero);
        var later = fixture.AddCamera(Vector3.Zero);
        foreach (var camera in new[] { disabled, hidden, main, later })
        {
            camera.GameObject.Tag = "MainCamera";
        }

        disabled.Enabled = false;
        hidden.GameObject.SetActive(false);

        Assert.Same(main, Camera.Main(fixture.Scene));
        // The next lookup must pass on to the later camera at once, without a frame in between.
        main.Enabled = false;
        Assert.Same(later, fixture.Scene.Rendering.MainCamera);
        Assert.NotSame(untagged, fixture.Scene.Rendering.MainCamera);
    }

    [Fact]
    public void ANewlyLoadedSceneIsMarkedAsItsCamerasSeeItBeforeItsFirstFrame()
    {
        // Filled in by the build callback of City, so these stay null until that scene is loaded.
        MeshRenderer? ahead = null;
        MeshRenderer? behind = null;
        Camera? camera = null;
        var catalog = new SceneCatalog()
            .Add("Splash", scene => scene.CreateObject("Loader"))
            .Add("City", scene =>
            {
                camera = RenderingFixture.AddCamera(scene, Vector3.Zero);
                ahead = RenderingFixture.AddBox(scene, new Vector3(0f, 0f, 10f));
                behind = RenderingFixture.AddBox(scene, new Vector3(0f, 0f, -10f));
            });
        var simulation = TestSimulations.Start(catalog);
        simulation.Scenes.LoadScene("City");

        // The only frame run here: City becomes active in it, and its renderers must already carry
        // their marks when it ends.
        simulation.RunFrame();

        Assert.Equal("City", simulation.ActiveScene.Name);
        Assert.True(ahead!.IsVisibleTo(camera!));
        Assert.False(behind!.IsVisible);
        var order = new List<Camera>();
        simulation.ActiveScene.Rendering.GetDrawOrder(order);
        Assert.Equal([camera!], order);
    }

    [Fact]
    public void DrawOrderFollowsDepthAndSkipsCamerasThatTookNoPart()
    {
        var fixture = new RenderingFixture();
        var overlay = fixture.AddCamera(Vector3.Zero);
        overlay.Depth = 5f;
        var world = fixture.AddCamera(Vector3.Zero);
        world.Depth = -1f;
        var map = fixture.AddCamera(Vector3.Zero);
        map.Depth = 5f;
        var off = fixture.AddCamera(Vector3.Zero);
        off.Enabled = false;
        // The draw order lists the cameras that took part in the last pass, so a frame has to run
        // first.
        fixture.Frame();

        var order = new List<Camera>();
        fixture.Scene.Rendering.GetDrawOrder(order);

        // Lowest depth comes first. Overlay and map share depth 5 and keep the order they were
        // created in, and the disabled camera is left out.
        Assert.Equal([world, overlay, map], order);
    }

    /// <summary>
    /// Allows for the small rounding errors of the quaternion rotation.
    /// </summary>
    private static void AssertClose(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
