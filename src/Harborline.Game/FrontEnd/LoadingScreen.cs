using System.Globalization;
using Harborline.Engine.Core;
using Harborline.Engine.Scenes;
using Harborline.Engine.UI;
using Harborline.Game.Core;

namespace Harborline.Game.FrontEnd;

/// <summary>
/// The loading screen of a transition scene: it builds its target scene behind itself one slice a
/// frame, fills the bar with the share really built, shows a gameplay tip (the next one each load, and
/// the next again every few seconds), and switches to the target once it is complete.
/// </summary>
public sealed class LoadingScreen : Behaviour
{
    public const float TipSeconds = 3f;

    /// <summary>Name of the scene to load.</summary>
    public string target = "";

    public Image bar = null!;
    public Label percent = null!;
    public Label tip = null!;
    public IReadOnlyList<string> tips = [];

    private SceneBuild? build;
    private int tipIndex;
    private double tipShownAt;
    private bool switching;

    protected override void Start()
    {
        tipIndex = Engine.Settings.GetInt(StoreKeys.LoadingTip);
        Engine.Settings.SetInt(StoreKeys.LoadingTip, tips.Count == 0 ? 0 : (Wrap(tipIndex) + 1) % tips.Count);
        ShowTip();
        build = Engine.Scenes.BuildInSlices(target);
        Show(0f);
    }

    protected override void Update()
    {
        if (Time.UnscaledTime - tipShownAt >= TipSeconds)
        {
            tipIndex++;
            ShowTip();
        }

        if (build is null || switching)
        {
            return;
        }

        if (build.Step())
        {
            Show(build.Progress);
            return;
        }

        Show(1f);
        switching = true;
        Engine.Scenes.LoadScene(build);
    }

    private void Show(float share)
    {
        bar.FillAmount = share;
        percent.Text = ((int)MathF.Round(share * 100f)).ToString(CultureInfo.InvariantCulture) + " %";
    }

    private void ShowTip()
    {
        tipShownAt = Time.UnscaledTime;
        tip.Text = tips.Count == 0 ? "" : tips[Wrap(tipIndex)];
    }

    /// <summary>A stored index from an older list (or a damaged store) still lands on a tip.</summary>
    private int Wrap(int index) => tips.Count == 0 ? 0 : ((index % tips.Count) + tips.Count) % tips.Count;
}
