using System.Numerics;
using Harborline.Engine.Core;
using Harborline.Engine.Input;
using Harborline.Engine.UI;

namespace Harborline.Game.FrontEnd;

/// <summary>
/// A page's buttons by keyboard, in lines: Up and Down move the highlight from line to line, Left and
/// Right along a line, Enter presses the highlighted button. It listens only while its page shows, and
/// not while <see cref="Paused"/> says the keys are wanted for something else.
/// </summary>
public sealed class PageKeys : Behaviour
{
    public List<List<Button>> lines = [];

    /// <summary>A frame drawn round the highlighted button, under it.</summary>
    public RectTransform highlight = null!;

    public Func<bool>? Paused;

    public int line;
    public int column;
    private long shownInFrame = -1;

    protected override void OnEnable()
    {
        // The key that opened the page must not press a button on it as well.
        shownInFrame = Time.FrameCount;
        Place();
    }

    protected override void Update()
    {
        var input = Engine.Input;
        if (Time.FrameCount == shownInFrame || lines.Count == 0 || Paused?.Invoke() == true)
        {
            return;
        }

        if (input.GetKeyDown(Key.Down))
        {
            Move(1, 0);
        }
        else if (input.GetKeyDown(Key.Up))
        {
            Move(-1, 0);
        }
        else if (input.GetKeyDown(Key.Right))
        {
            Move(0, 1);
        }
        else if (input.GetKeyDown(Key.Left))
        {
            Move(0, -1);
        }
        else if (input.GetButtonDown(InputButtons.Submit))
        {
            lines[line][column].Click();
        }
    }

    private void Move(int lines, int columns)
    {
        line = (line + lines + this.lines.Count) % this.lines.Count;
        var count = this.lines[line].Count;
        column = Math.Clamp(column + columns, 0, count - 1);
        Place();
    }

    private void Place()
    {
        if (lines.Count == 0)
        {
            return;
        }

        var target = lines[line][Math.Min(column, lines[line].Count - 1)].GameObject.GetComponent<RectTransform>()!;
        highlight.AnchorMin = target.AnchorMin;
        highlight.AnchorMax = target.AnchorMax;
        highlight.Pivot = target.Pivot;
        highlight.SizeDelta = target.SizeDelta + new Vector2(10f, 10f);
        highlight.AnchoredPosition = target.AnchoredPosition + ((target.Pivot - new Vector2(0.5f)) * 10f);
    }
}
