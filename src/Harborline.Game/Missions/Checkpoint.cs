using Harborline.Engine.Core;
using Harborline.Engine.Physics;

namespace Harborline.Game.Missions;

/// <summary>A checkpoint trigger of a route: the player's mission collider reaching it runs its callbacks.</summary>
public sealed class Checkpoint : Behaviour
{
    public List<Action> CheckpointActivated = [];

    /// <summary>Runs every callback as if the checkpoint had been reached.</summary>
    public void goal() => Activate();

    protected override void OnTriggerEnter(Collider other)
    {
        if (GameObject.CompareTag("checkpoint") && other.GameObject.CompareTag("Target"))
        {
            Log("Activate");
            Activate();
        }
    }

    // A callback may take itself off the list (the route moves on), so it runs over a copy.
    private void Activate()
    {
        foreach (var callback in CheckpointActivated.ToArray())
        {
            callback();
        }
    }
}
