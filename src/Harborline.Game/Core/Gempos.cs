using Harborline.Engine.Core;
using Harborline.Engine.Physics;

namespace Harborline.Game.Core;

/// <summary>A gem lying in the world: the player walking into it takes it.</summary>
public sealed class Gempos : Behaviour
{
    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag("Target") || Save.save is not { } progress)
        {
            return;
        }

        progress.gem += 1;
        progress.plus_gem();
        Scene.Destroy(GameObject);
    }
}
