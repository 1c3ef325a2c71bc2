using Harborline.Engine.Core;

namespace Harborline.Game.Missions;

/// <summary>
/// Mission 5, the last of the cycle: ride the guarded bike to the shack in the hills before the time
/// runs out; its reward sends the next call back to mission 0.
/// </summary>
public sealed class StealBike : TheftMission
{
    public static StealBike? instance;

    public GameObject? MissionStealVehicle;
    public GameObject? BikeToSteal;

    public override int Number => 5;

    public override int CutSceneIndex => 3;

    public override GameObject? Vehicle => BikeToSteal;

    protected override GameObject? WorldObjects => MissionStealVehicle;

    protected override void Start()
    {
        instance = this;
        base.Start();
    }

    protected override void AfterRewardPanelShown()
    {
        base.AfterRewardPanelShown();
        Log("RewardBtnTrue");
    }

    protected override int NextNumber(int current) => 0;
}
