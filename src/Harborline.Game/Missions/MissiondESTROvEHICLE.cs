using Harborline.Engine.Core;
using Harborline.Engine.UI;

namespace Harborline.Game.Missions;

/// <summary>
/// The vehicle-destruction call mission, so far only what a destroyed car reports to: the destroyed-vehicle
/// display, the timer and the reward panel that the third wreck opens.
/// </summary>
public sealed class MissiondESTROvEHICLE : Behaviour
{
    public static MissiondESTROvEHICLE? instance;

    public Label? Destroyed;
    public GameObject? Timer;
    public bool timerIsRunning;

    /// <summary>The mission is won: its reward panel opens.</summary>
    public void ActiveRewardPanel() => Log("Vehicle mission complete");

    protected override void Start() => instance = this;
}
