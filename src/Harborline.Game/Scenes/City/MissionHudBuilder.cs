/*
 * Adds the parts a running call mission needs to a HUD that HudBuilder has already built. Build
 * creates the shared timer, pop-up and warning, then one progress panel, one failure card and one
 * collect button for each mission, and returns them in a MissionHud whose lists are indexed by
 * mission number from 0. The pieces start hidden and the buttons have no click handler, so showing
 * them and binding their actions is up to the code that receives the record. Panels of different
 * missions lie on the same spot, so only one mission's set should be visible at a time.
 */
using System.Numerics;
using Harborline.Engine.Core;
using Harborline.Engine.Input;
using Harborline.Engine.Scenes;
using Harborline.Engine.UI;
using Harborline.Game.Core;
using Harborline.Game.Scenes.Ui;
using static Harborline.Game.Scenes.Ui.UiFactory;

namespace Harborline.Game.Scenes.City;

/// <summary>
/// The running call mission on the HUD: the countdown and, under it, the mission's progress panel
/// (its objective and what is done of it) in the right column where the phone call shows (the phone
/// never rings during a mission); the completion pop-up in the middle; each mission's failure card
/// (retry or continue) and its collect button on the reward panel.
/// </summary>
public static class MissionHudBuilder
{
    private static readonly Vector2 TopRight = new(1f, 1f);
    private static readonly Vector2 TopLeft = new(0f, 1f);
    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    private static readonly Vector2 Bottom = new(0.5f, 0f);
    /// <summary>
    /// Same value as ModalDim in HudBuilder, so that failure cards dim the screen as much as the
    /// mission and reward cards.
    /// </summary>
    private static readonly Vector4 ModalDim = new(0f, 0f, 0f, 0.45f);

    /// <summary>What each call mission's progress panel says it counts, by mission number, and how many it needs (0: no count shown).</summary>
    private static readonly (string Caption, int Needed)[] Counts =
    [
        ("GANGSTERS KILLED", 5),
        ("GANGSTERS KILLED", 0),
        ("POLICE MEN KILLED", 4),
        ("CITIZENS KILLED", 3),
        ("VEHICLES DESTROYED", 3),
        ("GANGSTERS KILLED", 0),
    ];

    /// <summary>
    /// Needs at least one entry in hud.MissionPanels and a child named "Card" under
    /// hud.RewardPanel; without them the lookups below throw.
    /// </summary>
    public static MissionHud Build(Scene scene, Hud hud)
    {
        // Starts at the same corner offset as the phone call, 266 units down. It ends at 266 + 62
        // = 328, and the progress panel follows at 332.
        var timer = Panel(scene, "Timer", hud.Root, TopRight, new Vector2(-16, -266), new Vector2(340, 62), Palette.Glass);
        Text(scene, "Caption", timer, "TIME LEFT", 16, TopLeft, new Vector2(14, -6), new Vector2(120, 50), TextAlignment.MiddleLeft, Palette.Muted);
        var timeText = Text(scene, "timeText", timer, "00:00", 40, TopRight, new Vector2(-14, -4), new Vector2(190, 54), TextAlignment.MiddleRight, Palette.Text, bold: true);
        timer.SetActive(false);

        var progress = new List<MissionProgress>();
        for (var n = 0; n < CallMissions.Count; n++)
        {
            progress.Add(BuildProgress(scene, hud.Root, n));
        }

        var popup = Panel(scene, "LvlCmpltPopUp", hud.Root, Centre, new Vector2(0, 190), new Vector2(460, 76), Palette.Glass);
        Text(scene, "Text", popup, "MISSION COMPLETE!", 36, Centre, Vector2.Zero, new Vector2(440, 70), TextAlignment.MiddleCenter, Palette.Accent, bold: true);
        popup.SetActive(false);

        var warning = Panel(scene, "warning", hud.Root, Bottom, new Vector2(0, 196), new Vector2(460, 56), Palette.Glass);
        Text(scene, "Text", warning, "The doors stay locked while the guards are alive.", 17, Centre, Vector2.Zero, new Vector2(450, 52), TextAlignment.MiddleCenter, Palette.Warning, bold: true);
        warning.SetActive(false);

        // Climbs from the first mission card to the layer that holds them, so the failure cards
        // land on the Dialogs canvas above the HUD and the big map.
        var cards = hud.MissionPanels[0].Transform.Parent!.GameObject;
        var rewardCard = hud.RewardPanel.Transform.Find("Card")!.GameObject;
        var fails = new List<GameObject>();
        var collects = new List<Button>();
        for (var n = 0; n < CallMissions.Count; n++)
        {
            fails.Add(BuildFailPanel(scene, cards, n));
            // Each mission has its own button, all in the same place on the shared reward card,
            // just above the double-reward button. They also share the Enter key, so only the
            // finished mission's button should be activated.
            var collect = Button(scene, "rewardBtn" + n, rewardCard, "COLLECT  [Enter]", Bottom, new Vector2(0, 92), new Vector2(300, 56), Palette.Accept, Key.Enter, null);
            collect.GameObject.SetActive(false);
            collects.Add(collect);
        }

        return new MissionHud(timer, timeText, popup, warning, progress, fails, collects);
    }

