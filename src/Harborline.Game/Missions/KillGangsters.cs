using Harborline.Engine.Core;
using Harborline.Game.Core;

namespace Harborline.Game.Missions;

/// <summary>
/// Mission 0: clear the gangsters from their hideout by the bank before the time runs out; the fifth
/// of them dead wins it.
/// </summary>
public sealed class KillGangsters : CutSceneMission
{
    /// <summary>Gangster deaths that win the mission.</summary>
    public const int GangstersToKill = 5;

    public static KillGangsters? instance;

    public GameObject? MissionKilling;

    public override int Number => 0;

    public override int CutSceneIndex => 0;

    public override Transform? Goal => LivingGangster() ?? StartSite;

    protected override GameObject? WorldObjects => MissionKilling;

    public override void GangsterKilled()
    {
        base.GangsterKilled();
        if (GangsterKillCount >= GangstersToKill)
        {
            ActiveRewardPanel();
        }
    }

    protected override void Start()
    {
        instance = this;
        base.Start();
    }

    protected override void BeforeCutScene() => GameControl.manager?.BankBuiding?.SetActive(false);

    protected override void ShowMissionObjects()
    {
        GameControl.manager?.BankBuiding?.SetActive(true);
        base.ShowMissionObjects();
    }

    protected override void AfterFailed() => Time.TimeScale = 1f;
}
