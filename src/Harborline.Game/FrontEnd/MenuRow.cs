using Harborline.Engine.Core;
using Harborline.Engine.UI;

namespace Harborline.Game.FrontEnd;

/// <summary>How a row of a menu page answers Left, Right and Enter.</summary>
public enum MenuRowKind
{
    /// <summary>Choice buttons (ON / OFF, LOW / MEDIUM / HIGH): Left and Right press the neighbour of the chosen one.</summary>
    Choices,

    /// <summary>A value between two arrow buttons: Left presses the first, Right the second.</summary>
    Stepper,

    /// <summary>A slider: Left and Right move it by <see cref="MenuRow.step"/>.</summary>
    Slider,

    /// <summary>Plain buttons side by side: Left and Right pick one, Enter presses it.</summary>
    Buttons,

    /// <summary>A text box: reaching it gives it the keyboard.</summary>
    Field,
}

/// <summary>One row of a menu page that the keyboard and the gamepad can reach.</summary>
public sealed class MenuRow
{
    public MenuRowKind kind;

    /// <summary>Shown while the row is picked (one per button in a <see cref="MenuRowKind.Buttons"/> row).</summary>
    public List<GameObject> frames = [];

    public List<Button> buttons = [];

    /// <summary>The selection marks of a <see cref="MenuRowKind.Choices"/> row, one per button.</summary>
    public List<GameObject> marks = [];

    public Slider? slider;
    public float step = 1f;
    public InputField? field;
}
