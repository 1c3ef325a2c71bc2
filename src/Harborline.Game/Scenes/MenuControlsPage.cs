/*
 * Builds a page once, hidden, and hands back a delegate that shows it through the shared
 * MenuPages. The buttons are both placed on screen and filed in a grid of lines, which PageKeys
 * receives together with the highlight rectangle. Each stored setting gets its own
 * PlaySettingChoice, while the action rows share one KeyRebinding that owns their key labels and
 * takes their clicks. Components come before the handlers that call them, and the grid is filled
 * before PageKeys is attached.
 */
using System.Globalization;
using System.Numerics;
using Harborline.Engine.Core;
using Harborline.Engine.Input;
using Harborline.Engine.Scenes;
using Harborline.Engine.UI;
using Harborline.Game.Controls;
using Harborline.Game.Core;
using Harborline.Game.FrontEnd;
using Harborline.Game.Scenes.Ui;
using static Harborline.Game.Scenes.Ui.UiFactory;

namespace Harborline.Game.Scenes;

/// <summary>
/// The menu's controls page, opened from the settings page: the control mode, the traffic and
/// pedestrian densities, and a key for every action, with a reset to the default keys. Back returns
/// to the settings page.
/// </summary>
public static class MenuControlsPage
{
    private const float RowHeight = 38f;
    /// <summary>
    /// Two columns of nine give room for 18 actions, and the line loop below indexes nine rows
    /// outright, so InputActions.Defaults needs between 9 and 18 entries.
    /// </summary>
    private const int RowsPerColumn = 9;
    private static readonly Vector2 Top = new(0.5f, 1f);
    private static readonly Vector2 TopLeft = new(0f, 1f);
    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    private static readonly Vector2 RowSize = new(520, 34);

    /// <summary>
    /// Builds the page, hidden, on <paramref name="canvas"/> as one of <paramref name="pages"/>, with Back
    /// opening <paramref name="returnTo"/>; returns what opens it (the settings page's CONTROLS button).
    /// </summary>
    public static Action Build(Scene scene, GameObject canvas, MenuPages pages, GameObject returnTo)
    {
        var page = Panel(scene, "ControlsPage", canvas, Centre, Vector2.Zero, new Vector2(1160, 620), Palette.Glass);
        page.SetActive(false);
        pages.pages.Add(page);

        var highlight = Panel(scene, "Highlight", page, TopLeft, Vector2.Zero, Vector2.Zero, Palette.Accent);
        Text(scene, "Title", page, "CONTROLS", 32, Top, new Vector2(0, -16), new Vector2(560, 44), TextAlignment.MiddleCenter, Palette.Accent, bold: true);

        var lines = new List<List<Button>>
        {
            Choices(scene, page, "Control mode", StoreKeys.ControlMode, (int)ControlMode.simple, -70, [("SIMPLE", (int)ControlMode.simple), ("TOUCH", (int)ControlMode.touch)]),
            Densities(scene, page, "Traffic", StoreKeys.TrafficDensity, -120),
            Densities(scene, page, "Pedestrians", StoreKeys.PedestrianDensity, -170),
        };

        // The message and the buttons sit high, clear of the notices that come up at the bottom of the screen.
        var message = Text(scene, "Message", page, "", 19, Top, new Vector2(0, -220), new Vector2(1100, 28), TextAlignment.MiddleCenter, Palette.Text, bold: true);
        var back = Button(scene, "Back", page, "BACK  [Esc]", new Vector2(1f, 1f), new Vector2(-40, -16), new Vector2(220, 44), Palette.GlassLight, Key.Escape, () => pages.Open(returnTo));
        // KeyRebinding takes the message label and Back by reference, so both are made first; its
        // rows are filled in by the loop that follows.
        var rebinding = page.AddComponent(new KeyRebinding { message = message, back = back });
        var rows = new Button[InputActions.Defaults.Count];
        for (var i = 0; i < rows.Length; i++)
        {
            // Copied into a local of the loop body so that each click handler keeps its own
            // action; capturing i would leave them all with its final value.
            var action = InputActions.Defaults[i].Action;
            // Fills the left column downwards, then the right: action 10 lands at x 600, y -256 -
            // 1 × 38 = -294.
            var at = new Vector2(i < RowsPerColumn ? 40 : 600, -256 - ((i % RowsPerColumn) * RowHeight));
            rows[i] = Button(scene, "Bind" + action, page, "", TopLeft, at, RowSize, Palette.GlassLight, null, () => rebinding.Listen(action));
            Text(scene, "Action", rows[i].GameObject, ActionNames.Of(action), 18, new Vector2(0f, 0.5f), new Vector2(14, 0), new Vector2(340, 30), TextAlignment.MiddleLeft, Palette.Text);
            var key = Text(scene, "Key", rows[i].GameObject, "", 19, new Vector2(1f, 0.5f), new Vector2(-14, 0), new Vector2(160, 30), TextAlignment.MiddleRight, Palette.Accent, bold: true);
            rebinding.rows.Add((action, key));
        }

        for (var i = 0; i < RowsPerColumn; i++)
        {
            lines.Add(i + RowsPerColumn < rows.Length ? [rows[i], rows[i + RowsPerColumn]] : [rows[i]]);
        }

        var reset = Button(scene, "ResetKeys", page, "RESET TO DEFAULTS", TopLeft, new Vector2(40, -16), new Vector2(270, 44), Palette.Decline, null, rebinding.ResetToDefaults);
        // These two are drawn at the top of the page but form the last line of the grid.
        lines.Add([reset, back]);
        // Paused is a delegate, so it reads the rebinding's state at each call and is true while
        // an action is waiting for its new key.
        page.AddComponent(new PageKeys { lines = lines, highlight = highlight.GetComponent<RectTransform>()!, Paused = () => rebinding.Waiting is not null });
        return () => pages.Open(page);
    }

