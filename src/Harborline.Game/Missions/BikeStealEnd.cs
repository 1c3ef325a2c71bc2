namespace Harborline.Game.Missions;

/// <summary>Where the stolen bike is delivered.</summary>
public sealed class BikeStealEnd : DeliveryTrigger
{
    protected override TheftMission? Mission => StealBike.instance;
}
