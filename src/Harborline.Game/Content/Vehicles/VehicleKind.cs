namespace Harborline.Game.Content.Vehicles;

/// <summary>Every vehicle model the city can place.</summary>
public enum VehicleKind
{
    Saloon,
    Hatchback,
    Taxi,
    Van,
    SportsCar,
    PoliceCar,
    StreetBike,
    DirtBike,
    Boat,
}
