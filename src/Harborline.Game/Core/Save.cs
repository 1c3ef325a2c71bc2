/*
 * Keeps the player's counters and flags in public fields and mirrors them to the settings store
 * through one table of keys, getters and setters. Awake publishes the instance and fills the
 * fields from the store, Start measures the progress bar and places its marker, and Update then
 * pushes the fields to the labels and the store. A caller therefore only changes a field, and the
 * next Update displays and saves it. The pulse and sound methods are feedback only, apart from the
 * video reward, which also adds cash.
 */
using Harborline.Engine.Animation;
using Harborline.Engine.Audio;
using Harborline.Engine.Core;
using Harborline.Engine.Mathematics;
using Harborline.Engine.Platform;
using Harborline.Engine.UI;

namespace Harborline.Game.Core;

/// <summary>
/// The player's core progress while the city runs: cash, gems, vehicle and mission flags and the
/// mission count. Loaded once when created, shown and written back to the store every frame.
/// Everyone else changes these by writing the fields of <see cref="save"/>.
/// </summary>
public sealed class Save : Behaviour
{
    /// <summary>Missions needed to fill the progress bar.</summary>
    public const int MissionsForFullBar = 15;

    /// <summary>Length of the progress bar in UI units.</summary>
    public const float BarLength = 396f;

    /// <summary>
    /// Awake runs the setters and Update the getters, so one row is all a field needs to be kept
    /// between runs; a field without a row is neither loaded nor saved. Getter and setter of a row
    /// must name the same field, or a value would move to another field at the next load. The
    /// lambdas take the instance as an argument, which lets the table be static.
    /// </summary>
    private static readonly (string Key, Func<Save, int> Get, Action<Save, int> Set)[] StoredInts =
    [
        (StoreKeys.Money, s => s.money, (s, v) => s.money = v),
        (StoreKeys.Gem, s => s.gem, (s, v) => s.gem = v),
        (StoreKeys.Ind(1), s => s.ind1, (s, v) => s.ind1 = v),
        (StoreKeys.Ind(2), s => s.ind2, (s, v) => s.ind2 = v),
        (StoreKeys.Ind(3), s => s.ind3, (s, v) => s.ind3 = v),
        (StoreKeys.Ind(4), s => s.ind4, (s, v) => s.ind4 = v),
        (StoreKeys.Ind(5), s => s.ind5, (s, v) => s.ind5 = v),
        (StoreKeys.Ind(6), s => s.ind6, (s, v) => s.ind6 = v),
        (StoreKeys.Ind(7), s => s.ind7, (s, v) => s.ind7 = v),
        (StoreKeys.Ind(8), s => s.ind8, (s, v) => s.ind8 = v),
        (StoreKeys.Ind(9), s => s.ind9, (s, v) => s.ind9 = v),
        (StoreKeys.Ind(10), s => s.ind10, (s, v) => s.ind10 = v),
        (StoreKeys.Ind(11), s => s.ind11, (s, v) => s.ind11 = v),
        (StoreKeys.Ind(12), s => s.ind12, (s, v) => s.ind12 = v),
        (StoreKeys.Ind(13), s => s.ind13, (s, v) => s.ind13 = v),
        (StoreKeys.Ind(14), s => s.ind14, (s, v) => s.ind14 = v),
        (StoreKeys.Ind(15), s => s.ind15, (s, v) => s.ind15 = v),
        (StoreKeys.Ind(16), s => s.ind16, (s, v) => s.ind16 = v),
        (StoreKeys.Ind(17), s => s.ind17, (s, v) => s.ind17 = v),
        (StoreKeys.Ind(18), s => s.ind18, (s, v) => s.ind18 = v),
        (StoreKeys.Mis(1), s => s.mis1, (s, v) => s.mis1 = v),
        (StoreKeys.Mis(2), s => s.mis2, (s, v) => s.mis2 = v),
        (StoreKeys.Mis(3), s => s.mis3, (s, v) => s.mis3 = v),
        (StoreKeys.Mis(4), s => s.mis4, (s, v) => s.mis4 = v),
        (StoreKeys.Mis(5), s => s.mis5, (s, v) => s.mis5 = v),
        (StoreKeys.Mis(6), s => s.mis6, (s, v) => s.mis6 = v),
        (StoreKeys.Mis(7), s => s.mis7, (s, v) => s.mis7 = v),
        (StoreKeys.Mis(8), s => s.mis8, (s, v) => s.mis8 = v),
        (StoreKeys.Mis(9), s => s.mis9, (s, v) => s.mis9 = v),
        (StoreKeys.Mis(10), s => s.mis10, (s, v) => s.mis10 = v),
        (StoreKeys.Mis(11), s => s.mis11, (s, v) => s.mis11 = v),
        (StoreKeys.Mis(12), s => s.mis12, (s, v) => s.mis12 = v),
        (StoreKeys.Mis(13), s => s.mis13, (s, v) => s.mis13 = v),
        (StoreKeys.Mis(14), s => s.mis14, (s, v) => s.mis14 = v),
        (StoreKeys.Mis(15), s => s.mis15, (s, v) => s.mis15 = v),
        (StoreKeys.Mis(16), s => s.mis16, (s, v) => s.mis16 = v),
        (StoreKeys.Mission, s => s.mission_int, (s, v) => s.mission_int = v),
    ];

