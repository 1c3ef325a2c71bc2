namespace Harborline.Game.World.Traffic;

/// <summary>Who drives a vehicle; the numbers are fixed, other behaviours compare against them.</summary>
public enum VehicleStatus
{
    EmptyOff = 0,
    EmptyOn = 1,
    AI = 2,
    Player = 3,
}
