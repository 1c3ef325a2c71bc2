using System.Collections;
using System.Numerics;
using Harborline.Engine.Animation;
using Harborline.Engine.Core;
using Harborline.Engine.Physics;
using Harborline.Engine.Timing;

namespace Harborline.Game.Player;

/// <summary>A jump pad: throws the player who steps on it upwards, and lands him with a roll later.</summary>
#pragma warning disable CS8981 // the class keeps the name the scenes know it by
public sealed class jumper : Behaviour
#pragma warning restore CS8981
{
    /// <summary>The upward force, applied for one physics step.</summary>
    public const float LaunchForce = 1000f;

    /// <summary>Seconds from the launch to the landing animation.</summary>
    public const float LandingDelay = 1.8f;

    public GameObject? playerObj;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.GameObject.CompareTag("Player"))
        {
            return;
        }

        playerObj = other.GameObject;
        if (playerObj.GetComponent<Rigidbody>() is not { } body)
        {
            return;
        }

        body.AddForce(new Vector3(0f, LaunchForce, 0f), ForceMode.Force);
        StartCoroutine(LandLater(playerObj));
    }

    private static IEnumerator LandLater(GameObject player)
    {
        yield return new WaitForSeconds(LandingDelay);
        player.GetComponent<Animator>()?.SetTrigger("afterjump");
    }
}
