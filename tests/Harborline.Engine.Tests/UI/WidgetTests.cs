/*
 * Drives sliders, input fields, toggles and drag handlers with scripted mouse, touch and keyboard
 * input, and checks the values and events that come out. Each test builds its widget in the
 * UiFixture callback and hooks up its listeners afterwards, so the recorded lists hold only what
 * the scripted input causes. Input is queued first and then played by stepping frames; a click or
 * a key tap needs two frames for its press and release. The nested Pad writes the pointer events
 * it receives as text, so that their order can be compared.
 */
using System.Numerics;
using Harborline.Engine.Input;
using Harborline.Engine.UI;

namespace Harborline.Engine.Tests.UI;

public class WidgetTests
{
    [Fact]
    public void Dragging_a_slider_sets_its_value_rounded_to_whole_numbers()
    {
        Slider slider = null!;
        RectTransform fill = null!;
        var fixture = new UiFixture(scene =>
        {
            // 0..10 across x = 100..300.
            var box = UiFixture.Box(scene, "Sensitivity", scene.CreateCanvas("Canvas").GameObject, 100f, 100f, 200f, 20f);
            fill = scene.CreateUiObject("Fill", box).GetComponent<RectTransform>()!;
            slider = box.AddComponent<Slider>();
            slider.Max = 10f;
            slider.WholeNumbers = true;
            slider.FillRect = fill;
        });
        var values = new List<float>();
        slider.OnValueChanged.AddListener(values.Add);

        fixture.Input.PointerAt(131f, 110f).ButtonDown(); // 1.55 → 2
        fixture.Step();
        fixture.Input.DragTo(185f, 110f); // 4.25 → 4
        fixture.Step();
        fixture.Input.DragTo(187f, 112f); // 4.35 → still 4: no change
        fixture.Step();
        // The pointer is far outside the box, yet the drag still holds the slider; the value stops
        // at Max instead of running on to 40.
        fixture.Input.DragTo(900f, 110f); // past the end
        fixture.Step();
        fixture.Input.ButtonUp().DragTo(100f, 110f); // released: no longer follows
        fixture.Step();

        // One entry per actual change: the move from 4.25 to 4.35 rounds to the same 4 and adds
        // nothing.
        Assert.Equal([2f, 4f, 10f], values);
        Assert.Equal(10f, slider.Value);
        Assert.Equal(1f, fill.AnchorMax.X);

        // Values set from code are rounded too: 2.6 becomes 3, which is 3 / 10 of the range.
        slider.Value = 2.6f;
        Assert.Equal(3f, slider.Value);
        Assert.Equal(0.3f, slider.NormalizedValue, 5);
    }

    [Fact]
    public void Typing_into_a_focused_field_respects_the_limit_and_enter_ends_the_edit()
    {
        InputField field = null!;
        Button shortcut = null!;
        var fixture = new UiFixture(scene =>
        {
            var canvas = scene.CreateCanvas("Canvas").GameObject;
            var box = UiFixture.Box(scene, "Name", canvas, 100f, 100f, 300f, 40f);
            field = box.AddComponent<InputField>();
            field.CharacterLimit = 5;
            field.TextComponent = scene.CreateUiObject("Text", box).AddComponent<Label>();
            shortcut = UiFixture.ButtonBox(scene, "Decline", canvas, 600f, 100f);
            // Shares its key with the field's delete key, to show which of the two gets it.
            shortcut.Shortcut = Key.Backspace;
        });
        var changes = new List<string>();
        var ended = new List<string>();
        var declined = 0;
        field.OnValueChanged.AddListener(changes.Add);
        field.OnEndEdit.AddListener(ended.Add);
        shortcut.OnClick.AddListener(() => declined++);

        fixture.Click(150f, 120f);
        Assert.True(field.IsFocused);

        fixture.Input.Type("Sam");
        fixture.Step();
        // Only "a" and "n" fit within the limit of 5; the rest is dropped without a change event.
        fixture.Input.Type("antha");
        fixture.Step();
        fixture.Input.Tap(Key.Backspace);
        fixture.Step(2);
        // Text and Enter arrive in the same frame. The "!" fills the fifth place and "x" is
        // dropped, and the edit ends with the "!" already included.
        fixture.Input.Type("!x").Tap(Key.Enter);
        fixture.Step(2);

        // Changes are reported per character, not per frame: "Sam" arrives in one step and gives
        // three entries.
        Assert.Equal(["S", "Sa", "Sam", "Sama", "Saman", "Sama", "Sama!"], changes);
        Assert.Equal(["Sama!"], ended);
        Assert.Equal("Sama!", field.TextComponent!.Text);
        Assert.False(field.IsFocused);
        Assert.Equal(0, declined); // Backspace belonged to the field while it was focused

        fixture.Input.Tap(Key.Backspace);
        fixture.Step();
        Assert.Equal(1, declined);
    }

