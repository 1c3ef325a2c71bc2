namespace Harborline.Game.Missions;

/// <summary>Where the stolen car is delivered.</summary>
public sealed class VehicleStealEnd : DeliveryTrigger
{
    protected override TheftMission? Mission => StealVehicle.instance;
}
