using Harborline.Engine.Core;
using Harborline.Engine.Physics;

namespace Harborline.Game.Core.Zones;

/// <summary>Tells whether a contact is the player: on foot (tagged "Player") or at the wheel of a vehicle.</summary>
/// <remarks>
/// Traffic lives within 300 units of the player and crosses district borders all the time; if every
/// car tagged "Vehicle" switched the groups, a taxi turning into the airport would switch off the
/// street the player stands in. So only the vehicle the player drives counts.
/// </remarks>
public static class PlayerContact
{
    /// <summary>True for the player's own collider, or a collider of a vehicle the player drives.</summary>
    public static bool IsPlayer(Collider other) => other.CompareTag("Player") || IsPlayersVehicle(other);

    /// <summary>
    /// True for a collider tagged "Vehicle" (or "Boat": the boat's hull is never tagged "Vehicle", so the
    /// water volumes leave it afloat) whose vehicle (this object or an ancestor) is driven by the player.
    /// </summary>
    public static bool IsPlayersVehicle(Collider other) =>
        (other.CompareTag("Vehicle") || other.CompareTag("Boat")) && DrivableOf(other.GameObject) is { DrivenByPlayer: true };

    private static IPlayerDrivable? DrivableOf(GameObject body)
    {
        for (var node = body.Transform; node is not null; node = node.Parent)
        {
            if (node.GameObject.GetComponent<IPlayerDrivable>() is { } drivable)
            {
                return drivable;
            }
        }

        return null;
    }
}
