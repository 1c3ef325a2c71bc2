namespace Harborline.Packages.Vehicles;

/// <summary>A four-wheeled car: the shared wheel physics with nothing added; set its wheels' steering, drive and hand-brake flags.</summary>
public sealed class CarController : WheeledVehicle
{
}
