using System.Collections;
using System.Numerics;
using Harborline.Engine.Animation;
using Harborline.Engine.Core;
using Harborline.Engine.Physics;
using Harborline.Engine.Timing;
using Harborline.Game.Content.Characters;

namespace Harborline.Game.Player;

/// <summary>
/// Lets the player's model go on death: a moment later it leaves the body it hangs on, and a second
/// after that it goes slack as a ragdoll of jointed bone bodies (one tumbling body of its own when
/// every ragdoll of the scene is busy).
/// </summary>
public sealed class RagDoll : Behaviour
{
    public const float DetachDelay = 0.75f;
    public const float FallDelay = 1f;

    public static RagDoll? instance;

    public Transform? PlayerRoot;
    public bool RagdollActive;
    public GameObject? myGameObject;
    public float speed;

    /// <summary>Starts the release of <see cref="myGameObject"/>; once started, further calls do nothing.</summary>
    public void DisableRagdoll()
    {
        if (RagdollActive)
        {
            return;
        }

        RagdollActive = true;
        StartCoroutine(Release());
    }

    protected override void Start() => instance = this;

    private IEnumerator Release()
    {
        yield return new WaitForSeconds(DetachDelay);
        if (myGameObject is not { Alive: true, ActiveInHierarchy: true } model)
        {
            yield break;
        }

        // The model is posed by the animator of the body it hangs on; that one keeps driving it.
        var animator = model.GetComponent<Animator>() ?? model.GetComponentInParent<Animator>();
        model.Transform.SetParent(null, worldPositionStays: true);
        animator?.SetBool("Out", true);
        yield return new WaitForSeconds(FallDelay);
        if (animator is not null)
        {
            animator.Enabled = false;
        }

        var velocity = PlayerRoot?.GameObject.GetComponent<Rigidbody>()?.Velocity ?? Vector3.Zero;
        if (Ragdolls.Of(Scene).Drop(model.Transform, velocity))
        {
            yield break;
        }

        // A body of its own, the size of a standing person, that topples over on the ground.
        model.AddComponent(new BoxCollider { Size = new Vector3(0.5f, 1.7f, 0.3f), Center = new Vector3(0f, 0.85f, 0f) });
        var body = model.AddComponent(new Rigidbody { Mass = 1f });
        body.AngularVelocity = Vector3.Transform(new Vector3(-1.5f, 0f, 0f), model.Transform.Rotation);
    }
}
