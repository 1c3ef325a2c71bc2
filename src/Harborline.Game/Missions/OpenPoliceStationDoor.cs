using Harborline.Engine.Animation;
using Harborline.Engine.Core;
using Harborline.Engine.Physics;
using Harborline.Game.Core;

namespace Harborline.Game.Missions;

/// <summary>
/// The police station's two doors and the trigger in front of them: with no mission running they open
/// for the player; during the prison escape they stay shut with a warning until the guards are dead.
/// </summary>
public sealed class OpenPoliceStationDoor : Behaviour
{
    public const string OpenParameter = "OpenDoor";

    public static OpenPoliceStationDoor? instance;

    public GameObject Door1 = null!;
    public GameObject Door2 = null!;

    /// <summary>Opens both doors once the prison escape's guards are dead.</summary>
    public void OpenDoors()
    {
        if (PrisonEscape.instance is { AllPoliceManKilled: true })
        {
            SetDoors(true);
        }
    }

    /// <summary>Shuts both doors again (a new run of the prison escape).</summary>
    public void CloseDoors() => SetDoors(false);

    protected override void Start() => instance = this;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.GameObject.CompareTag("Player"))
        {
            return;
        }

        if (GameControl.manager is not { AlreadPlayingMission: true })
        {
            SetDoors(true);
        }
        else if (Engine.Settings.GetInt(StoreKeys.LevelsPlayed) == PrisonEscape.instance?.Number && PrisonEscape.instance is { AllPoliceManKilled: false } mission)
        {
            mission.ShowWarning();
        }
    }

    private void SetDoors(bool open)
    {
        Door1.GetComponent<Animator>()?.SetBool(OpenParameter, open);
        Door2.GetComponent<Animator>()?.SetBool(OpenParameter, open);
    }
}
