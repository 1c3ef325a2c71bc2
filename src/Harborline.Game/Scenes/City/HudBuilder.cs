/*
 * Creates the object tree of the city's HUD in one pass and returns a Hud with the parts that
 * change at run time. Build makes two canvases, one for the permanent HUD and one for the modal
 * cards, and leaves the phone call, the mission cards and the reward card to helpers that return
 * the panel and hand out its labels or buttons through out parameters. Buttons with a fixed action
 * are bound to GameControl here; the mission start buttons leave through the Hud without a
 * handler. Other builders, such as HealthHudBuilder and MissionHudBuilder, need the finished Hud,
 * so Build has to run before them.
 */
using System.Numerics;
using Harborline.Engine.Audio;
using Harborline.Engine.Core;
using Harborline.Engine.Input;
using Harborline.Engine.Scenes;
using Harborline.Engine.UI;
using Harborline.Game.Content.Sounds;
using Harborline.Game.Core;
using Harborline.Game.Economy;
using Harborline.Game.Scenes.Ui;
using static Harborline.Game.Scenes.Ui.UiFactory;

namespace Harborline.Game.Scenes.City;

/// <summary>Builds the city's HUD: cash, gems, mission progress, the phone call and the mission panels.</summary>
/// <remarks>
/// The panels never cover one another in a window from 4:3 to 16:9 (a canvas 960 to 1280 units wide):
/// cash and health sit in the top corners; the weapon and punch buttons and then the phone call in the
/// right column under health; the messages (hint, store notice, no-reward) low in the middle, between the
/// on-screen stick and the fire buttons; the cash pop-ups in the middle column. The left column from
/// <see cref="HostColumnTop"/> down to the stick stays free for the host's timings overlay. Mission and
/// reward cards are modal: on a canvas above the HUD, they dim the whole screen.
/// </remarks>
public static class HudBuilder
{
    /// <summary>Canvas units from the top where the left column below the cash panel starts.</summary>
    public const float HostColumnTop = 176f;

    /// <summary>
    /// Anchors are fractions of the parent with y pointing up, so offsets from a top edge are
    /// negative and offsets from a bottom edge positive. The layout sums here take the same point
    /// of the child as its origin: at TopRight, x = -16 leaves a margin of 16 on the right.
    /// </summary>
    private static readonly Vector2 TopLeft = new(0f, 1f);
    private static readonly Vector2 TopRight = new(1f, 1f);
    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    private static readonly Vector2 Bottom = new(0.5f, 0f);
    /// <summary>
    /// MissionHudBuilder has its own copy of this colour for the failure cards; change both
    /// together to keep the dimming equal.
    /// </summary>
    private static readonly Vector4 ModalDim = new(0f, 0f, 0f, 0.45f);

