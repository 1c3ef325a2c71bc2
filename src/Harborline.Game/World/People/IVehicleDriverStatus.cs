namespace Harborline.Game.World.People;

/// <summary>
/// On the root of a vehicle: whether the player is driving it. A pedestrian run over by such a vehicle
/// counts for the citizen-killing mission; a vehicle without it kills but never counts.
/// </summary>
public interface IVehicleDriverStatus
{
    bool DrivenByPlayer { get; }
}
