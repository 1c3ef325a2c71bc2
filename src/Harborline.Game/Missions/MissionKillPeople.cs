using Harborline.Engine.Core;

namespace Harborline.Game.Missions;

/// <summary>
/// Mission 3: kill three citizens before the time runs out. The city's people count the kills in the
/// gameplay controller and report the third one here.
/// </summary>
public sealed class MissionKillPeople : CountingMission
{
    public static MissionKillPeople? instance;

    public GameObject? MissionKilling;
    public int PeopleKillCount;

    public override int Number => 3;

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

        PeopleKillCount = 0;
    }
}
