using Harborline.Engine.Core;
using Harborline.Engine.Physics;
using Harborline.Game.Core;

namespace Harborline.Game.Missions;

/// <summary>
/// The trigger volume at a call mission's start. Walking in shows the mission's info panel (whose
/// START begins it) when no mission is under way; walking out hides the panel. Only the mission the
/// phone would offer next answers, and only its start carries the map icon, so the player can never
/// start a mission out of turn.
/// </summary>
public sealed class MissionStartTrigger : Behaviour
{
    public CallMission Mission = null!;
    public GameObject? InfoPanel;

    /// <summary>The beacon and map icon of this start, shown while this is the next mission and none is under way.</summary>
    public GameObject? Marker;

    /// <summary>True while this start is the one to go to.</summary>
    public bool IsNext => Mission.Number == Engine.Settings.GetInt(StoreKeys.LevelsPlayed) && Save.save is not { ind_panel: true } && !Mission.UnderWay;

    protected override void Update()
    {
        if (Marker is not null && Marker.ActiveSelf != IsNext)
        {
            Marker.SetActive(IsNext);
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.GameObject.CompareTag("Target") && IsNext && GameControl.manager is not { AlreadPlayingMission: true })
        {
            InfoPanel?.SetActive(true);
        }
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.GameObject.CompareTag("Target"))
        {
            InfoPanel?.SetActive(false);
        }
    }
}
