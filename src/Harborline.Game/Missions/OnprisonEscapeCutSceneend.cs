using Harborline.Engine.Core;

namespace Harborline.Game.Missions;

/// <summary>The end of the station doors' cut scene: the prisoner waits in his cell, and the game camera and HUD come back.</summary>
public sealed class OnprisonEscapeCutSceneend : Behaviour
{
    public void CutSceneEnded()
    {
        if (PrisonEscape.instance is { } mission)
        {
            mission.Prisoner?.SetActive(true);
            mission.Zone?.SetActive(true);
            mission.Gangsters?.SetActive(false);
            mission.Maincanvas?.SetActive(true);
            mission.mainCam?.SetActive(true);
        }

        GameObject.SetActive(false);
    }
}
