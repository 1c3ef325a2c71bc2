using Harborline.Engine.Animation;
using Harborline.Engine.Core;
using Harborline.Engine.Physics;

namespace Harborline.Game.Missions;

/// <summary>A trigger on a door: the player touching it plays the door's animation, and two seconds later the trigger becomes a solid wall.</summary>
public sealed class OpenDoor : Behaviour
{
    public const float SolidAfterSeconds = 2f;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.GameObject.CompareTag("Player"))
        {
            return;
        }

        if (Transform.Parent?.GameObject.GetComponent<Animator>() is { } door)
        {
            door.Enabled = true;
        }

        Invoke(BecomeSolid, SolidAfterSeconds);
    }

    private void BecomeSolid()
    {
        if (GetComponent<BoxCollider>() is { } box)
        {
            box.IsTrigger = false;
        }
    }
}
