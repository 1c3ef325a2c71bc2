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

    private System.Numerics.Vector3 cellPosition;
    private System.Numerics.Quaternion cellRotation;

    /// <summary>Locks the prisoner back in his cell for the next time the cycle comes round.</summary>
    public void LockUp()
    {
        CancelInvoke(nameof(StopWalking));
        Prisoner.GetComponent<Animator>()?.SetBool("Robin_walk", false);
        Door.GetComponent<Animator>()?.SetBool("OpenPRisonDoor", false);
        Prisoner.Transform.SetPositionAndRotation(cellPosition, cellRotation);
        Prisoner.SetActive(false);
    }

    public void StopWalking()
    {
        Prisoner.GetComponent<Animator>()?.SetBool("Robin_walk", false);
        PrisonEscape.instance?.ActiveRewardPanel();
    }

    protected override void Start() => (cellPosition, cellRotation) = (Prisoner.Transform.Position, Prisoner.Transform.Rotation);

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
