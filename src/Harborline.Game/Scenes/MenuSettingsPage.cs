/*
 * Fills a page object supplied by the caller with rows of controls, and ties each row to the
 * component or menu method that carries out the change. The row helpers return a MenuRow holding
 * the controls and their highlight frames; Build collects these from top to bottom and gives the
 * list to one MenuNavigator. Window size and full screen share a single DisplayConfirm, whose
 * panel lies on the canvas above the page and also serves as the navigator's blocker. Build hands
 * selection marks and labels to the settings after the rows exist, and attaches the DisplayConfirm
 * last, once its notice label is set.
 */
using System.Numerics;
using Harborline.Engine.Core;
using Harborline.Engine.Input;
using Harborline.Engine.Rendering;
using Harborline.Engine.Scenes;
using Harborline.Engine.UI;
using Harborline.Game.Core;
using Harborline.Game.FrontEnd;
using Harborline.Game.Scenes.Ui;
using static Harborline.Game.Scenes.Ui.UiFactory;

namespace Harborline.Game.Scenes;

/// <summary>
/// The menu's settings page, one setting a row: graphics quality, 3D resolution, window size and full
/// screen (asked about before they are kept), field of view, camera sensitivity, the two sounds,
/// subtitles and the gamepad. The arrows and the gamepad reach every row; the buttons row at the foot
/// takes more buttons beside Back.
/// </summary>
public static class MenuSettingsPage
{
    /// <summary>
    /// Build sets the page's position but not its size, so whoever creates the page has to apply
    /// this. The highlight bands take their width from it.
    /// </summary>
    public static readonly Vector2 Size = new(860, 636);

    /// <summary>Raised from the middle so that its foot stays clear of the banner at the bottom of the menu.</summary>
    public static readonly Vector2 Position = new(0, 30);

    /// <summary>
    /// Offsets are measured down from the page's top edge, so row n starts at -56 - 46n: row 0 at
    /// -56 and row 9 at -470.
    /// </summary>
    private const float FirstRow = -56f;
    private const float RowPitch = 46f;
    private const float RowHeight = 40f;
    /// <summary>
    /// Left edge of the controls in a row. Captions start at 44 and are 250 wide, ending at 294,
    /// just short of it.
    /// </summary>
    private const float Controls = 300f;
    private static readonly Vector2 Top = new(0.5f, 1f);
    private static readonly Vector2 TopLeft = new(0f, 1f);

    /// <summary>The page's rows, for the keyboard and gamepad.</summary>
    public sealed record Built(MenuNavigator Navigator, MenuRow Buttons, DisplayConfirm Confirm);

