/*
 * Builds the menu scene in one pass: the backdrop with its camera, light and music, then a canvas
 * with the main page and the hidden pages that MenuPages switches between. The menu script,
 * progress card and profile form are created as plain objects first, because button callbacks and
 * other pages need references to them, and are attached to the menu object once their fields are
 * filled. A last pass over the canvas adds a common click handler to the buttons, so it has to
 * stay at the end.
 */
using System.Numerics;
using Harborline.Engine.Audio;
using Harborline.Engine.Core;
using Harborline.Engine.Input;
using Harborline.Engine.Rendering;
using Harborline.Engine.Scenes;
using Harborline.Engine.UI;
using Harborline.Game.Content.City;
using Harborline.Game.Content.Sounds;
using Harborline.Game.FrontEnd;
using Harborline.Game.Scenes.Ui;
using static Harborline.Game.Scenes.Ui.UiFactory;

namespace Harborline.Game.Scenes;

/// <summary>
/// The main menu over a slow flight round the city: the main column (play, profile, settings, more
/// games, rate, exit), the player's progress, and the profile and settings pages that take its place.
/// </summary>
public static class MainMenuScene
{
    private static readonly Vector2 Top = new(0.5f, 1f);
    private static readonly Vector2 TopLeft = new(0f, 1f);
    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    /// <summary>
    /// The highlight behind the main column is sized from this too, so the two stay in step.
    /// </summary>
    private static readonly Vector2 MenuButton = new(360, 54);

    public static void Build(Scene scene)
    {
        // Built first because the settings page is handed this camera.
        var backdrop = BuildBackdrop(scene);

        var canvas = Canvas(scene, "Menu", sortOrder: 0);
        var menuObject = scene.CreateObject("MenuScript");
        menuObject.AddComponent(new AudioSource { Bus = AudioBus.Ui });
        var pages = menuObject.AddComponent<MenuPages>();
        // The zero size does not matter, since Stretch fits the page to the canvas. Whatever is
        // placed under it is shown and hidden together with the main column.
        var main = Rect(scene, "Main", canvas, Centre, Vector2.Zero, Vector2.Zero);
        main.GetComponent<RectTransform>()!.Stretch();
        pages.main = main;

        var profilePage = Page(scene, canvas, "ProfilePage", new Vector2(640, 430));
        var settingsPage = Page(scene, canvas, "SettingsPage", MenuSettingsPage.Size);
        pages.pages = [profilePage, settingsPage];

        // Created here because the column and the settings page need it for their callbacks, but
        // attached only after its name and age fields are set below.
        var menu = new MenuScript { buttonPress = SoundBank.UiClick };
        var progress = BuildProgressCard(scene, main);
        BuildMainColumn(scene, main, menu, pages, profilePage, settingsPage);
        var form = BuildProfilePage(scene, profilePage, pages, progress);
        var settings = MenuSettingsPage.Build(scene, canvas, settingsPage, menu, pages, menuObject, backdrop);
        // The controls page is reached from the settings page: building it yields the action that
        // opens it, and the next line puts that action on a settings button. Both pages must exist
        // by then.
        var openControls = MenuControlsPage.Build(scene, canvas, pages, settingsPage);
        MenuSettingsPage.AddButton(scene, settingsPage, settings.Buttons, "Controls", "CONTROLS  [K]", Key.K, openControls);
        menu.Name = form.name;
        menu.Age = form.age;
        // The menu script gets the labels inside the input fields as well as the fields, so both
        // must come from the same form.
        menu.NameText = form.name.TextComponent!;
        menu.AgeText = form.age.TextComponent!;
        menuObject.AddComponent(menu);
        // Set before the form is attached, so the form has its menu from the moment it is a
        // component.
        form.menu = menu;
        menuObject.AddComponent(progress);
        menuObject.AddComponent(form);

        // The progress card starts at -48 and is 210 high, ending at -258, so this panel sits 16
        // below it. Being a child of main, it disappears when another page replaces main.
        var noticePanel = Panel(scene, "Notice", main, new Vector2(1f, 1f), new Vector2(-48, -274), new Vector2(360, 96), Palette.Glass);
        var notice = Text(scene, "Message", noticePanel, "", 18, Top, new Vector2(0, -8), new Vector2(320, 48), TextAlignment.MiddleLeft, Palette.Text);
        var notices = menuObject.AddComponent(new MenuNotice { panel = noticePanel, message = notice });
        var ok = Button(scene, "NoticeOk", noticePanel, "OK  [Esc]", new Vector2(1f, 0f), new Vector2(-12, 8), new Vector2(120, 34), Palette.GlassLight, Key.Escape, notices.Dismiss);
        // Smaller type lets the caption fit the narrow button. The search includes inactive
        // objects so that it finds the label even while the panel is hidden.
        ok.GetComponentInChildren<Label>(includeInactive: true)!.FontSize = 16f;

        // Inactive objects are included because the pages are hidden at this point and their
        // buttons would be missed. A button added to the canvas after this loop does not get the
        // shared click handler.
        foreach (var button in canvas.GetComponentsInChildren<Button>(includeInactive: true))
        {
            button.OnClick.AddListener(menu.ONclickButton);
        }
    }

