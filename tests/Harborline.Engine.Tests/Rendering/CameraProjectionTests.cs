/*
 * Checks that a camera's conversions between world, viewport, screen and ray agree with one
 * another. Viewport x and y run from 0 to 1 with y upwards, screen points are in pixels with y
 * downwards, and z in both is the depth along the camera's forward. A RenderingFixture supplies
 * the scene and a 1280 by 720 device, on which pixel values in the tests rely.
 */
using System.Numerics;
using Harborline.Engine.Rendering;

namespace Harborline.Engine.Tests.Rendering;

public sealed class CameraProjectionTests
{
    /// <summary>
    /// The right-hand factor is applied first: a tilt of 0.2 about X, then a turn of 0.6 about Y.
    /// Two angles off the axes expose mistakes that a straight camera would hide.
    /// </summary>
    private static readonly Quaternion Turned =
        Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.6f) * Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.2f);

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ViewportCentreRayRunsAlongTheCameraForwardFromTheNearPlane(bool orthographic)
    {
        var fixture = new RenderingFixture();
        var camera = fixture.AddCamera(new Vector3(3f, 4f, 5f), Turned);
        camera.Orthographic = orthographic;

        var ray = camera.ViewportPointToRay(new Vector2(0.5f, 0.5f));

        AssertClose(camera.Transform.Forward, ray.Direction);
        AssertClose(camera.Transform.Position + camera.Transform.Forward * camera.NearClip, ray.Origin);
        // Pixel (640, 360) is the middle of the 1280 by 720 image, so both rays must point the
        // same way.
        AssertClose(ray.Direction, camera.ScreenPointToRay(new Vector2(640f, 360f)).Direction);
    }

    [Fact]
    public void RightAndUpOfTheCameraProjectRightAndUpInTheViewportAndUpOnTheScreen()
    {
        var fixture = new RenderingFixture();
        var camera = fixture.AddCamera(Vector3.Zero);

        var right = camera.WorldToViewportPoint(new Vector3(2f, 0f, 10f));
        var up = camera.WorldToViewportPoint(new Vector3(0f, 2f, 10f));
        var upOnScreen = camera.WorldToScreenPoint(new Vector3(0f, 2f, 10f));

        Assert.True(right.X > 0.5f);
        Assert.Equal(0.5f, right.Y, 5);
        Assert.Equal(10f, right.Z, 5);
        Assert.True(up.Y > 0.5f);
        Assert.True(upOnScreen.Y < 360f, "screen y grows downwards, as the pointer's does");
    }

    [Fact]
    public void NegativeOrthographicSizeFlipsTheImageBothWays()
    {
        var fixture = new RenderingFixture();
        var camera = fixture.AddCamera(Vector3.Zero);
        camera.Orthographic = true;
        var point = new Vector3(2f, 1f, 10f);

        camera.OrthographicSize = 5f;
        var upright = camera.WorldToViewportPoint(point);
        camera.OrthographicSize = -5f;
        var flipped = camera.WorldToViewportPoint(point);

        Assert.True(upright.X > 0.5f && upright.Y > 0.5f);
        // Mirroring about the centre 0.5 turns x into 1 - x, so a point at 0.6 must come back at
        // 0.4.
        Assert.Equal(1f - upright.X, flipped.X, 5);
        Assert.Equal(1f - upright.Y, flipped.Y, 5);
    }

    [Theory]
    [InlineData(false, 5f)]
    [InlineData(true, 5f)]
    [InlineData(true, -5f)]
    public void ProjectionAndRaysAgreeForATurnedCamera(bool orthographic, float size)
    {
        var fixture = new RenderingFixture();
        var camera = fixture.AddCamera(new Vector3(-7f, 2f, 1f), Turned);
        camera.Orthographic = orthographic;
        camera.OrthographicSize = size;
        // Off centre on both axes, so that a swapped or flipped axis shows up; 12 is the depth.
        var viewport = new Vector3(0.2f, 0.85f, 12f);

        var world = camera.ViewportToWorldPoint(viewport);
        var back = camera.WorldToViewportPoint(world);
        var screen = camera.WorldToScreenPoint(world);
        var ray = camera.ScreenPointToRay(new Vector2(screen.X, screen.Y));
        var alongRay = world - ray.Origin;

        AssertClose(viewport, back);
        Assert.True(Vector3.Cross(alongRay, ray.Direction).Length() < 1e-3f, "the ray through a pixel passes the point seen there");
        // The cross product is also near zero for a point behind the ray's origin; the positive
        // dot product rules that out.
        Assert.True(Vector3.Dot(alongRay, ray.Direction) > 0f);
    }

    [Fact]
    public void ImageSizeComesFromTheTargetOrElseTheDeviceScreen()
    {
        var fixture = new RenderingFixture();
        var camera = fixture.AddCamera(Vector3.Zero);
        Assert.Equal((1280, 720), (camera.PixelWidth, camera.PixelHeight));

        fixture.Simulation.Device = fixture.Simulation.Device with { ScreenWidth = 800, ScreenHeight = 800 };
        Assert.Equal(1f, camera.Aspect);

        camera.TargetTexture = new RenderTarget("Minimap", 256, 128);
        Assert.Equal(2f, camera.Aspect);
        // A point straight ahead lands on the middle of the 256 by 128 target, (128, 64), not of
        // the 800 by 800 screen, with its depth of 10 as z.
        Assert.Equal(new Vector3(128f, 64f, 10f), camera.WorldToScreenPoint(new Vector3(0f, 0f, 10f)));
    }

    private static void AssertClose(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
}