    /// <summary>
    /// Call once per page. The returned Buttons row is the same object the navigator holds, so
    /// buttons added to it later through AddButton are in the navigator's list too.
    /// </summary>
    public static Built Build(Scene scene, GameObject canvas, GameObject page, MenuScript menu, MenuPages pages, GameObject menuObject, Camera backdrop)
    {
        page.GetComponent<RectTransform>()!.AnchoredPosition = Position;
        Text(scene, "Title", page, "SETTINGS", 28, Top, new Vector2(0, -12), new Vector2(560, 38), TextAlignment.MiddleCenter, Palette.Accent, bold: true);
        var rows = new List<MenuRow>();
        float Row(int n) => FirstRow - (n * RowPitch);

        // Marks come back in the order of the choices, so the three assignments below must follow
        // LOW, MEDIUM, HIGH.
        var quality = Choices(scene, page, "Graphics", Row(0), [("LOW", () => menu.QualitySetting(1)), ("MEDIUM", () => menu.QualitySetting(2)), ("HIGH", () => menu.QualitySetting(3))]);
        menu.lowselected = quality.marks[0];
        menu.mediumselected = quality.marks[1];
        menu.highselected = quality.marks[2];
        rows.Add(quality);

        // The slider counts in twentieths of the scale: a step of 1 is 0.05, and a scale of 0.5
        // would sit at 10.
        var (scaleRow, scale, scaleValue) = SliderRow(scene, page, "3D resolution", Row(1), RenderScaleSetting.Min * 20f, RenderScaleSetting.Max * 20f, wholeNumbers: true, step: 1f);
        var renderScale = menuObject.AddComponent(new RenderScaleSetting { slider = scale, value = scaleValue });
        scale.OnValueChanged.AddListener(renderScale.Changed);
        rows.Add(scaleRow);

        var confirm = BuildConfirm(scene, canvas);
        // Reuses the page's CanvasGroup if it has one, so a second is not added.
        confirm.under = page.GetComponent<CanvasGroup>() ?? page.AddComponent<CanvasGroup>();
        var windowSize = new WindowSizeSetting { confirm = confirm };
        // The arrow handlers capture windowSize, so it must exist before the row, while its value
        // label is only filled in by the out argument. That is why the component is attached after
        // this call.
        var sizeRow = Stepper(scene, page, "Window size", Row(2), () => windowSize.Step(-1), () => windowSize.Step(1), out windowSize.value);
        menuObject.AddComponent(windowSize);
        rows.Add(sizeRow);

        var fullscreen = new FullscreenSetting { confirm = confirm };
        var screenRow = Choices(scene, page, "Fullscreen", Row(3), [("ON", () => fullscreen.Set(1)), ("OFF", () => fullscreen.Set(0))]);
        fullscreen.onMark = screenRow.marks[0];
        fullscreen.offMark = screenRow.marks[1];
        menuObject.AddComponent(fullscreen);
        rows.Add(screenRow);

        var (fovRow, fov, fovValue) = SliderRow(scene, page, "Field of view", Row(4), FieldOfViewSetting.Min, FieldOfViewSetting.Max, wholeNumbers: true, step: 5f);
        // viewAtUsual records the backdrop camera's field of view as it stands now, so Build has
        // to run before anything alters that camera.
        var fieldOfView = menuObject.AddComponent(new FieldOfViewSetting { slider = fov, value = fovValue, view = backdrop, viewAtUsual = backdrop.FieldOfView });
        fov.OnValueChanged.AddListener(fieldOfView.Changed);
        rows.Add(fovRow);

        // The slider's value is a tenth of the camera's turn speed.
        var (sensitivityRow, sensitivity, sensitivityValue) = SliderRow(scene, page, "Camera sensitivity", Row(5), 0.1f, 1.5f, wholeNumbers: false, step: 0.1f);
        var slider = menuObject.AddComponent(new SliderManager { slider = sensitivity });
        sensitivity.OnValueChanged.AddListener(_ => slider.changed());
        sensitivity.OnValueChanged.AddListener(slider.OnValueChanged);
        // A scale of 10 turns the slider's range of 0.1 to 1.5 into 1 to 15, which the format
        // shows without decimals.
        var turnSpeed = menuObject.AddComponent(new SliderText { slider = sensitivity, label = sensitivityValue, scale = 10f, format = "0" });
        sensitivity.OnValueChanged.AddListener(_ => turnSpeed.Show());
        rows.Add(sensitivityRow);

        // The sound methods take 0 for ON and 1 for OFF, the reverse of the full screen row and
        // the switches, where ON is 1.
        var uiSound = Choices(scene, page, "Interface sound", Row(6), [("ON", () => menu.UISoundSet(0)), ("OFF", () => menu.UISoundSet(1))]);
        menu.UIOnslctd = uiSound.marks[0];
        menu.UIOffslctd = uiSound.marks[1];
        rows.Add(uiSound);

        var gameSound = Choices(scene, page, "Game sound", Row(7), [("ON", () => menu.GamePlaySoundSet(0)), ("OFF", () => menu.GamePlaySoundSet(1))]);
        menu.MusicOnslctd = gameSound.marks[0];
        menu.MusicOffslctd = gameSound.marks[1];
        rows.Add(gameSound);

        rows.Add(Switch(scene, page, menuObject, "Subtitles", Row(8), StoreKeys.Subtitles));
        rows.Add(Switch(scene, page, menuObject, "Gamepad", Row(9), StoreKeys.GamepadEnabled));

        Text(scene, "Hint", page, "↑ ↓ pick a setting   ← → change it   Esc back.  Every change is saved at once.", 16, Top, new Vector2(0, Row(10) + 2), new Vector2(800, 22), TextAlignment.MiddleCenter, Palette.Muted);
        // The notice can only be placed now, yet the confirm was needed earlier by two rows, so it
        // was built with this field empty. It must be set before the confirm is attached below.
        confirm.notice = Text(scene, "DisplayNotice", page, "", 16, Top, new Vector2(0, Row(10) - 22), new Vector2(800, 22), TextAlignment.MiddleCenter, Palette.Warning, bold: true);

        var buttons = new MenuRow { kind = MenuRowKind.Buttons };
        // Back has to be the first button added, because the navigator takes buttons[0] as its
        // cancel button.
        AddButton(scene, page, buttons, "Back", "BACK  [Esc]", Key.Escape, pages.Back);
        rows.Add(buttons);
        var navigator = page.AddComponent(new MenuNavigator { rows = rows, cancel = buttons.buttons[0], blocker = confirm.panel });
        menuObject.AddComponent(confirm);
        return new Built(navigator, buttons, confirm);
    }

