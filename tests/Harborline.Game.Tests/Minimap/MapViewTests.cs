/*
 * Checks the arithmetic that places world points on a map, without drawing anything. MapView
 * converts between the ground plane and a rotated view, either from explicit numbers or from a
 * camera, and MapPicture converts between the ground plane and image pixels. The tests pin down
 * directions and signs as well as round trips, because a pair of conversions that are wrong in the
 * same way would still undo each other.
 */
using System.Numerics;
using Harborline.Engine.Mathematics;
using Harborline.Packages.Minimap;

namespace Harborline.Game.Tests.Minimap;

public class MapViewTests
{
    public static TheoryData<float, float, float, float> Views => new()
    {
        { 0f, 60f, 240f, 240f },
        { 90f, 60f, 240f, 240f },
        { 215f, 200f, 1280f, 720f },
        { 359.5f, 1045f, 1280f, 720f },
    };

    [Theory]
    [MemberData(nameof(Views))]
    public void WorldToViewAndBackReturnsTheSamePoint(float heading, float halfHeight, float width, float height)
    {
        var view = new MapView(new Vector2(120f, -340f), heading, halfHeight, new Vector2(width, height));
        // The points are the view's own centre, one 50 m from it and one far off. Their height is
        // 0 because a view point carries no height to give back.
        foreach (var world in new[] { new Vector3(120f, 0f, -340f), new Vector3(150f, 0f, -300f), new Vector3(-900f, 0f, 870f) })
        {
            var back = view.ViewToWorld(view.WorldToView(world));
            Assert.True(Vector3.Distance(world, back) < 0.01f, $"{world} came back as {back} at heading {heading}");
        }
    }

    [Theory]
    [InlineData(0f, 0f, 1f)]
    [InlineData(90f, -1f, 0f)]
    [InlineData(180f, 0f, -1f)]
    [InlineData(270f, 1f, 0f)]
    public void NorthShowsWhereTheHeadingPutsIt(float heading, float x, float y)
    {
        // A half height of 50 in a view 100 high makes one metre one unit, so a point 10 m north
        // lands 10 units from the centre. At heading 90 that is to the left, (-10, 0).
        var view = new MapView(Vector2.Zero, heading, 50f, new Vector2(100f, 100f));
        var north = view.WorldToView(new Vector3(0f, 0f, 10f));
        Assert.True(Vector2.Distance(north, new Vector2(x, y) * 10f) < 0.01f, $"north shows at {north}");
    }

    [Theory]
    [InlineData(90f, 0f, 0f, 60f, 0f)]
    [InlineData(90f, 180f, 0f, -60f, 0f)]
    [InlineData(90f, 215f, 0f, -60f, 35f)]
    [InlineData(90f, 30f, 0f, 250f, 30f)]
    public void AMapCameraShowsItsUpDirectionUpAndNegativeSizesTurnItHalfRound(float pitch, float yaw, float roll, float size, float heading)
    {
        var stage = new MapStage();
        var camera = stage.MinimapCamera;
        camera.Transform.SetPositionAndRotation(new Vector3(12f, 40f, -8f), Rotation.Euler(pitch, yaw, roll));
        camera.OrthographicSize = size;

        var view = MapView.FromCamera(camera, new Vector2(200f, 100f));

        Assert.Equal(new Vector2(12f, -8f), view.Centre);
        Assert.Equal(MathF.Abs(size), view.HalfHeight);
        // Compares angles across the 0/360 seam by wrapping the difference into -180 to 180. A
        // result of 359.995 against 0 becomes 899.995 % 360 - 180 = -0.005, which passes.
        Assert.InRange(Math.Abs(((view.HeadingDegrees - heading + 540f) % 360f) - 180f), 0f, 0.01f);
    }

    [Fact]
    public void PictureCornersAndPixelsConvertBothWays()
    {
        var picture = new MapPicture(new MapBounds(-1000f, -1000f, 1000f, 1000f), 1f);
        Assert.Equal((2000, 2000), (picture.Image.Width, picture.Image.Height));
        // Pixel (0, 0) is the north-west corner, so pixel y grows southwards while world z grows
        // northwards. That is why (500, 500) has v = (1000 - 500) / 2000 = 0.25.
        Assert.Equal(Vector2.Zero, picture.WorldToPixel(-1000f, 1000f));
        Assert.Equal(new Vector2(2000f, 2000f), picture.WorldToPixel(1000f, -1000f));
        Assert.Equal(new Vector2(0.75f, 0.25f), picture.WorldToUv(500f, 500f));
        var pixel = picture.WorldToPixel(123.5f, -456.25f);
        Assert.Equal(new Vector2(123.5f, -456.25f), picture.PixelToWorld(pixel));
    }
}
