using System.Collections;
using Harborline.Engine.Timing;
using Harborline.Game.Content.Vehicles;
using Harborline.Game.World.Traffic;
using Harborline.Packages.Vehicles;

namespace Harborline.Game.Damage;

public sealed partial class DestroyGameObject
{
    /// <summary>Seconds a sunk car that nobody drove stays before it is removed.</summary>
    public const float SunkSeconds = 4f;

    /// <summary>Shuts the car down after it went into the water and removes it unless it is the player's.</summary>
    public void Destroy()
    {
        if (Parent is not null)
        {
            if (Parent.GetComponent<WheeledVehicle>() is { } wheeled)
            {
                wheeled.Enabled = false;
            }

            if (Parent.GetComponent<BoatController>() is { } boat)
            {
                boat.Enabled = false;
            }

            if (Parent.GetComponent<VehicleModel>() is { } components)
            {
                components.Enabled = false;
            }
        }

        var driver = Parent?.GetComponent<AIVehicle>();
        if (driver is not null)
        {
            driver.Enabled = false;
        }

        StartCoroutine(Destroyed(driver is { DrivenByPlayer: true }));
    }

    private IEnumerator Destroyed(bool players)
    {
        if (players)
        {
            // The player himself is never hidden with his car: he is out of it and swimming by now.
            yield return new WaitForSeconds(1f);
            Manager?.VehicleCntrlPanel?.SetActive(false);
            StopSmoke();
            yield return new WaitForSeconds(3f);
            yield break;
        }

        StopSmoke();
        yield return new WaitForSeconds(SunkSeconds);
        if (Parent is not null)
        {
            Scene.Destroy(Parent);
        }
    }
}