    /// <summary>
    /// Adds a button to the foot of the page, after those already there (centred as a group), with the
    /// band the keyboard shows round it.
    /// </summary>
    public static Button AddButton(Scene scene, GameObject page, MenuRow row, string name, string caption, Key? key, Action click)
    {
        // Three buttons fit the 860 page: at a pitch of 240 the outer bands reach 356 from the
        // centre. With four they would reach 476, past the edge at 430.
        var size = new Vector2(220, 44);
        var frame = Panel(scene, name + "Picked", page, Top, Vector2.Zero, size + new Vector2(12, 12), Palette.Picked);
        var button = Button(scene, name, page, caption, Top, Vector2.Zero, size, Palette.GlassLight, key, click);
        button.GetComponentInChildren<Label>(includeInactive: true)!.FontSize = 18f;
        row.frames.Add(frame);
        row.buttons.Add(button);
        // Places the buttons below the ten rows and the two text lines: -56 - 460 - 60 = -576, so
        // a button 44 high ends 16 above the foot of a 636 page.
        var y = FirstRow - (10 * RowPitch) - 60f;
        // Every button is placed again, since one more shifts the whole group: one sits at x 0,
        // two at -120 and 120, three at -240, 0 and 240. Frames and buttons are matched by index,
        // so the two lists must stay the same length.
        for (var i = 0; i < row.buttons.Count; i++)
        {
            var x = (i - ((row.buttons.Count - 1) / 2f)) * 240f;
            row.buttons[i].GameObject.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(x, y);
            // The band is 12 taller than the button and both hang from their top edge, so raising
            // it by 6 leaves an equal margin above and below.
            row.frames[i].GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(x, y + 6f);
        }

        frame.SetActive(false);
        return button;
    }

    private static GameObject Frame(Scene scene, GameObject page, string caption, float y)
    {
        // The band is 46 high, exactly the row pitch, so the bands of neighbouring rows meet
        // without overlapping. It starts hidden.
        var frame = Panel(scene, Name(caption) + "Picked", page, TopLeft, new Vector2(20, y + 3), new Vector2(Size.X - 40, RowHeight + 6), Palette.Picked);
        frame.SetActive(false);
        return frame;
    }

    /// <summary>A row of choice buttons, each with the selection mark shown under the chosen one.</summary>
    private static MenuRow Choices(Scene scene, GameObject page, string caption, float y, (string Caption, Action Click)[] choices)
    {
        var row = new MenuRow { kind = MenuRowKind.Choices, frames = [Frame(scene, page, caption, y)] };
        Caption(scene, page, caption, y);
        for (var i = 0; i < choices.Length; i++)
        {
            var (text, click) = choices[i];
            // Three choices fit inside the band, the third ending at 300 + 280 + 130 = 710; a
            // fourth would end at 850, beyond the band's edge at 840.
            var button = Button(scene, Name(caption) + text, page, text, TopLeft, new Vector2(Controls + (i * 140), y), new Vector2(130, RowHeight), Palette.GlassLight, null, click);
            button.GetComponentInChildren<Label>(includeInactive: true)!.FontSize = 18f;
            row.buttons.Add(button);
            row.marks.Add(Panel(scene, "Selected", button.GameObject, new Vector2(0.5f, 0f), new Vector2(0, 3), new Vector2(100, 4), Palette.Accent));
        }

        return row;
    }

    /// <summary>
    /// The setting is created first because the click handlers capture it, then receives its marks
    /// from the finished row, and is attached only when both are set.
    /// </summary>
    private static MenuRow Switch(Scene scene, GameObject page, GameObject menuObject, string caption, float y, string key)
    {
        var setting = new SwitchSetting { key = key };
        var row = Choices(scene, page, caption, y, [("ON", () => setting.Set(1)), ("OFF", () => setting.Set(0))]);
        setting.onMark = row.marks[0];
        setting.offMark = row.marks[1];
        menuObject.AddComponent(setting);
        return row;
    }

    /// <summary>A value between two arrow buttons.</summary>
    private static MenuRow Stepper(Scene scene, GameObject page, string caption, float y, Action back, Action forward, out Label value)
    {
        var row = new MenuRow { kind = MenuRowKind.Stepper, frames = [Frame(scene, page, caption, y)] };
        Caption(scene, page, caption, y);
        var arrow = new Vector2(56, RowHeight);
        row.buttons.Add(Button(scene, Name(caption) + "Smaller", page, "←", TopLeft, new Vector2(Controls, y), arrow, Palette.GlassLight, null, back));
        value = Text(scene, Name(caption) + "Value", page, "", 20, TopLeft, new Vector2(Controls + 62, y), new Vector2(216, RowHeight), TextAlignment.MiddleCenter, Palette.Text, bold: true);
        // The arrows and the value, with gaps of 6, span 300 to 640, the same width as a slider's
        // track.
        row.buttons.Add(Button(scene, Name(caption) + "Larger", page, "→", TopLeft, new Vector2(Controls + 284, y), arrow, Palette.GlassLight, null, forward));
        return row;
    }

