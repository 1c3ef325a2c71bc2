namespace Harborline.Game.Vehicles;

/// <summary>Who is at the wheel of a car, a motorbike or the boat.</summary>
public enum VehicleStatus
{
    EmptyOff = 0,
    EmptyOn = 1,
    AI = 2,
    Player = 3,
}
