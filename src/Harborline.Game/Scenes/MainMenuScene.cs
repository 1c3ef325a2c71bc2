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
    private static readonly Vector2 MenuButton = new(360, 54);

    public static void Build(Scene scene)
    {
        BuildBackdrop(scene);

        var canvas = Canvas(scene, "Menu", sortOrder: 0);
        var menuObject = scene.CreateObject("MenuScript");
        menuObject.AddComponent(new AudioSource { Bus = AudioBus.Ui });
        var pages = menuObject.AddComponent<MenuPages>();
        var main = Rect(scene, "Main", canvas, Centre, Vector2.Zero, Vector2.Zero);
        main.GetComponent<RectTransform>()!.Stretch();
        pages.main = main;

        var profilePage = Page(scene, canvas, "ProfilePage", new Vector2(640, 430));
        var settingsPage = Page(scene, canvas, "SettingsPage", new Vector2(780, 600));
        pages.pages = [profilePage, settingsPage];

        var menu = new MenuScript { buttonPress = SoundBank.UiClick };
        var progress = BuildProgressCard(scene, main);
        BuildMainColumn(scene, main, menu, pages, profilePage, settingsPage);
        var form = BuildProfilePage(scene, profilePage, pages, progress);
        MenuSettingsPage.Build(scene, settingsPage, menu, pages, menuObject);
        menu.Name = form.name;
        menu.Age = form.age;
        menu.NameText = form.name.TextComponent!;
        menu.AgeText = form.age.TextComponent!;
        menuObject.AddComponent(menu);
        form.menu = menu;
        menuObject.AddComponent(progress);
        menuObject.AddComponent(form);

        var noticePanel = Panel(scene, "Notice", main, new Vector2(1f, 1f), new Vector2(-48, -274), new Vector2(360, 72), Palette.Glass);
        var notice = Text(scene, "Message", noticePanel, "", 18, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(320, 56), TextAlignment.MiddleLeft, Palette.Text);
        menuObject.AddComponent(new MenuNotice { panel = noticePanel, message = notice });

        foreach (var button in canvas.GetComponentsInChildren<Button>(includeInactive: true))
        {
            button.OnClick.AddListener(menu.ONclickButton);
        }
    }

    private static void BuildBackdrop(Scene scene)
    {
        var sun = scene.CreateObject("Sun");
        sun.Transform.EulerAngles = new Vector3(50f, -30f, 0f);
        sun.AddComponent(new Light { Kind = LightKind.Directional, Intensity = 1.1f, Color = new Color(1f, 0.96f, 0.88f) });

        var camera = scene.CreateObject("Main Camera");
        camera.Tag = "MainCamera";
        camera.AddComponent(new Camera { FieldOfView = 55f, NearClip = 0.5f, FarClip = 400f, ClearColor = new Color(0.62f, 0.75f, 0.88f) });
        camera.AddComponent<AudioListener>();
        camera.AddComponent(new BackdropOrbit { centre = new Vector3(120f, 0f, 300f), radius = 170f, height = 70f });

        CityWorld.Backdrop(scene, scene.CreateObject("Env"));

        var music = scene.CreateObject("Music");
        music.AddComponent(new AudioSource { Clip = MusicLoops.OnFoot, Loop = true, PlayOnEnable = true, Volume = 0.3f });
    }

    private static GameObject Page(Scene scene, GameObject canvas, string name, Vector2 size)
    {
        var page = Panel(scene, name, canvas, Centre, Vector2.Zero, size, Palette.Glass);
        page.SetActive(false);
        return page;
    }

    private static MenuProgress BuildProgressCard(Scene scene, GameObject main)
    {
        var card = Panel(scene, "Progress", main, new Vector2(1f, 1f), new Vector2(-48, -48), new Vector2(360, 210), Palette.Glass);
        Text(scene, "Title", card, "YOUR PROGRESS", 18, TopLeft, new Vector2(24, -16), new Vector2(312, 26), TextAlignment.MiddleLeft, Palette.Accent, bold: true);
        Text(scene, "CashCaption", card, "Cash", 20, TopLeft, new Vector2(24, -56), new Vector2(150, 36), TextAlignment.MiddleLeft, Palette.Muted);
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
        var rows = new (string Name, string Caption, Key? Key, Action Click, Vector4 Color)[]
        {
            ("Play", "PLAY  [Enter]", null, menu.Play, Palette.Accept),
            ("Profile", "PROFILE  [P]", Key.P, () => pages.Open(profilePage), Palette.GlassLight),
            ("Settings", "SETTINGS  [S]", Key.S, () => pages.Open(settingsPage), Palette.GlassLight),
            ("MoreGames", "MORE GAMES  [G]", Key.G, menu.MoreGames, Palette.GlassLight),
            ("Rate", "RATE  [R]", Key.R, menu.Rate, Palette.GlassLight),
            ("Exit", "EXIT  [Q]", Key.Q, menu.Exit, Palette.Decline),
        };
        var highlight = Panel(scene, "Highlight", column, Top, new Vector2(0, -124), MenuButton + new Vector2(12, 12), Palette.Accent);
        var keys = column.AddComponent(new MenuKeys { highlight = highlight.GetComponent<RectTransform>()! });
        for (var i = 0; i < rows.Length; i++)
        {
            var (name, caption, key, click, color) = rows[i];
            keys.buttons.Add(Button(scene, name, column, caption, Top, new Vector2(0, -130 - (i * 72)), MenuButton, color, key, click));
        }
    }

    private static ProfileForm BuildProfilePage(Scene scene, GameObject page, MenuPages pages, MenuProgress progress)
    {
        Text(scene, "Title", page, "PROFILE", 32, Top, new Vector2(0, -22), new Vector2(560, 44), TextAlignment.MiddleCenter, Palette.Accent, bold: true);
        Text(scene, "Hint", page, "Both are optional. Click a box and type; Enter ends the typing.", 18, Top, new Vector2(0, -70), new Vector2(580, 28), TextAlignment.MiddleCenter, Palette.Muted);
        var name = Field(scene, page, "Name", "Your name", -120, 20, InputContentType.Standard);
        var age = Field(scene, page, "Age", "Your age", -210, 3, InputContentType.IntegerNumber);
        var form = new ProfileForm { pages = pages, progress = progress, name = name, age = age };
        Button(scene, "Save", page, "SAVE  [Enter]", Top, new Vector2(-130, -320), new Vector2(240, 54), Palette.Accept, Key.Enter, form.Save);
        Button(scene, "Back", page, "BACK  [Esc]", Top, new Vector2(130, -320), new Vector2(240, 54), Palette.GlassLight, Key.Escape, pages.Back);
        return form;
    }

    private static InputField Field(Scene scene, GameObject page, string name, string caption, float y, int limit, InputContentType content)
    {
        Text(scene, name + "Caption", page, caption, 20, TopLeft, new Vector2(60, y), new Vector2(160, 52), TextAlignment.MiddleLeft, Palette.Text);
        var box = Panel(scene, name, page, TopLeft, new Vector2(220, y), new Vector2(360, 52), Palette.GlassLight);
        var text = Text(scene, name + "Text", box, "", 22, new Vector2(0f, 0.5f), new Vector2(14, 0), new Vector2(332, 40), TextAlignment.MiddleLeft, Palette.Text);
        var placeholder = Text(scene, "Placeholder", box, "optional", 20, new Vector2(0f, 0.5f), new Vector2(14, 0), new Vector2(332, 40), TextAlignment.MiddleLeft, Palette.Muted);
        return box.AddComponent(new InputField { CharacterLimit = limit, ContentType = content, TextComponent = text, Placeholder = placeholder });
    }
}
