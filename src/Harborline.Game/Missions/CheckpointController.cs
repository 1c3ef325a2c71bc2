/*
 * Advances a route by subscribing to one checkpoint at a time. Enabling restarts it at index 0; a
 * reached checkpoint calls back into CheckpointActivated, which raises the index and passes the
 * next one to SetCurrentCheckpoint. An empty list on enabling starts nothing.
 */
using Harborline.Engine.Core;

namespace Harborline.Game.Missions;

/// <summary>
/// A route of checkpoints shown one at a time, the arrow pointing at the one shown; reaching the last
/// leaves nothing shown and hides the arrow.
/// </summary>
public sealed class CheckpointController : Behaviour
{
    public List<Checkpoint> CheckpointsList = [];
    public LookAtTargetController? Arrow;
    public Checkpoint? CurrentCheckpoint;
    public int CheckpointId;

    public void SetCurrentCheckpoint(Checkpoint checkpoint)
    {
        if (CurrentCheckpoint is { } current)
        {
            current.GameObject.SetActive(false);
            // Delegates to the same method and instance compare equal, so this finds the earlier
            // subscription; left in place, a restarted route would advance twice on one touch.
            current.CheckpointActivated.Remove(CheckpointActivated);
        }

        CurrentCheckpoint = checkpoint;
        checkpoint.CheckpointActivated.Add(CheckpointActivated);
        if (Arrow is not null)
        {
            Arrow.Target = checkpoint.GameObject;
        }

        checkpoint.GameObject.SetActive(true);
    }

    public void CheckpointActivated()
    {
        CheckpointId++;
        // With three checkpoints, ids 1 and 2 show the next one and id 3 ends the route.
        if (CheckpointId < CheckpointsList.Count)
        {
            SetCurrentCheckpoint(CheckpointsList[CheckpointId]);
            return;
        }

        if (CurrentCheckpoint is { } last)
        {
            last.GameObject.SetActive(false);
            last.CheckpointActivated.Remove(CheckpointActivated);
        }

        Arrow?.GameObject.SetActive(false);
    }

    protected override void OnEnable()
    {
        if (CheckpointsList.Count == 0)
        {
            return;
        }

        foreach (var checkpoint in CheckpointsList)
        {
            checkpoint.GameObject.SetActive(false);
        }

        CheckpointId = 0;
        // After a restart midway, this also unsubscribes the checkpoint left current.
        SetCurrentCheckpoint(CheckpointsList[0]);
    }
}
