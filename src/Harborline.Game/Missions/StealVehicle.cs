using Harborline.Engine.Core;

namespace Harborline.Game.Missions;

/// <summary>Mission 1: take the guarded car from the park and drive it to the port before the time runs out.</summary>
public sealed class StealVehicle : TheftMission
{
    public static StealVehicle? instance;

    public GameObject? MissionStealVehicle;
    public GameObject? CarToSteal;
    public GameObject? Zone;
    public GameObject? Arrow;

    public override int Number => 1;

    public override int CutSceneIndex => 1;

    public override GameObject? Vehicle => CarToSteal;

    protected override GameObject? WorldObjects => MissionStealVehicle;

    protected override void Start()
    {
        instance = this;
        base.Start();
    }

    protected override void ShowMissionObjects()
    {
        Zone?.SetActive(true);
        Arrow?.SetActive(true);
        base.ShowMissionObjects();
    }
}
