using Harborline.Engine.Animation;
using Harborline.Engine.Core;
using Harborline.Engine.Physics;
using Harborline.Game.Core;

namespace Harborline.Game.Missions;

/// <summary>The trigger at the cell: the player reaching it opens the cell door and the prisoner walks out.</summary>
public sealed class prisonerWalkOut : Behaviour
{
    /// <summary>Seconds the prisoner walks before the mission is won.</summary>
    public const float WalkSeconds = 1.5f;

    public GameObject Prisoner = null!;
    public GameObject Door = null!;

    public void StopWalking()
    {
        Prisoner.GetComponent<Animator>()?.SetBool("Robin_walk", false);
        PrisonEscape.instance?.ActiveRewardPanel();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        // Only during the prison escape's run, once the guards are down and the prisoner is in his cell.
        if (!other.GameObject.CompareTag("Player") || IsInvoking(nameof(StopWalking))
            || Engine.Settings.GetInt(StoreKeys.LevelsPlayed) != PrisonEscape.instance?.Number
            || PrisonEscape.instance is not { timerIsRunning: true, AllPoliceManKilled: true })
        {
            return;
        }

        Prisoner.GetComponent<Animator>()?.SetBool("Robin_walk", true);
        Door.GetComponent<Animator>()?.SetBool("OpenPRisonDoor", true);
        Invoke(StopWalking, WalkSeconds);
    }
}