    [Fact]
    public void A_press_elsewhere_ends_the_edit_and_the_field_text_is_cut_to_the_limit()
    {
        InputField field = null!;
        var fixture = new UiFixture(scene =>
        {
            field = UiFixture.Box(scene, "Age", scene.CreateCanvas("Canvas").GameObject, 100f, 100f, 300f, 40f).AddComponent<InputField>();
            field.ContentType = InputContentType.IntegerNumber;
            field.CharacterLimit = 3;
        });
        var ended = 0;
        field.OnEndEdit.AddListener(_ => ended++);

        fixture.Click(150f, 120f);
        // The letter and the dot are refused and do not use up the limit, so the 7 still fits as
        // the third character.
        fixture.Input.Type("4a2.7");
        fixture.Step();
        Assert.Equal("427", field.Text);

        // Lands on empty space: losing the focus needs no other widget under the pointer.
        fixture.Click(900f, 600f);
        Assert.False(field.IsFocused);
        Assert.Equal(1, ended);

        field.Text = "123456";
        Assert.Equal("123", field.Text);
    }

    [Fact]
    public void A_click_flips_a_toggle_and_its_checkmark()
    {
        Toggle toggle = null!;
        Image check = null!;
        var fixture = new UiFixture(scene =>
        {
            var box = UiFixture.Box(scene, "Sound", scene.CreateCanvas("Canvas").GameObject, 100f, 100f, 40f, 40f);
            toggle = box.AddComponent<Toggle>();
            check = scene.CreateUiObject("Check", box).AddComponent<Image>();
            toggle.Checkmark = check;
        });
        var seen = new List<bool>();
        toggle.OnValueChanged.AddListener(seen.Add);

        // The toggle starts off, so two clicks give true and then false, and the checkmark's image
        // ends up disabled.
        fixture.Click(110f, 110f);
        fixture.Click(110f, 110f);

        Assert.Equal([true, false], seen);
        Assert.False(check.Enabled);
    }

    [Fact]
    public void Drag_handlers_get_begin_moves_and_end_past_the_threshold_and_a_drag_is_no_click()
    {
        Pad pad = null!;
        var fixture = new UiFixture(scene =>
            pad = UiFixture.Box(scene, "Pad", scene.CreateCanvas("Canvas").GameObject, 0f, 400f, 300f, 300f).AddComponent<Pad>());

        fixture.Input.Touch(7, 100f, 500f);
        fixture.Step();
        // Three pixels from the press raises no event, but the position is still remembered for
        // the next delta.
        fixture.Input.Touch(7, 103f, 500f); // within the threshold
        fixture.Step();
        fixture.Input.Touch(7, 140f, 520f);
        fixture.Step();
        fixture.Input.Touch(7, 400f, 520f); // off the pad: the drag goes on
        fixture.Step();
        fixture.Input.EndTouch(7);
        fixture.Step();

        // The first delta is 140 - 103 = 37, measured from the previous frame and not from the
        // press. On release "up" comes before "end", and no "click" follows because the touch
        // became a drag.
        Assert.Equal(
            ["down 7", "begin (140, 520)", "drag (140, 520) by (37, 20)", "drag (400, 520) by (260, 0)", "up", "end"],
            pad.Events);

        // A touch that does not move is the counterpart: it ends in a click, with no drag events.
        fixture.Input.Touch(8, 50f, 450f);
        fixture.Step();
        fixture.Input.EndTouch(8);
        fixture.Step();
        Assert.Equal(["down 8", "up", "click"], pad.Events[^3..]);
    }

    private sealed class Pad : Harborline.Engine.Core.Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IDragHandler
    {
        public List<string> Events { get; } = [];

        public void OnPointerDown(PointerEventData data) => Events.Add($"down {data.PointerId}");

        public void OnPointerUp(PointerEventData data) => Events.Add("up");

        public void OnPointerClick(PointerEventData data) => Events.Add("click");

        public void OnBeginDrag(PointerEventData data) => Events.Add($"begin {Show(data.Position)}");

        public void OnDrag(PointerEventData data) => Events.Add($"drag {Show(data.Position)} by {Show(data.Delta)}");

        public void OnEndDrag(PointerEventData data) => Events.Add("end");

        /// <summary>
        /// The invariant culture keeps the expected strings the same on machines that write
        /// decimals differently.
        /// </summary>
        private static string Show(Vector2 v) => FormattableString.Invariant($"({v.X}, {v.Y})");
    }
}
