using Harborline.Engine.Core;
using Harborline.Game.Core;
using Harborline.Game.Core.Zones;

namespace Harborline.Game.Vehicles;

/// <summary>
/// On the root of every car, motorbike and the boat: who drives it. The rest of the world asks it
/// whether the player is at the wheel (status <see cref="VehicleStatus.Player"/>); the player's
/// vehicle entry tells it when he takes the seat and when he leaves it.
/// </summary>
public sealed class AIVehicle : Behaviour, IPlayerDrivable
{
    /// <summary>True while the player drives any vehicle.</summary>
    public static bool Driving;

    /// <summary>Raised when the player has taken the driver's seat.</summary>
    public List<Action> OnEntringVehicle = [];

    /// <summary>Raised when the player has left the vehicle.</summary>
    public List<Action> OnEXitVehicle = [];

    public VehicleStatus vehicleStatus = VehicleStatus.Player;

    /// <inheritdoc />
    public bool DrivenByPlayer => vehicleStatus == VehicleStatus.Player;

    /// <summary>The player has taken the seat: tell the listeners and remember, for today's tasks, that he drove.</summary>
    public void EntringVehicle()
    {
        foreach (var listener in OnEntringVehicle)
        {
            listener();
        }

        Driving = true;
        Engine.Settings.SetInt(StoreKeys.EnterVehOnce, 1);
    }

    /// <summary>The player has left the vehicle.</summary>
    public void ExitVehicle()
    {
        Driving = false;
        foreach (var listener in OnEXitVehicle)
        {
            listener();
        }
    }
}