    /// <summary>
    /// Set in Awake and cleared by SharedState.Reset, so it can be null between scenes; callers
    /// test it first, as Gempos does.
    /// </summary>
    public static Save? save;

    public int money;
    public int gem;
    public int ind1;
    public int ind2;
    public int ind3;
    public int ind4;
    public int ind5;
    public int ind6;
    public int ind7;
    public int ind8;
    public int ind9;
    public int ind10;
    public int ind11;
    public int ind12;
    public int ind13;
    public int ind14;
    public int ind15;
    public int ind16;
    public int ind17;
    public int ind18;
    public Label money_text = null!;
    public Label? money_text2;
    public Label? money_text3;
    public Label? money_textstore;
    public Label? money_text_Dtask;
    public Label gem_text = null!;
    public bool ind_panel;
    public GameObject? no_reward_panel;
    public int mis1;
    public int mis2;
    public int mis3;
    public int mis4;
    public int mis5;
    public int mis6;
    public int mis7;
    public int mis8;
    public int mis9;
    public int mis10;
    public int mis11;
    public int mis12;
    public int mis13;
    public int mis14;
    public int mis15;
    public int mis16;
    public int mis17;
    public int mis18;
    /// <summary>
    /// Local X of the marker for an empty bar; ycord is the same for a full one. Start sets both,
    /// so slid gives a right position only after that.
    /// </summary>
    public float xcord;
    public float ycord;
    public int mission_int;
    public Label mission_text = null!;
    public GameObject mission_image = null!;

    /// <summary>Moves the progress marker to match <see cref="mission_int"/>.</summary>
    public void slid()
    {
        // The cast keeps the fraction: 6 missions give 6 / 15 = 0.4, where integer division would
        // give 0. The clamp holds the marker at the end of the bar from 15 missions on.
        var t = GameMath.Clamp01(mission_int / (float)MissionsForFullBar);
        var marker = mission_image.Transform;
        var local = marker.LocalPosition;
        // At 0.4 the marker stands 0.4 * 396 = 158.4 units right of xcord. Update redraws the
        // mission number but not this marker, so it moves only when slid runs.
        marker.LocalPosition = new System.Numerics.Vector3(xcord + ((ycord - xcord) * t), local.Y, 0f);
    }

    /// <summary>Plays the cash and gem label animations.</summary>
    public void plus_money_gem()
    {
        Pulse(money_text);
        Pulse(gem_text);
    }

    /// <summary>Plays the gem sound and the gem label animation.</summary>
    public void plus_gem()
    {
        // The count is not changed here; the caller adds the gem itself, as Gempos does just
        // before calling.
        GetComponent<AudioSource>()?.Play();
        Pulse(gem_text);
    }

    /// <summary>Pays the reward of a watched video.</summary>
    public void RewardSucces()
    {
        // Only the field changes here; the labels get the new total, and the store its copy, in
        // the next Update.
        money += 10000;
        GetComponent<AudioSource>()?.Play();
        Pulse(money_text);
        Pulse(money_text2);
        Pulse(money_text3);
        Pulse(money_textstore);
        Pulse(money_text_Dtask);
    }

    /// <summary>Shows the "no reward" notice for a second.</summary>
    public void RewardUnsucces()
    {
        no_reward_panel?.SetActive(true);
        Invoke(HideNoRewardPanel, 1f);
    }

    protected override void Awake()
    {
        save = this;
        var store = Engine.Settings;
        // Must run before the first Update, which would otherwise overwrite the stored progress
        // with the fields' initial zeros.
        foreach (var (key, _, set) in StoredInts)
        {
            set(this, store.GetInt(key));
        }

        no_reward_panel?.SetActive(false);
    }

    protected override void Start()
    {
        // Read before slid moves the marker, because the position set in the scene counts as the
        // empty end. mission_int is already loaded by Awake.
        xcord = mission_image.Transform.LocalPosition.X;
        ycord = xcord + BarLength;
        slid();
    }

    protected override void Update()
    {
        var cash = NumberText.Grouped(money);
        money_text.Text = cash;
        SetIfPresent(money_text2, cash);
        SetIfPresent(money_text3, cash);
        SetIfPresent(money_textstore, cash);
        SetIfPresent(money_text_Dtask, cash);
        gem_text.Text = NumberText.Decimal(gem);
        mission_text.Text = NumberText.Decimal(mission_int);

        var store = Engine.Settings;
        // The fields win over the store: a value written straight to one of these keys while this
        // runs is overwritten in the next frame.
        foreach (var (key, get, _) in StoredInts)
        {
            store.SetInt(key, get(this));
        }

        // Flushed once after the loop, so all rows of the frame go out together.
        store.Flush();
    }

    private static void SetIfPresent(Label? label, string text)
    {
        // Covers both a label that was never assigned and one already destroyed; money_text,
        // gem_text and mission_text are written without this check and must exist.
        if (label.IsAlive())
        {
            label.Text = text;
        }
    }

    private static void Pulse(Label? label)
    {
        if (label.IsAlive())
        {
            // A label without an Animator is skipped quietly.
            label.GetComponent<Animator>()?.SetTrigger("play");
        }
    }

    private void HideNoRewardPanel() => no_reward_panel?.SetActive(false);
}