    public static Hud Build(Scene scene, GameControl control)
    {
        // The big map's canvas uses sort order 12, so 10 keeps the HUD under the map, and the 15
        // of the dialogs keeps the cards above both.
        var root = Canvas(scene, "HUD", sortOrder: 10);

        // The panel ends 16 + 120 = 136 units from the top, 40 above HostColumnTop; making it
        // taller eats into that gap.
        var panel1 = Rect(scene, "Panel1", root, TopLeft, new Vector2(16, -16), new Vector2(460, 120));
        Panel(scene, "Backdrop", panel1, TopLeft, Vector2.Zero, new Vector2(460, 120), Palette.Glass);
        Text(scene, "CashIcon", panel1, "$", 34, TopLeft, new Vector2(14, -8), new Vector2(30, 44), TextAlignment.MiddleCenter, Palette.Cash, bold: true);
        var cash = Text(scene, "money_text", panel1, "0", 32, TopLeft, new Vector2(48, -8), new Vector2(250, 44), TextAlignment.MiddleLeft, Palette.Cash, bold: true);
        Text(scene, "GemIcon", panel1, "◆", 26, TopLeft, new Vector2(300, -8), new Vector2(30, 44), TextAlignment.MiddleCenter, Palette.Gem);
        var gems = Text(scene, "gem_text", panel1, "0", 28, TopLeft, new Vector2(334, -8), new Vector2(110, 44), TextAlignment.MiddleLeft, Palette.Gem, bold: true);
        Text(scene, "MissionsCaption", panel1, "MISSIONS", 16, TopLeft, new Vector2(14, -60), new Vector2(120, 24), TextAlignment.MiddleLeft, Palette.Muted);
        var missionCount = Text(scene, "mission_text", panel1, "0", 20, TopLeft, new Vector2(136, -60), new Vector2(60, 24), TextAlignment.MiddleLeft, Palette.Text, bold: true);
        var bar = Panel(scene, "ProgressBar", panel1, TopLeft, new Vector2(32, -100), new Vector2(Save.BarLength, 10), Palette.BarTrack);
        // The marker's x counts from the middle of the bar, so -BarLength / 2 is the left end,
        // where no progress is shown yet, and +BarLength / 2 would be the right end. It is 22 wide
        // on a bar 10 high, so it sticks out 11 units to the left at the start; the bar's own x of
        // 32 leaves room for that.
        var marker = Panel(scene, "mission_image", bar, Centre, new Vector2(-Save.BarLength / 2f, 0), new Vector2(22, 22), Palette.Accent);

        // Only the backdrop is added here. HealthHudBuilder later fills the panel with the health
        // bar, 268 wide with 16 free on either side.
        var panel2 = Rect(scene, "Panel2", root, TopRight, new Vector2(-16, -16), new Vector2(300, 120));
        Panel(scene, "Backdrop", panel2, TopLeft, Vector2.Zero, new Vector2(300, 120), Palette.Glass);
        var phone = Rect(scene, "Phone", root, Centre, Vector2.Zero, new Vector2(1280, 720));
        phone.GetComponent<RectTransform>()!.Stretch();
        var call = BuildPhoneCall(scene, phone, control, out var objective, out var callerText);
        var ring = scene.CreateObject("RingSOund", phone);
        // PlayOnEnable ties the sound to the object's active state: switching the object on starts
        // the looping ring. It is separate from the call panel, so the two must be switched
        // separately.
        ring.AddComponent(new AudioSource { Clip = SoundBank.PhoneRing, Loop = true, PlayOnEnable = true, Volume = 0.8f });
        ring.SetActive(false);

        // The cards that ask for the player's attention draw above the whole HUD, on a canvas of their own.
        var dialogs = Canvas(scene, "Dialogs", sortOrder: 15);
        // The mission cards must stay direct children of this one layer, because MissionHudBuilder
        // finds it as the parent of the first card and adds the failure cards to it.
        var missions = Rect(scene, "Missions", dialogs, Centre, Vector2.Zero, new Vector2(1280, 720));
        missions.GetComponent<RectTransform>()!.Stretch();
        var panels = new List<GameObject>();
        var starts = new List<Button>();
        // The mission number n starts at 0 and is also the index into both lists,
        // CallMissions.Objectives and CityTuning.MissionReward, so each of those needs at least
        // CallMissions.Count entries.
        for (var n = 0; n < CallMissions.Count; n++)
        {
            panels.Add(BuildMissionPanel(scene, missions, n, control, out var start));
            starts.Add(start);
        }

        var reward = BuildRewardPanel(scene, dialogs, control, out var rewardText, out var doubleButton);
        // The bottom messages are stacked so that they can show together: the tip covers 16 to 64
        // units above the edge, the store notice 76 to 132, this panel 136 to 186, and the
        // locked-doors warning of MissionHudBuilder starts at 196. Raising the height of one means
        // moving those above it.
        var noReward = Panel(scene, "no_reward_panel", root, Bottom, new Vector2(0, 136), new Vector2(300, 50), Palette.Glass);
        Text(scene, "Message", noReward, "No reward this time. Watch the whole video to earn it.", 15, Centre, Vector2.Zero, new Vector2(290, 46));

        var tip = Panel(scene, "Muscle02", root, Bottom, new Vector2(0, 16), new Vector2(260, 48), Palette.Glass);
        Text(scene, "Tip", tip, "Keep your phone close: work calls come in soon.", 16, Centre, Vector2.Zero, new Vector2(250, 44), TextAlignment.MiddleCenter, Palette.Muted);
        // The tip hides itself after HintTimeout.ShowSeconds, or earlier once the call panel is
        // visible, so the call has to be built first. The timer restarts on each activation.
        tip.AddComponent(new HintTimeout { announces = call });
        tip.SetActive(false);

        var popups = new List<GameObject>();
        for (var i = 1; i <= 5; i++)
        {
            // Offsets run from 168 for Text1 down to 40 for Text5 in steps of 32, which leaves 2
            // units between rows 30 high. The names count from 1 but the list from 0, so Text1 is
            // CashPopups[0].
            var popup = Text(scene, "Text" + i, root, "+$", 22, Centre, new Vector2(0, 200 - (i * 32)), new Vector2(120, 30), TextAlignment.MiddleCenter, Palette.Cash, bold: true).GameObject;
            popup.SetActive(false);
            popups.Add(popup);
        }

        // Buttons live under both canvases, the call's under the HUD and the cards' under Dialogs,
        // so each canvas gets its own audio source and click sound.
        foreach (var canvas in new[] { root, dialogs })
        {
            canvas.AddComponent(new AudioSource { Bus = AudioBus.Ui });
            canvas.AddComponent(new ButtonClickSound { click = SoundBank.UiClick });
        }

        var notice = Rect(scene, "StoreNotice", root, Bottom, new Vector2(0, 76), new Vector2(300, 56));
        var noticePanel = Panel(scene, "Backdrop", notice, Centre, Vector2.Zero, new Vector2(300, 56), Palette.Glass);
        var noticeText = Text(scene, "Message", noticePanel, "", 15, Centre, Vector2.Zero, new Vector2(290, 54), TextAlignment.MiddleCenter, Palette.Warning, bold: true);
        noticePanel.SetActive(false);
        // The label component sits on the outer object, which stays active, and not on the
        // backdrop it is given to show and hide; on the backdrop it would be switched off along
        // with it.
        notice.AddComponent(new StoreNoticeLabel { panel = noticePanel, message = noticeText });

        return new Hud
        {
            Root = root,
            Dialogs = dialogs,
            Panel1 = panel1,
            Panel2 = panel2,
            Cash = cash,
            Gems = gems,
            MissionCount = missionCount,
            ProgressMarker = marker,
            MissinCall = call,
            Objective = objective,
            CallerText = callerText,
            RingSOund = ring,
            MissionPanels = panels,
            MissionStartButtons = starts,
            RewardPanel = reward,
            RewardText = rewardText,
            DoubleRewBtn = doubleButton,
            NoRewardPanel = noReward,
            Muscle02 = tip,
            CashPopups = popups,
        };
    }

