using System.Numerics;
using Harborline.Engine.Core;
using Harborline.Engine.Input;
using Harborline.Engine.UI;

namespace Harborline.Game.FrontEnd;

/// <summary>
/// The main column by keyboard or gamepad: Up and Down (or the pad's cross) move the highlight, Enter
/// (or the pad's A) presses the highlighted button: Play whenever the column comes back. It sits on the column, so it only listens while the column shows.
/// </summary>
public sealed class MenuKeys : Behaviour
{
    public List<Button> buttons = [];

    /// <summary>A frame drawn round the highlighted button.</summary>
    public RectTransform highlight = null!;

    public int selected;
    private long shownInFrame = -1;

    protected override void OnEnable()
    {
        // The Enter or Esc that brought the column back (Save, Back) must not press a button as well;
        // back on the column, Enter plays again, as its caption says.
        shownInFrame = Time.FrameCount;
        selected = 0;
        Place();
    }

    protected override void Update()
    {
        var input = Engine.Input;
        if (Time.FrameCount == shownInFrame || buttons.Count == 0)
        {
            return;
        }

        if (input.GetKeyDown(Key.Down) || MenuPad.WentDown(input, GamepadButtons.DPadDown))
        {
            selected = (selected + 1) % buttons.Count;
            Place();
        }
        else if (input.GetKeyDown(Key.Up) || MenuPad.WentDown(input, GamepadButtons.DPadUp))
        {
            selected = (selected + buttons.Count - 1) % buttons.Count;
            Place();
        }
        else if (input.GetButtonDown(InputButtons.Submit))
        {
            buttons[selected].Click();
        }
    }

    private void Place()
    {
        if (buttons.Count == 0)
        {
            return;
        }

        var target = buttons[selected].GameObject.GetComponent<RectTransform>()!;
        highlight.AnchoredPosition = target.AnchoredPosition + new Vector2(0f, (highlight.SizeDelta.Y - target.SizeDelta.Y) / 2f);
    }
}