    /// <summary>
    /// Full density is the fallback passed on for a missing key, and a step of 50 would be
    /// captioned "50 %" whatever the system's culture.
    /// </summary>
    private static List<Button> Densities(Scene scene, GameObject page, string caption, string key, float y) =>
        Choices(scene, page, caption, key, PlaySettings.FullDensity, y,
            [.. PlaySettings.DensitySteps.Select(step => (step.ToString(CultureInfo.InvariantCulture) + " %", step))]);

    private static List<Button> Choices(Scene scene, GameObject page, string caption, string key, int whenMissing, float y, (string Caption, int Value)[] choices)
    {
        var name = caption.Replace(" ", "", StringComparison.Ordinal);
        Text(scene, name + "Caption", page, caption, 20, TopLeft, new Vector2(40, y), new Vector2(250, 44), TextAlignment.MiddleLeft, Palette.Text);
        var setting = page.AddComponent(new PlaySettingChoice { key = key, whenMissing = whenMissing });
        var buttons = new List<Button>();
        for (var i = 0; i < choices.Length; i++)
        {
            var (text, value) = choices[i];
            // Buttons are 140 wide at a pitch of 150, so five fit the 1160 page (the fifth ends at
            // 1040) and a sixth would end at 1190.
            var button = Button(scene, name + text.Replace(" ", "", StringComparison.Ordinal), page, text, TopLeft, new Vector2(300 + (i * 150), y), new Vector2(140, 44), Palette.GlassLight, null, () => setting.Choose(value));
            button.GetComponentInChildren<Label>(includeInactive: true)!.FontSize = 18f;
            // Each value is stored with its own accent bar, a child of the button, so the setting
            // can tell which bar belongs to which value.
            setting.choices.Add((value, Panel(scene, "Selected", button.GameObject, new Vector2(0.5f, 0f), new Vector2(0, 4), new Vector2(110, 5), Palette.Accent)));
            buttons.Add(button);
        }

        return buttons;
    }
}
