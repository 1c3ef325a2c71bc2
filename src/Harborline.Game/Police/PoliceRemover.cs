using Harborline.Engine.Core;
using Harborline.Engine.Physics;
using Harborline.Game.Core;
using Harborline.Game.World.Traffic;

namespace Harborline.Game.Police;

/// <summary>
/// A police-free zone: the player who enters it, on foot or at the wheel, is wanted for nothing any more,
/// the chase bar empties and the last police car spawned is taken away.
/// </summary>
public sealed class PoliceRemover : Behaviour
{
    /// <summary>Times the player came in.</summary>
    public int Entered { get; private set; }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!IsPlayer(other))
        {
            return;
        }

        Entered++;
        if (GameControl.manager is { } control)
        {
            control.starsCount = 0f;
            if (control.PolicechaseHealth is { } bar)
            {
                bar.FillAmount = 0f;
            }
        }

        WantedStars.instance?.Clear();
        if (ActivatePolice._instance?.PoliceClone is { Alive: true } car)
        {
            Scene.Destroy(car);
        }
    }

    /// <summary>The player himself, or the vehicle he drives (his own body is switched off while he sits in it).</summary>
    private static bool IsPlayer(Collider other) =>
        other.GameObject.CompareTag("Player")
        || other.AttachedRigidbody?.GameObject.GetComponent<AIVehicle>() is { vehicleStatus: VehicleStatus.Player };
}
