/*
 * Checks which UI boxes a point hits, in what order, and when the pointer counts as being over the
 * UI. Each test builds its scene through UiFixture, whose constructor runs one frame, so the
 * queries see a scene that is already running. The first two tests query the UI system directly
 * with a point, while the last moves the scripted mouse and needs a step after each change before
 * PointerOverUi is read.
 */
using System.Numerics;
using Harborline.Engine.UI;

namespace Harborline.Engine.Tests.UI;

public class HitTestTests
{
    /// <summary>
    /// In window pixels from the top left. OverlayBox spans 100 to 200 on both axes, for example,
    /// so 150 falls inside it.
    /// </summary>
    private static readonly Vector2 Spot = new(150f, 150f);

    [Fact]
    public void Topmost_comes_first_by_canvas_sort_order_then_later_siblings_then_children()
    {
        var fixture = new UiFixture(scene =>
        {
            // Created first but sorted above the other canvas.
            var overlay = scene.CreateCanvas("Overlay", sortOrder: 5).GameObject;
            UiFixture.Box(scene, "OverlayBox", overlay, 100f, 100f, 100f, 100f);

            var hud = scene.CreateCanvas("Hud", sortOrder: 0).GameObject;
            var back = UiFixture.Box(scene, "Back", hud, 0f, 0f, 400f, 400f);
            UiFixture.Box(scene, "BackChild", back, 120f, 120f, 50f, 50f);
            UiFixture.Box(scene, "Front", hud, 100f, 100f, 200f, 200f);
        });

        // Front beats BackChild because a later sibling covers the whole subtree of an earlier
        // one. Drawing runs back to front, so the draw list is this order reversed.
        Assert.Equal(["OverlayBox", "Front", "BackChild", "Back"], Names(fixture.Ui.RaycastAll(Spot)));
        Assert.Equal(["Back", "BackChild", "Front", "OverlayBox"], Names(fixture.Ui.DrawList()));
        var drawn = fixture.Ui.DrawnGraphics(fixture.Ui.ScreenWidth, fixture.Ui.ScreenHeight);
        Assert.Equal(["Back", "BackChild", "Front", "OverlayBox"], drawn.Select(e => e.Graphic.Name));
        Assert.Equal(fixture.Ui.DrawList().Select(e => e.Rect), drawn.Select(e => e.Rect));
    }

    [Fact]
    public void Hidden_objects_non_targets_and_faded_or_see_through_groups_are_not_hit()
    {
        var fixture = new UiFixture(scene =>
        {
            var canvas = scene.CreateCanvas("Canvas").GameObject;
            UiFixture.Box(scene, "Bottom", canvas, 0f, 0f, 400f, 400f);

            UiFixture.Box(scene, "Hidden", canvas, 100f, 100f, 100f, 100f).SetActive(false);

            UiFixture.Box(scene, "Decoration", canvas, 100f, 100f, 100f, 100f).GetComponent<Image>()!.RaycastTarget = false;

            var faded = UiFixture.Box(scene, "FadedGroup", canvas, 0f, 0f, 400f, 400f);
            // Zero alpha on the group takes out its child too, although InFaded's own image is
            // opaque and a target.
            faded.AddComponent<CanvasGroup>().Alpha = 0f;
            UiFixture.Box(scene, "InFaded", faded, 100f, 100f, 100f, 100f);

            var glass = UiFixture.Box(scene, "GlassGroup", canvas, 0f, 0f, 400f, 400f);
            glass.AddComponent<CanvasGroup>().BlocksRaycasts = false;
            UiFixture.Box(scene, "InGlass", glass, 100f, 100f, 100f, 100f);

            // The group ends at 50 and so misses the spot, but its child spans 100 to 200 and is
            // still hit: a parent's bounds do not limit its children.
            var halfFaded = UiFixture.Box(scene, "HalfGroup", canvas, 0f, 0f, 50f, 50f);
            halfFaded.AddComponent<CanvasGroup>().Alpha = 0.5f;
            UiFixture.Box(scene, "InHalf", halfFaded, 100f, 100f, 100f, 100f).GetComponent<Image>()!.Color = new Vector4(1f, 1f, 1f, 0f);
        });

        // A transparent image still takes the pointer: it is the usual invisible touch area.
        Assert.Equal(["InHalf", "Bottom"], Names(fixture.Ui.RaycastAll(Spot)));
        Assert.False(fixture.Ui.IsPointerOverUi(new Vector2(900f, 600f)));
        var drawn = fixture.Ui.DrawList().Single(e => e.Graphic.Name == "InHalf");
        // The group's 0.5 is reported apart from the final alpha, which is 0 because the image's
        // own colour has alpha 0.
        Assert.Equal((0.5f, 0f), (drawn.GroupAlpha, drawn.Alpha));
    }

    [Fact]
    public void Pointer_over_ui_follows_the_mouse_unless_the_cursor_is_locked()
    {
        var fixture = new UiFixture(scene => UiFixture.Box(scene, "Panel", scene.CreateCanvas("Canvas").GameObject, 0f, 0f, 200f, 200f));

        fixture.Input.PointerAt(50f, 50f);
        fixture.Step();
        Assert.True(fixture.Ui.PointerOverUi);

        // The mouse stays over the panel, so only the lock can turn the answer to false.
        fixture.Simulation.Input.CursorLockWanted = true;
        fixture.Step();
        Assert.False(fixture.Ui.PointerOverUi);

        // Moved off the panel, which ends at 200, before the lock is lifted; the next false
        // therefore comes from the position.
        fixture.Input.PointerAt(500f, 500f);
        fixture.Simulation.Input.CursorLockWanted = false;
        fixture.Step();
        Assert.False(fixture.Ui.PointerOverUi);
    }

    private static string[] Names(IEnumerable<UiElement> elements) => [.. elements.Select(e => e.Graphic.Name)];
}
