/*
 * Drives a button with scripted pointer and key input and counts how often its handlers run. Build
 * creates a canvas, a panel with a CanvasGroup, and a button with a label and the Enter shortcut,
 * and fills the fields the tests use. Input is queued on the fixture and takes effect when Step
 * runs frames, so each change of state is followed by a step before it is checked.
 */
using Harborline.Engine.Input;
using Harborline.Engine.UI;

namespace Harborline.Engine.Tests.UI;

public class ButtonTests
{
    /// <summary>
    /// Set while Build creates the scene, so it may be used only after that call.
    /// </summary>
    private Button button = null!;
    private CanvasGroup group = null!;
    /// <summary>
    /// Raised by the listener added in Build. xUnit creates a new instance for each test, so it
    /// starts at zero.
    /// </summary>
    private int clicks;

    [Fact]
    public void A_pointer_click_reaches_the_handlers_only_when_interactable()
    {
        var fixture = Build();

        fixture.Click(150f, 120f); // on the button's label: the click goes to the button
        Assert.Equal(1, clicks);

        button.Interactable = false;
        fixture.Click(150f, 120f);
        Assert.Equal(1, clicks);

        button.Interactable = true;
        // The button's own flag is on again here, so only the group can be what disables it.
        group.Interactable = false;
        fixture.Click(150f, 120f);
        Assert.Equal(1, clicks);
        Assert.Equal(SelectionState.Disabled, button.State);
    }

    [Fact]
    public void Releasing_off_the_button_is_no_click_and_the_look_follows_the_pointer()
    {
        var fixture = Build();

        fixture.Input.PointerAt(150f, 120f).ButtonDown();
        fixture.Step();
        Assert.Equal(SelectionState.Pressed, button.State);

        // The pointer leaves with the button still held, so the pressed look ends before the
        // release.
        fixture.Input.DragTo(600f, 500f);
        fixture.Step();
        Assert.Equal(SelectionState.Normal, button.State);

        fixture.Input.ButtonUp();
        fixture.Step();
        Assert.Equal(0, clicks);

        // Coming back with nothing held only highlights; the earlier press is over.
        fixture.Input.PointerAt(150f, 120f);
        fixture.Step();
        Assert.Equal(SelectionState.Highlighted, button.State);
    }

    [Fact]
    public void A_press_made_while_the_cursor_was_locked_clicks_nothing_after_it_is_freed()
    {
        var fixture = Build();
        fixture.Simulation.Input.CursorLockWanted = true;

        fixture.Input.PointerAt(150f, 120f).ButtonDown(); // firing, with the pointer over the button
        fixture.Step();
        fixture.Input.Press(Key.LeftAlt); // frees the cursor while the button is still held
        fixture.Step();
        fixture.Input.ButtonUp();
        fixture.Step();

        Assert.Equal(0, clicks);
    }

    [Fact]
    public void Click_from_code_runs_the_handlers_even_when_hidden_and_not_interactable()
    {
        Build();
        button.Interactable = false;
        button.GameObject.SetActive(false);

        // Calling Click directly bypasses the checks that pointer and shortcut input go through.
        button.Click();

        Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_shortcut_key_clicks_a_shown_interactable_button_once_per_press()
    {
        var fixture = Build();

        fixture.Input.Press(Key.Enter);
        // The key stays down for three frames but counts as one press.
        fixture.Step(3);
        Assert.Equal(1, clicks);

        // Released first, so that the tap below is a new press and only the Interactable flag can
        // stop it.
        fixture.Input.Release(Key.Enter);
        fixture.Step();
        button.Interactable = false;
        fixture.Input.Tap(Key.Enter);
        fixture.Step(2);
        Assert.Equal(1, clicks);

        button.Interactable = true;
        button.GameObject.SetActive(false);
        fixture.Input.Tap(Key.Enter);
        fixture.Step(2);
        Assert.Equal(1, clicks);

        button.GameObject.SetActive(true);
        // The object is active again, but a group with zero alpha counts as not shown.
        group.Alpha = 0f;
        fixture.Input.Tap(Key.Enter);
        fixture.Step(2);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Of_two_shown_buttons_with_one_key_only_the_topmost_answers()
    {
        var fixture = Build();
        // Added after "Answer" under the same parent, which puts it on top, so it alone takes the
        // key.
        var front = UiFixture.ButtonBox(fixture.Scene, "Front", group.GameObject, 300f, 100f);
        front.Shortcut = Key.Enter;
        var frontClicks = 0;
        front.OnClick.AddListener(() => frontClicks++);

        fixture.Input.Tap(Key.Enter);
        fixture.Step();

        Assert.Equal((0, 1), (clicks, frontClicks));
    }

    private UiFixture Build() => new(scene =>
    {
        var canvas = scene.CreateCanvas("Canvas").GameObject;
        var panel = scene.CreateUiObject("Panel", canvas);
        panel.GetComponent<RectTransform>()!.Stretch();
        group = panel.AddComponent<CanvasGroup>();
        button = UiFixture.ButtonBox(scene, "Answer", panel, 100f, 100f);
        button.Shortcut = Key.Enter;
        button.OnClick.AddListener(() => clicks++);
        // The label is stretched over the whole button, so a pointer click lands on it first and
        // has to be passed to its parent.
        var label = scene.CreateUiObject("Text", button.GameObject);
        label.GetComponent<RectTransform>()!.Stretch();
        label.AddComponent<Label>().Text = "Answer";
    });
}
