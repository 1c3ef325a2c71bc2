using System.Numerics;
using Harborline.Engine.Core;
using Harborline.Engine.Input;
using Harborline.Engine.Scenes;
using Harborline.Engine.UI;
using Harborline.Game.FrontEnd;
using Harborline.Game.Scenes.Ui;
using static Harborline.Game.Scenes.Ui.UiFactory;

namespace Harborline.Game.Scenes;

/// <summary>
/// The menu's settings page: quality and the two sounds as rows of choices with the menu's selection
/// marks, the sensitivity and 3D resolution sliders, and fullscreen.
/// </summary>
public static class MenuSettingsPage
{
    private static readonly Vector2 Top = new(0.5f, 1f);
    private static readonly Vector2 TopLeft = new(0f, 1f);

    public static void Build(Scene scene, GameObject page, MenuScript menu, MenuPages pages, GameObject menuObject)
    {
        Text(scene, "Title", page, "SETTINGS", 32, Top, new Vector2(0, -22), new Vector2(560, 44), TextAlignment.MiddleCenter, Palette.Accent, bold: true);
        var quality = Choices(scene, page, "Graphics", -84, [("LOW", () => menu.QualitySetting(1)), ("MEDIUM", () => menu.QualitySetting(2)), ("HIGH", () => menu.QualitySetting(3))]);
        var uiSound = Choices(scene, page, "Interface sound", -148, [("ON", () => menu.UISoundSet(0)), ("OFF", () => menu.UISoundSet(1))]);
        var gameSound = Choices(scene, page, "Game sound", -212, [("ON", () => menu.GamePlaySoundSet(0)), ("OFF", () => menu.GamePlaySoundSet(1))]);

        menu.lowselected = quality[0];
        menu.mediumselected = quality[1];
        menu.highselected = quality[2];
        menu.UIOnslctd = uiSound[0];
        menu.UIOffslctd = uiSound[1];
        menu.MusicOnslctd = gameSound[0];
        menu.MusicOffslctd = gameSound[1];

        // The slider's value is a tenth of the camera's turn speed.
        var (sensitivity, sensitivityValue) = SliderRow(scene, page, "Camera sensitivity", -276, 0.1f, 1.5f, wholeNumbers: false);
        var slider = menuObject.AddComponent(new SliderManager { slider = sensitivity });
        sensitivity.OnValueChanged.AddListener(_ => slider.changed());
        sensitivity.OnValueChanged.AddListener(slider.OnValueChanged);
        var turnSpeed = menuObject.AddComponent(new SliderText { slider = sensitivity, label = sensitivityValue, scale = 10f, format = "0.0" });
        sensitivity.OnValueChanged.AddListener(_ => turnSpeed.Show());

        var (scale, scaleValue) = SliderRow(scene, page, "3D resolution", -340, RenderScaleSetting.Min * 20f, RenderScaleSetting.Max * 20f, wholeNumbers: true);
        var renderScale = menuObject.AddComponent(new RenderScaleSetting { slider = scale, value = scaleValue });
        scale.OnValueChanged.AddListener(renderScale.Changed);

        var fullscreen = new FullscreenSetting();
        var screenMarks = Choices(scene, page, "Fullscreen", -404, [("ON", () => fullscreen.Set(1)), ("OFF", () => fullscreen.Set(0))]);
        fullscreen.onMark = screenMarks[0];
        fullscreen.offMark = screenMarks[1];
        menuObject.AddComponent(fullscreen);

        Text(scene, "Saved", page, "Every change takes effect and is saved at once.", 18, Top, new Vector2(0, -468), new Vector2(700, 28), TextAlignment.MiddleCenter, Palette.Muted);
        Button(scene, "Back", page, "BACK  [Esc]", Top, new Vector2(0, -520), new Vector2(260, 54), Palette.GlassLight, Key.Escape, pages.Back);
    }

    /// <summary>A row of choice buttons, each with the selection mark the menu shows under the chosen one.</summary>
    private static GameObject[] Choices(Scene scene, GameObject page, string caption, float y, (string Caption, Action Click)[] choices)
    {
        Text(scene, caption + "Caption", page, caption, 20, TopLeft, new Vector2(48, y), new Vector2(250, 52), TextAlignment.MiddleLeft, Palette.Text);
        var marks = new GameObject[choices.Length];
        for (var i = 0; i < choices.Length; i++)
        {
            var (text, click) = choices[i];
            var button = Button(scene, caption.Replace(" ", "", StringComparison.Ordinal) + text, page, text, TopLeft, new Vector2(300 + (i * 150), y), new Vector2(140, 52), Palette.GlassLight, null, click);
            button.GetComponentInChildren<Label>(includeInactive: true)!.FontSize = 18f;
            marks[i] = Panel(scene, "Selected", button.GameObject, new Vector2(0.5f, 0f), new Vector2(0, 4), new Vector2(110, 5), Palette.Accent);
        }

        return marks;
    }

    private static (Slider Slider, Label Value) SliderRow(Scene scene, GameObject page, string caption, float y, float min, float max, bool wholeNumbers)
    {
        Text(scene, caption.Replace(" ", "", StringComparison.Ordinal) + "Caption", page, caption, 20, TopLeft, new Vector2(48, y), new Vector2(250, 52), TextAlignment.MiddleLeft, Palette.Text);
        var track = Panel(scene, caption.Replace(" ", "", StringComparison.Ordinal), page, TopLeft, new Vector2(300, y - 16), new Vector2(340, 20), Palette.BarTrack);
        var fill = Panel(scene, "Fill", track, new Vector2(0f, 0.5f), Vector2.Zero, Vector2.Zero, Palette.Accent);
        var fillRect = fill.GetComponent<RectTransform>()!;
        fillRect.AnchorMin = Vector2.Zero;
        fillRect.AnchorMax = new Vector2(0f, 1f);
        fillRect.SizeDelta = Vector2.Zero;
        var handle = Panel(scene, "Handle", track, new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(18, 36), Palette.Text);
        var handleRect = handle.GetComponent<RectTransform>()!;
        handleRect.Pivot = new Vector2(0.5f, 0.5f);
        var slider = track.AddComponent<Slider>();
        slider.Max = max;
        slider.Min = min;
        slider.WholeNumbers = wholeNumbers;
        slider.FillRect = fillRect;
        slider.HandleRect = handleRect;
        var value = Text(scene, "Value", track, "", 20, new Vector2(1f, 0.5f), new Vector2(90, 0), new Vector2(80, 36), TextAlignment.MiddleRight, Palette.Text, bold: true);
        return (slider, value);
    }
}
