/*
 * Checks how a RectTransform turns anchors, pivot, size, offset and parent scale into a rectangle
 * in window pixels. The layout is built once per test inside the UiFixture callback, which hands
 * the transforms out through captured variables. GetScreenRect takes the window size as arguments,
 * so the same layout can be measured for different windows without resizing anything. Layout units
 * have y pointing up, while the resulting rectangles count y down from the top of the window.
 */
using System.Numerics;
using Harborline.Engine.Core;
using Harborline.Engine.UI;

namespace Harborline.Engine.Tests.UI;

public class RectTransformTests
{
    /// <summary>
    /// Units scale by window height over 720, and extra width only adds room. At 1920×720 the
    /// centred box keeps its 200 pixels and starts at (1920 - 200) / 2 = 860; at 640×360 everything
    /// is halved.
    /// </summary>
    public static TheoryData<string, int, int, ScreenRect> Cases => new()
    {
        { "centred", 1280, 720, new ScreenRect(540f, 310f, 200f, 100f) },
        { "centred", 2560, 1440, new ScreenRect(1080f, 620f, 400f, 200f) },
        { "centred", 1920, 720, new ScreenRect(860f, 310f, 200f, 100f) },
        { "stretched", 1280, 720, new ScreenRect(10f, 30f, 1240f, 670f) },
        { "stretched", 1920, 720, new ScreenRect(10f, 30f, 1880f, 670f) },
        { "stretched", 640, 360, new ScreenRect(5f, 15f, 620f, 335f) },
        { "top right", 1280, 720, new ScreenRect(1160f, 20f, 100f, 50f) },
        { "top right", 640, 360, new ScreenRect(580f, 10f, 50f, 25f) },
        { "scaled child", 1280, 720, new ScreenRect(1195f, 20f, 80f, 50f) },
        { "scaled child", 2560, 1440, new ScreenRect(2390f, 40f, 160f, 100f) },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Screen_rect_follows_anchors_pivot_size_and_scale_with_window_height(string which, int width, int height, ScreenRect expected)
    {
        var rects = new Dictionary<string, RectTransform>();
        _ = new UiFixture(scene =>
        {
            var canvas = scene.CreateCanvas("Canvas").GameObject;

            var centred = Rect(scene, "Centred", canvas);
            centred.SizeDelta = new Vector2(200f, 100f);
            rects["centred"] = centred;

            var stretched = Rect(scene, "Stretched", canvas);
            // At 1280×720 this leaves 1280 - 10 - 30 = 1240 by 720 - 20 - 30 = 670, with the top
            // margin of 30 as the y of the result.
            stretched.Stretch(left: 10f, bottom: 20f, right: 30f, top: 30f);
            rects["stretched"] = stretched;

            var corner = Rect(scene, "Corner", canvas);
            // Anchors and pivot at (1, 1) tie the box's top-right corner to the canvas's, so the
            // offset of -20 moves it inwards: 1280 - 20 - 100 = 1160.
            corner.AnchorMin = corner.AnchorMax = corner.Pivot = Vector2.One;
            corner.SizeDelta = new Vector2(100f, 50f);
            corner.AnchoredPosition = new Vector2(-20f, -20f);
            rects["top right"] = corner;

            // A panel placed like the corner but squeezed to half width, and a child that stretches over it
            // and sticks out by 60 units: the parent's scale applies to the child's size and offset.
            var panel = Rect(scene, "Panel", canvas);
            panel.AnchorMin = panel.AnchorMax = panel.Pivot = Vector2.One;
            panel.SizeDelta = new Vector2(100f, 50f);
            panel.AnchoredPosition = new Vector2(-20f, -20f);
            panel.LocalScale = new Vector3(0.5f, 1f, 1f);
            var child = Rect(scene, "Child", panel.GameObject);
            child.Stretch();
            // On a stretched axis SizeDelta is added to the parent's size: (100 + 60) × 0.5 = 80
            // pixels wide. The panel covers 1210 to 1260, so the child centred on it starts at
            // 1235 - 40 = 1195.
            child.SizeDelta = new Vector2(60f, 0f);
            rects["scaled child"] = child;
        });

        var rect = rects[which].GetScreenRect(width, height);

        AssertRect(expected, rect);
    }

    [Fact]
    public void Anchored_position_is_the_transform_local_position()
    {
        RectTransform rect = null!;
        _ = new UiFixture(scene => rect = Rect(scene, "Marker", scene.CreateCanvas("Canvas").GameObject));

        rect.Transform.LocalPosition = new Vector3(12f, -7f, 3f);
        Assert.Equal(new Vector2(12f, -7f), rect.AnchoredPosition);

        // Only x and y are written; the z of 3 set through the transform has to survive.
        rect.AnchoredPosition = new Vector2(40f, 5f);
        Assert.Equal(new Vector3(40f, 5f, 3f), rect.Transform.LocalPosition);
        // The 100×100 marker is centred on its anchor point: x = 640 + 40 - 50 = 630, and y = 360
        // - 5 - 50 = 305 because a positive offset goes up.
        AssertRect(new ScreenRect(630f, 305f, 100f, 100f), rect.GetScreenRect(1280, 720));
    }

    [Fact]
    public void Asking_for_a_screen_rectangle_every_frame_makes_no_garbage()
    {
        RectTransform inner = null!;
        _ = new UiFixture(scene =>
        {
            var panel = Rect(scene, "Panel", scene.CreateCanvas("Canvas").GameObject);
            inner = Rect(scene, "Inner", panel.GameObject);
        });
        // A first call outside the measurement keeps one-time allocations out of the count.
        inner.GetScreenRect(1280, 720);

        // The counter covers this thread only, so work on other threads cannot disturb the result.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var frame = 0; frame < 100; frame++)
        {
            inner.GetScreenRect(1280, 720);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    private static RectTransform Rect(Harborline.Engine.Scenes.Scene scene, string name, GameObject parent) =>
        scene.CreateUiObject(name, parent).GetComponent<RectTransform>()!;

    private static void AssertRect(ScreenRect expected, ScreenRect actual)
    {
        // Compares within a thousandth of a pixel, since scaling in floats need not give exact
        // values.
        Assert.True(
            MathF.Abs(expected.X - actual.X) < 1e-3f && MathF.Abs(expected.Y - actual.Y) < 1e-3f
            && MathF.Abs(expected.Width - actual.Width) < 1e-3f && MathF.Abs(expected.Height - actual.Height) < 1e-3f,
            $"expected {expected}, got {actual}");
    }
}