    private static (MenuRow Row, Slider Slider, Label Value) SliderRow(Scene scene, GameObject page, string caption, float y, float min, float max, bool wholeNumbers, float step)
    {
        var frame = Frame(scene, page, caption, y);
        Caption(scene, page, caption, y);
        // The track is 20 high in a row of 40, so it is lowered by 10 to sit in the middle.
        var track = Panel(scene, Name(caption), page, TopLeft, new Vector2(Controls, y - 10), new Vector2(340, 20), Palette.BarTrack);
        var fill = Panel(scene, "Fill", track, new Vector2(0f, 0.5f), Vector2.Zero, Vector2.Zero, Palette.Accent);
        var fillRect = fill.GetComponent<RectTransform>()!;
        fillRect.AnchorMin = Vector2.Zero;
        // Anchored to the track's left edge over its full height with no width of its own, so the
        // fill starts empty; the slider gets this rectangle as its FillRect.
        fillRect.AnchorMax = new Vector2(0f, 1f);
        fillRect.SizeDelta = Vector2.Zero;
        var handle = Panel(scene, "Handle", track, new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(18, 34), Palette.Text);
        var handleRect = handle.GetComponent<RectTransform>()!;
        // Panel sets the pivot to the anchor, here the left edge; a central pivot puts the middle
        // of the handle, not its side, on the slider's position.
        handleRect.Pivot = new Vector2(0.5f, 0.5f);
        var slider = track.AddComponent<Slider>();
        slider.Max = max;
        slider.Min = min;
        slider.WholeNumbers = wholeNumbers;
        slider.FillRect = fillRect;
        slider.HandleRect = handleRect;
        // Anchored to the track's right edge and pushed out by 100, the 80 wide label begins 20
        // beyond the end of the track.
        var value = Text(scene, "Value", track, "", 20, new Vector2(1f, 0.5f), new Vector2(100, 0), new Vector2(80, 34), TextAlignment.MiddleRight, Palette.Text, bold: true);
        return (new MenuRow { kind = MenuRowKind.Slider, frames = [frame], slider = slider, step = step }, slider, value);
    }

    private static void Caption(Scene scene, GameObject page, string caption, float y) =>
        Text(scene, Name(caption) + "Caption", page, caption, 20, TopLeft, new Vector2(44, y), new Vector2(250, RowHeight), TextAlignment.MiddleLeft, Palette.Text);

    /// <summary>"Keep these settings?" over the whole menu, dimming it, so nothing else can be pressed meanwhile.</summary>
    private static DisplayConfirm BuildConfirm(Scene scene, GameObject canvas)
    {
        var centre = new Vector2(0.5f, 0.5f);
        // Parented to the canvas, not the page, so that once stretched it covers everything the
        // canvas does.
        var panel = Panel(scene, "KeepDisplay", canvas, centre, Vector2.Zero, Vector2.Zero, Palette.Dim);
        panel.GetComponent<RectTransform>()!.Stretch();
        var card = Panel(scene, "Card", panel, centre, Vector2.Zero, new Vector2(560, 200), Palette.Glass);
        var question = Text(scene, "Question", card, "", 28, Top, new Vector2(0, -28), new Vector2(520, 44), TextAlignment.MiddleCenter, Palette.Accent, bold: true);
        Text(scene, "Hint", card, "Unless you keep them, the last settings come back.", 18, Top, new Vector2(0, -76), new Vector2(520, 28), TextAlignment.MiddleCenter, Palette.Muted);
        // Created before the buttons because they call its methods. The caller must still supply
        // notice and under before attaching it.
        var confirm = new DisplayConfirm { panel = panel, question = question, notice = null! };
        Button(scene, "Keep", card, "KEEP  [Enter]", new Vector2(0.5f, 0f), new Vector2(-125, 24), new Vector2(230, 50), Palette.Accept, Key.Enter, confirm.Keep);
        Button(scene, "Revert", card, "GO BACK  [Esc]", new Vector2(0.5f, 0f), new Vector2(125, 24), new Vector2(230, 50), Palette.GlassLight, Key.Escape, confirm.Revert);
        panel.SetActive(false);
        return confirm;
    }

    /// <summary>
    /// Object names are the captions without spaces, so "Window size" yields "WindowsizeSmaller"
    /// and "WindowsizeValue".
    /// </summary>
    private static string Name(string caption) => caption.Replace(" ", "", StringComparison.Ordinal);
}