    /// <summary>
    /// Builds the hidden progress panel of one mission and returns the parts that change while it
    /// runs.
    /// </summary>
    private static MissionProgress BuildProgress(Scene scene, GameObject root, int number)
    {
        var panel = Panel(scene, "CheckpointPanel" + number, root, TopRight, new Vector2(-16, -332), new Vector2(340, 112), Palette.Glass);
        Text(scene, "Objective", panel, CallMissions.Objectives[number], 18, TopLeft, new Vector2(14, -8), new Vector2(312, 50), TextAlignment.MiddleLeft, Palette.Accent, bold: true);
        // Counts is read by mission number, so a new call mission needs a row there as well; a
        // missing row throws here while the HUD is being built.
        var (caption, needed) = Counts[number];
        var captionObject = Text(scene, "CheckpointText", panel, caption, 16, TopLeft, new Vector2(14, -62), new Vector2(220, 40), TextAlignment.MiddleLeft, Palette.Muted).GameObject;
        // The count is right-aligned and ends 62 units from the panel's right edge, exactly where
        // the 50-wide label after it begins (12 + 50), so the two read as one text, such as "0 /
        // 5".
        var count = Text(scene, "ChkpText", panel, "0", 26, TopRight, new Vector2(-62, -62), new Vector2(70, 40), TextAlignment.MiddleRight, Palette.Text, bold: true);
        // The needed number is fixed text: 5 gives "/ 5", and 0 gives an empty label for missions
        // without a target count.
        Text(scene, "Needed", panel, needed > 0 ? "/ " + needed.ToString(System.Globalization.CultureInfo.InvariantCulture) : "", 20, TopRight, new Vector2(-12, -62), new Vector2(50, 40), TextAlignment.MiddleLeft, Palette.Muted);
        // The caption has its own switch, apart from the panel's: activating the panel alone shows
        // the objective but not the caption.
        captionObject.SetActive(false);
        panel.SetActive(false);
        return new MissionProgress(panel, captionObject, count);
    }

    /// <summary>
    /// Builds one mission's failure card as a hidden full-screen layer. Only the layer is returned,
    /// so the two buttons have to be reached through its children, where the names "Card", "Retry"
    /// and "Continue" identify them.
    /// </summary>
    private static GameObject BuildFailPanel(Scene scene, GameObject parent, int number)
    {
        var layer = Rect(scene, "FailPanel" + number, parent, Centre, Vector2.Zero, new Vector2(1280, 720));
        layer.GetComponent<RectTransform>()!.Stretch();
        // With RaycastTarget off the layer only dims; clicks beside the card still reach what lies
        // below.
        layer.AddComponent(new Image { Color = ModalDim, RaycastTarget = false });
        var card = Panel(scene, "Card", layer, Centre, Vector2.Zero, new Vector2(520, 260), Palette.Glass);
        Text(scene, "Title", card, "MISSION FAILED", 30, new Vector2(0.5f, 1f), new Vector2(0, -18), new Vector2(480, 40), TextAlignment.MiddleCenter, Palette.Warning, bold: true);
        Text(scene, "Reason", card, "Time is up. Try again from the start, or carry on.", 19, new Vector2(0.5f, 1f), new Vector2(0, -80), new Vector2(480, 60), TextAlignment.MiddleCenter, Palette.Text);
        // Centres 110 to either side with a width of 200 leave 20 units between the two buttons.
        Button(scene, "Retry", card, "RETRY  [Enter]", new Vector2(0.5f, 0f), new Vector2(-110, 24), new Vector2(200, 56), Palette.Accept, Key.Enter, null);
        Button(scene, "Continue", card, "CONTINUE  [Esc]", new Vector2(0.5f, 0f), new Vector2(110, 24), new Vector2(200, 56), Palette.GlassLight, Key.Escape, null);
        layer.SetActive(false);
        return layer;
    }
}

/// <summary>One mission's progress panel: the panel, its caption and its count.</summary>
public sealed record MissionProgress(GameObject Panel, GameObject Caption, Label Count);

/// <summary>The mission pieces of the HUD that the missions are wired to.</summary>
public sealed record MissionHud(
    GameObject Timer,
    Label TimeText,
    GameObject CompletionPopup,
    GameObject Warning,
    IReadOnlyList<MissionProgress> Progress,
    IReadOnlyList<GameObject> FailPanels,
    IReadOnlyList<Button> CollectButtons);