    /// <summary>
    /// Returns the camera so that the settings page can work on it; the sun, city and music need no
    /// further wiring.
    /// </summary>
    private static Camera BuildBackdrop(Scene scene)
    {
        var sun = scene.CreateObject("Sun");
        sun.Transform.EulerAngles = new Vector3(50f, -30f, 0f);
        sun.AddComponent(new Light { Kind = LightKind.Directional, Intensity = 1.1f, Color = new Color(1f, 0.96f, 0.88f) });

        var camera = scene.CreateObject("Main Camera");
        camera.Tag = "MainCamera";
        // The orbit's radius of 170 and height of 70 put the camera about 184 from the centre, so
        // the far clip of 400 also takes in the city beyond it. Widening the orbit may call for a
        // larger far clip.
        var view = camera.AddComponent(new Camera { FieldOfView = 55f, NearClip = 0.5f, FarClip = 400f, ClearColor = new Color(0.62f, 0.75f, 0.88f) });
        camera.AddComponent<AudioListener>();
        camera.AddComponent(new BackdropOrbit { centre = new Vector3(120f, 0f, 300f), radius = 170f, height = 70f });

        CityWorld.Backdrop(scene, scene.CreateObject("Env"));

        var music = scene.CreateObject("Music");
        music.AddComponent(new AudioSource { Clip = MusicLoops.OnFoot, Loop = true, PlayOnEnable = true, Volume = 0.3f });
        return view;
    }

    /// <summary>
    /// Pages start hidden because main is the one shown first; a page also has to be listed in
    /// pages.pages, as Build does.
    /// </summary>
    private static GameObject Page(Scene scene, GameObject canvas, string name, Vector2 size)
    {
        var page = Panel(scene, name, canvas, Centre, Vector2.Zero, size, Palette.Glass);
        page.SetActive(false);
        return page;
    }

