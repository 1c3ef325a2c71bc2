using Harborline.Engine.Core;
using Harborline.Engine.UI;
using Harborline.Game.Core;

namespace Harborline.Game.Missions;

/// <summary>
/// Mission 4: destroy three vehicles before the time runs out. Every car destroyed while it runs is
/// counted in the gameplay controller, and the third reports here; the count carries over a failure.
/// </summary>
public sealed class MissiondESTROvEHICLE : CallMission
{
    public static MissiondESTROvEHICLE? instance;

    public GameObject? RewardBtn;
    public GameObject? MissionKilling;
    public Label? Destroyed;

    public override int Number => 4;

    protected override GameObject? CollectButton => RewardBtn;

    protected override Label? KillDisplay => null;

    protected override GameObject? Caption => null;

    protected override GameObject? WorldObjects => MissionKilling;

    protected override string CompletedEvent => "DstryVhcl_Lvl_Cmplt";

    protected override string FailedEvent => " DstryVhcl_Lvl_Failed";

    protected override void Start()
    {
        instance = this;
        base.Start();
    }

    protected override void ResetCounters()
    {
        if (Destroyed is not null)
        {
            Destroyed.Text = "0";
        }

        if (GameControl.manager is { } control)
        {
            control.DestroyVhclCount = 0;
        }
    }
}