    /// <summary>
    /// Builds the call panel, hidden, and hands out the two labels whose text changes with each
    /// call. The handlers are only bound here and run on a click or key press, so control may still
    /// be wired up after this.
    /// </summary>
    private static GameObject BuildPhoneCall(Scene scene, GameObject phone, GameControl control, out Label objective, out Label callerText)
    {
        // Under the weapon and punch buttons, above the on-screen fire and jump buttons.
        var call = Panel(scene, "MissinCall", phone, TopRight, new Vector2(-16, -266), new Vector2(340, 246), Palette.Glass);
        Text(scene, "Title", call, "INCOMING CALL", 20, new Vector2(0.5f, 1f), new Vector2(0, -10), new Vector2(310, 28), TextAlignment.MiddleCenter, Palette.Accent, bold: true);
        objective = Text(scene, "Objective", call, "", 22, new Vector2(0.5f, 1f), new Vector2(0, -40), new Vector2(310, 74), TextAlignment.MiddleCenter, Palette.Text, bold: true);
        callerText = Text(scene, "CallerText", call, "15", 40, new Vector2(0.5f, 1f), new Vector2(0, -116), new Vector2(120, 48), TextAlignment.MiddleCenter, Palette.Text, bold: true);
        // Both buttons are 150 wide with a margin of 14 in a panel of 340, which leaves 340 - 300
        // - 28 = 12 units between them.
        Button(scene, "Answer", call, "ANSWER  [Enter]", new Vector2(0f, 0f), new Vector2(14, 14), new Vector2(150, 56), Palette.Accept, Key.Enter, control.PickCall);
        Button(scene, "Decline", call, "DECLINE  [Bksp]", new Vector2(1f, 0f), new Vector2(-14, 14), new Vector2(150, 56), Palette.Decline, Key.Backspace, control.DropCall);
        call.SetActive(false);
        return call;
    }

