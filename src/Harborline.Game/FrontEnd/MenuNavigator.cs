using Harborline.Engine.Core;
using Harborline.Engine.Input;

namespace Harborline.Game.FrontEnd;

/// <summary>
/// A menu page by keyboard or gamepad: Up and Down (or the pad's cross) pick a row, Left and Right change
/// it, Enter (or the pad's A) presses the picked button, and the pad's B presses <see cref="cancel"/>
/// (Esc reaches it by its own key). It sits on the page, so it only listens while the page shows, and
/// not while <see cref="blocker"/> (a question over the page) is up.
/// </summary>
public sealed class MenuNavigator : Behaviour
{
    public List<MenuRow> rows = [];
    public Engine.UI.Button? cancel;
    public GameObject? blocker;

    /// <summary>False where Enter already belongs to a button's own key (the profile's Save): then only the pad's A presses the pick.</summary>
    public bool enterPresses = true;

    public int selected;

    /// <summary>The button picked in a row of plain buttons.</summary>
    public int column;

    private long shownInFrame = -1;
    private bool wasEditing;

    public MenuRow Selected => rows[selected];

    protected override void OnEnable()
    {
        // The press that opened the page must not act on it as well.
        shownInFrame = Time.FrameCount;
        selected = 0;
        column = 0;
        ShowFrames();
    }

    protected override void Update()
    {
        var editedLastFrame = wasEditing;
        wasEditing = Scene.Ui.KeyboardCaptured;
        if (Time.FrameCount == shownInFrame || rows.Count == 0 || blocker is { ActiveInHierarchy: true })
        {
            return;
        }

        var input = Engine.Input;
        var down = input.GetKeyDown(Key.Down) || MenuPad.WentDown(input, GamepadButtons.DPadDown);
        var up = input.GetKeyDown(Key.Up) || MenuPad.WentDown(input, GamepadButtons.DPadUp);
        if (down || up)
        {
            Move(down ? 1 : -1);
            return;
        }

        // Inside a text box the keys are the typing's (the engine gave them to it this frame, or the Enter
        // that ended the typing was one of them).
        if (Scene.Ui.KeyboardCaptured || editedLastFrame)
        {
            return;
        }

        var left = input.GetKeyDown(Key.Left) || MenuPad.WentDown(input, GamepadButtons.DPadLeft);
        var right = input.GetKeyDown(Key.Right) || MenuPad.WentDown(input, GamepadButtons.DPadRight);
        if (left || right)
        {
            Change(right ? 1 : -1);
        }
        else if ((enterPresses && (input.GetKeyDown(Key.Enter) || input.GetKeyDown(Key.KeypadEnter))) || MenuPad.WentDown(input, GamepadButtons.A))
        {
            Press();
        }
        else if (MenuPad.WentDown(input, GamepadButtons.B))
        {
            cancel?.Click();
        }
    }

    private void Move(int by)
    {
        Selected.field?.EndEdit();
        selected = (selected + by + rows.Count) % rows.Count;
        column = 0;
        ShowFrames();
        Selected.field?.Focus();
    }

    private void Change(int by)
    {
        var row = Selected;
        switch (row.kind)
        {
            case MenuRowKind.Choices:
                var chosen = row.marks.FindIndex(mark => mark.ActiveSelf);
                var next = Math.Clamp((chosen < 0 ? 0 : chosen) + by, 0, row.buttons.Count - 1);
                if (next != chosen)
                {
                    row.buttons[next].Click();
                }

                break;
            case MenuRowKind.Stepper:
                row.buttons[by < 0 ? 0 : row.buttons.Count - 1].Click();
                break;
            case MenuRowKind.Slider when row.slider is { } slider:
                slider.Value = Math.Clamp(slider.Value + (by * row.step), slider.Min, slider.Max);
                break;
            case MenuRowKind.Buttons:
                column = Math.Clamp(column + by, 0, row.buttons.Count - 1);
                ShowFrames();
                break;
        }
    }

    private void Press()
    {
        var row = Selected;
        if (row.kind == MenuRowKind.Buttons && row.buttons.Count > 0)
        {
            row.buttons[Math.Clamp(column, 0, row.buttons.Count - 1)].Click();
        }
        else
        {
            row.field?.Focus();
        }
    }

    private void ShowFrames()
    {
        for (var i = 0; i < rows.Count; i++)
        {
            var frames = rows[i].frames;
            for (var f = 0; f < frames.Count; f++)
            {
                frames[f].SetActive(i == selected && (rows[i].kind != MenuRowKind.Buttons || f == column));
            }
        }
    }
}
