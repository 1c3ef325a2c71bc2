using Harborline.Engine.Core;
using Harborline.Engine.Physics;
using Harborline.Game.Core;
using Harborline.Game.World.Traffic;

namespace Harborline.Game.Missions;

/// <summary>
/// The delivery point of a theft mission: the mission's own vehicle driven in by the player stops
/// there, the player gets out and the mission is won. Any other vehicle, or any vehicle outside the
/// mission's countdown, does nothing.
/// </summary>
public abstract class DeliveryTrigger : Behaviour
{
    protected abstract TheftMission? Mission { get; }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.GameObject.CompareTag("Vehicle") || other.GetComponentInParent<AIVehicle>() is not { vehicleStatus: VehicleStatus.Player } driver)
        {
            return;
        }

        if (Mission is not { } mission || !mission.Accepts(driver.GameObject))
        {
            return;
        }

        if ((other.AttachedRigidbody ?? other.GetComponentInParent<Rigidbody>()) is { } body)
        {
            body.IsKinematic = true;
        }

        mission.ActiveRewardPanel();
        GameControl.manager?.GetOutVehicle();
        GameObject.SetActive(false);
    }
}
