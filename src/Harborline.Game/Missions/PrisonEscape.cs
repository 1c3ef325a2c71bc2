using Harborline.Engine.Core;

namespace Harborline.Game.Missions;

/// <summary>
/// Mission 2: kill the police men that guard the station; the fourth death opens its doors in a short
/// cut scene, the prisoner shows in his cell, and the mission is won once he has walked out.
/// </summary>
public sealed class PrisonEscape : CutSceneMission
{
    /// <summary>Police deaths that open the station.</summary>
    public const int PoliceToKill = 4;

    /// <summary>Seconds the warning at the closed doors stays up.</summary>
    public const float WarningSeconds = 3f;

    public static PrisonEscape? instance;

    public GameObject? MissionStealVehicle;
    public bool AllPoliceManKilled;
    public GameObject? warning;
    public GameObject? CutSceneCam;
    public GameObject? Prisoner;
    public GameObject? Zone;
    public GameObject? MainDoorprison;

    /// <summary>The cell's trigger, which locks the prisoner up again for the next cycle.</summary>
    public prisonerWalkOut? Cell;

    private bool doorsOpenedThisRun;

    public override int Number => 2;

    public override int CutSceneIndex => 2;

    /// <summary>A police man still standing, then the cell once the doors are open.</summary>
    public override Transform? Goal => AllPoliceManKilled ? Zone?.Transform : LivingGangster() ?? StartSite;

    protected override GameObject? WorldObjects => MissionStealVehicle;

    protected override bool PausesAudioOnFailure => false;

    public override void GangsterKilled()
    {
        base.GangsterKilled();
        if (GangsterKillCount >= PoliceToKill)
        {
            AllPoliceManKilled = true;

            // Once a run: a further death would hide the HUD and the camera again with no cut scene to bring them back.
            if (!doorsOpenedThisRun)
            {
                doorsOpenedThisRun = true;
                OpenDoorsOfPoliceStation();
            }
        }
    }

    public void OpenDoorsOfPoliceStation()
    {
        Maincanvas?.SetActive(false);
        mainCam?.SetActive(false);
        CutSceneCam?.SetActive(true);
        OpenPoliceStationDoor.instance?.OpenDoors();
    }

    public void ShowWarning()
    {
        warning?.SetActive(true);
        Invoke(OffWarning, WarningSeconds);
    }

    public void OffWarning() => warning?.SetActive(false);

    protected override void Start()
    {
        instance = this;
        base.Start();
    }

    protected override void BeforeCutScene() => MainDoorprison?.SetActive(false);

    protected override void ShowMissionObjects()
    {
        doorsOpenedThisRun = false;
        base.ShowMissionObjects();
        MainDoorprison?.SetActive(true);

        // A retry after the doors opened goes on from the cell; a fresh run finds them shut.
        if (AllPoliceManKilled)
        {
            Gangsters?.SetActive(false);
            doorsOpenedThisRun = true;
        }
        else
        {
            OpenPoliceStationDoor.instance?.CloseDoors();
        }
    }

    /// <summary>After the reward the station is set back as it was, so the next cycle plays it again.</summary>
    protected override void AfterTidiedUp()
    {
        base.AfterTidiedUp();
        AllPoliceManKilled = false;
        Zone?.SetActive(false);
        Cell?.LockUp();
        OpenPoliceStationDoor.instance?.CloseDoors();
    }
}