    /// <summary>
    /// The card only supplies the labels; their starting texts stand until MenuProgress writes to
    /// them. The component is returned unattached, because the profile form needs a reference to it
    /// before Build adds it.
    /// </summary>
    private static MenuProgress BuildProgressCard(Scene scene, GameObject main)
    {
        var card = Panel(scene, "Progress", main, new Vector2(1f, 1f), new Vector2(-48, -48), new Vector2(360, 210), Palette.Glass);
        Text(scene, "Title", card, "YOUR PROGRESS", 18, TopLeft, new Vector2(24, -16), new Vector2(312, 26), TextAlignment.MiddleLeft, Palette.Accent, bold: true);
        Text(scene, "CashCaption", card, "Cash", 20, TopLeft, new Vector2(24, -56), new Vector2(150, 36), TextAlignment.MiddleLeft, Palette.Muted);
        // The right-aligned figures share an edge: 150 + 186 and 200 + 136 both give 336, which
        // leaves the same margin of 24 as on the left.
        var cash = Text(scene, "Cash", card, "$0", 28, TopLeft, new Vector2(150, -56), new Vector2(186, 36), TextAlignment.MiddleRight, Palette.Cash, bold: true);
        Text(scene, "MissionsCaption", card, "Missions done", 20, TopLeft, new Vector2(24, -100), new Vector2(180, 36), TextAlignment.MiddleLeft, Palette.Muted);
        var missions = Text(scene, "Missions", card, "0", 28, TopLeft, new Vector2(200, -100), new Vector2(136, 36), TextAlignment.MiddleRight, Palette.Text, bold: true);
        var profile = Text(scene, "Profile", card, "", 18, TopLeft, new Vector2(24, -150), new Vector2(312, 40), TextAlignment.MiddleLeft, Palette.Muted);
        return new MenuProgress { cash = cash, missions = missions, profile = profile };
    }

    private static void BuildMainColumn(Scene scene, GameObject main, MenuScript menu, MenuPages pages, GameObject profilePage, GameObject settingsPage)
    {
        var column = Panel(scene, "MainColumn", main, new Vector2(0f, 0.5f), new Vector2(48, 0), new Vector2(420, 600), Palette.Glass);
        Text(scene, "Title", column, "HARBORLINE", 46, Top, new Vector2(0, -26), new Vector2(380, 60), TextAlignment.MiddleCenter, Palette.Accent, bold: true);
        Text(scene, "Tagline", column, "The harbour city is yours", 18, Top, new Vector2(0, -86), new Vector2(380, 28), TextAlignment.MiddleCenter, Palette.Muted);
        // Rows are listed from top to bottom, and the same order goes into the key handler's
        // button list. Play has no key of its own here, although its caption names Enter; the
        // other rows bind the letter in their caption.
        var rows = new (string Name, string Caption, Key? Key, Action Click, Vector4 Color)[]
        {
            ("Play", "PLAY  [Enter]", null, menu.Play, Palette.Accept),
            ("Profile", "PROFILE  [P]", Key.P, () => pages.Open(profilePage), Palette.GlassLight),
            ("Settings", "SETTINGS  [S]", Key.S, () => pages.Open(settingsPage), Palette.GlassLight),
            ("MoreGames", "MORE GAMES  [G]", Key.G, menu.MoreGames, Palette.GlassLight),
            ("Rate", "RATE  [R]", Key.R, menu.Rate, Palette.GlassLight),
            ("Exit", "EXIT  [Q]", Key.Q, menu.Exit, Palette.Decline),
        };
        // It is 12 larger than a button and starts 6 higher, at -124 against -130, which leaves an
        // even border of 6 around the first row.
        var highlight = Panel(scene, "Highlight", column, Top, new Vector2(0, -124), MenuButton + new Vector2(12, 12), Palette.Accent);
        var keys = column.AddComponent(new MenuKeys { highlight = highlight.GetComponent<RectTransform>()! });
        for (var i = 0; i < rows.Length; i++)
        {
            var (name, caption, key, click, color) = rows[i];
            // Rows are 72 apart and 54 high, leaving gaps of 18. Play is at -130 and Exit at -490,
            // ending at -544 in a column 600 high, so a seventh row would not fit.
            keys.buttons.Add(Button(scene, name, column, caption, Top, new Vector2(0, -130 - (i * 72)), MenuButton, color, key, click));
        }
    }

