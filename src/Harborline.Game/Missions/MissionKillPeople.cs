using Harborline.Engine.Core;
using Harborline.Engine.UI;

namespace Harborline.Game.Missions;

/// <summary>
/// The citizen-killing call mission, so far only what the city's people report to: the kill counter
/// display, the timer and the reward panel that the third kill opens.
/// </summary>
public sealed class MissionKillPeople : Behaviour
{
    public static MissionKillPeople? instance;

    public Label? ChkpText;
    public GameObject? Timer;
    public bool timerIsRunning;

    /// <summary>The mission is won: its reward panel opens.</summary>
    public void ActiveRewardPanel() => Log("Citizens mission complete");

    protected override void Start() => instance = this;
}