    /// <summary>
    /// Builds the hidden card for one mission. The number is 0-based in object names and lookups
    /// but shown from 1: number 0 gives btn0 and the title MISSION 1.
    /// </summary>
    private static GameObject BuildMissionPanel(Scene scene, GameObject parent, int number, GameControl control, out Button start)
    {
        var panel = Modal(scene, "cALLMISSIONS" + number, parent);
        var card = Panel(scene, "Card", panel, Centre, Vector2.Zero, new Vector2(560, 300), Palette.Glass);
        Text(scene, "Title", card, "MISSION " + (number + 1), 26, new Vector2(0.5f, 1f), new Vector2(0, -16), new Vector2(520, 36), TextAlignment.MiddleCenter, Palette.Accent, bold: true);
        Text(scene, "Objective", card, CallMissions.Objectives[number], 24, new Vector2(0.5f, 1f), new Vector2(0, -70), new Vector2(520, 90), TextAlignment.MiddleCenter, Palette.Text, bold: true);
        // The invariant culture fixes the comma as group separator whatever the player's locale:
        // 12500 reads "Reward $12,500".
        Text(scene, "Reward", card, "Reward $" + CityTuning.MissionReward[number].ToString("#,##0", System.Globalization.CultureInfo.InvariantCulture), 20, new Vector2(0.5f, 1f), new Vector2(0, -160), new Vector2(520, 30), TextAlignment.MiddleCenter, Palette.Cash);
        // No key and no handler are given; the button goes out through start, so that the action
        // for this mission can be attached from Hud.MissionStartButtons.
        start = Button(scene, "btn" + number, card, "START", new Vector2(0.5f, 0f), new Vector2(-100, 20), new Vector2(180, 56), Palette.Accept, null, null);
        // The cards share this one handler, which isn't told the mission number.
        Button(scene, "Close", card, "CLOSE", new Vector2(0.5f, 0f), new Vector2(100, 20), new Vector2(180, 56), Palette.GlassLight, Key.Escape, control.OnCloseMissionInfoPanel);
        panel.SetActive(false);
        return panel;
    }

    private static GameObject BuildRewardPanel(Scene scene, GameObject root, GameControl control, out Label rewardText, out GameObject doubleButton)
    {
        var panel = Modal(scene, "RewardPanel", root);
        // MissionHudBuilder looks this object up by the name "Card" to add the collect buttons, so
        // a rename has to be made there too.
        var card = Panel(scene, "Card", panel, Centre, Vector2.Zero, new Vector2(520, 300), Palette.Glass);
        Text(scene, "Title", card, "MISSION COMPLETE", 30, new Vector2(0.5f, 1f), new Vector2(0, -18), new Vector2(480, 40), TextAlignment.MiddleCenter, Palette.Accent, bold: true);
        rewardText = Text(scene, "rewText", card, "0", 40, new Vector2(0.5f, 1f), new Vector2(0, -90), new Vector2(480, 60), TextAlignment.MiddleCenter, Palette.Cash, bold: true);
        // The button covers 24 to 80 units above the card's bottom and the amount starts at 150.
        // The gap between them belongs to the collect buttons, which cover 92 to 148.
        doubleButton = Button(scene, "DoubleRewBtn", card, "DOUBLE IT  (watch a video)", new Vector2(0.5f, 0f), new Vector2(0, 24), new Vector2(360, 56), Palette.Accent, null, control.DoubleReward).GameObject;
        doubleButton.AddComponent<VideoOffer>();
        panel.SetActive(false);
        return panel;
    }

    /// <summary>A full-screen dimmed layer for a card that asks for the player's attention; clicks pass through the dim.</summary>
    internal static GameObject Modal(Scene scene, string name, GameObject parent)
    {
        // The fixed size is only a starting value: Stretch ties the layer to its parent, so the
        // dim also covers canvases of another width. The layer is returned active, and the callers
        // here hide it once its card is built.
        var layer = Rect(scene, name, parent, Centre, Vector2.Zero, new Vector2(1280, 720));
        layer.GetComponent<RectTransform>()!.Stretch();
        layer.AddComponent(new Image { Color = ModalDim, RaycastTarget = false });
        return layer;
    }
}
