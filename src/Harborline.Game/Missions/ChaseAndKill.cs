using Harborline.Engine.Core;

namespace Harborline.Game.Missions;

/// <summary>
/// A citizen-killing run outside the call cycle: the phone never offers it and nothing in the city
/// reports a kill to it, so only its own start and countdown work.
/// </summary>
public sealed class ChaseAndKill : CountingMission
{
    public static ChaseAndKill? instance;

    public GameObject? MissionKilling;
    public int KillCount;

    public override int Number => -1;

    protected override GameObject? WorldObjects => MissionKilling;

    protected override string CompletedEvent => "Ppl_Kill_Lvl_Cmplt";

    protected override string FailedEvent => " PplKill_Lvl_Failed";

    protected override void Start()
    {
        instance = this;
        base.Start();
    }

    protected override void ResetCounters()
    {
        if (ChkpText is not null)
        {
            ChkpText.Text = "0";
        }

        KillCount = 0;
    }

    /// <summary>Its failure shows an interstitial before the banner.</summary>
    protected override void ShowFailureBanner() => Engine.Services.Advertising.ShowInterstitial(ShowBanner);
}