    /// <summary>
    /// Returns the form unattached, as Build still has to give it the menu script.
    /// </summary>
    private static ProfileForm BuildProfilePage(Scene scene, GameObject page, MenuPages pages, MenuProgress progress)
    {
        Text(scene, "Title", page, "PROFILE", 32, Top, new Vector2(0, -22), new Vector2(560, 44), TextAlignment.MiddleCenter, Palette.Accent, bold: true);
        Text(scene, "Hint", page, "Both are optional. Click a box or reach it with the arrows, and type.", 18, Top, new Vector2(0, -70), new Vector2(600, 28), TextAlignment.MiddleCenter, Palette.Muted);
        // The numbers are the row's offset from the top and the most characters it takes: 20 for a
        // name, 3 digits for an age.
        var (nameRow, name) = Field(scene, page, "Name", "Your name", -120, 20, InputContentType.Standard);
        var (ageRow, age) = Field(scene, page, "Age", "Your age", -210, 3, InputContentType.IntegerNumber);
        // Must come before the buttons, since Save calls a method of this form.
        var form = new ProfileForm { pages = pages, progress = progress, name = name, age = age };
        var buttons = new MenuRow { kind = MenuRowKind.Buttons };
        // The order matters: the navigator below takes the button at index 1 as its cancel button,
        // so Back has to stay second.
        foreach (var (id, caption, x, color, key, click) in new (string, string, float, Vector4, Key, Action)[]
        {
            ("Save", "SAVE  [Enter]", -130f, Palette.Accept, Key.Enter, form.Save),
            ("Back", "BACK  [Esc]", 130f, Palette.GlassLight, Key.Escape, pages.Back),
        })
        {
            // The frame is 6 larger than its button on each side and starts hidden. Frames and
            // buttons are added together, so an index means the same button in both lists.
            var frame = Panel(scene, id + "Picked", page, Top, new Vector2(x, -314), new Vector2(252, 66), Palette.Picked);
            frame.SetActive(false);
            buttons.frames.Add(frame);
            buttons.buttons.Add(Button(scene, id, page, caption, Top, new Vector2(x, -320), new Vector2(240, 54), color, key, click));
        }

        // Enter belongs to Save (and ends the typing in a box), so by keyboard the arrows only move between the boxes.
        page.AddComponent(new MenuNavigator { rows = [nameRow, ageRow, buttons], cancel = buttons.buttons[1], enterPresses = false });
        return form;
    }

    /// <summary>
    /// Builds one captioned input box and returns it twice over: as a row for keyboard navigation
    /// and as the field the form reads.
    /// </summary>
    private static (MenuRow Row, InputField Field) Field(Scene scene, GameObject page, string name, string caption, float y, int limit, InputContentType content)
    {
        // The frame encloses the caption and the box: it runs from x 40 to 600 around contents
        // from 60 to 580, and stands out 6 above and below.
        var frame = Panel(scene, name + "Picked", page, TopLeft, new Vector2(40, y + 6), new Vector2(560, 64), Palette.Picked);
        frame.SetActive(false);
        Text(scene, name + "Caption", page, caption, 20, TopLeft, new Vector2(60, y), new Vector2(160, 52), TextAlignment.MiddleLeft, Palette.Text);
        var box = Panel(scene, name, page, TopLeft, new Vector2(220, y), new Vector2(360, 52), Palette.GlassLight);
        var text = Text(scene, name + "Text", box, "", 22, new Vector2(0f, 0.5f), new Vector2(14, 0), new Vector2(332, 40), TextAlignment.MiddleLeft, Palette.Text);
        var placeholder = Text(scene, "Placeholder", box, "optional", 20, new Vector2(0f, 0.5f), new Vector2(14, 0), new Vector2(332, 40), TextAlignment.MiddleLeft, Palette.Muted);
        // Text and placeholder lie in the same place, 14 in from either side of the box (360 - 2 *
        // 14 = 332), so typed text appears where the hint was.
        var field = box.AddComponent(new InputField { CharacterLimit = limit, ContentType = content, TextComponent = text, Placeholder = placeholder });
        return (new MenuRow { kind = MenuRowKind.Field, frames = [frame], field = field }, field);
    }
}
