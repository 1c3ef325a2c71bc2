using Harborline.Game.Content.Vehicles;
using Harborline.Packages.Vehicles;

namespace Harborline.Game.Vehicles;

/// <summary>Hands a vehicle to a driver's input, engine and lights on, or takes it back and leaves it parked and silent.</summary>
internal static class VehicleHandover
{
    /// <summary>Gives <paramref name="vehicle"/> to <paramref name="input"/>; null parks it.</summary>
    public static void Drive(VehicleModel vehicle, IVehicleInput? input)
    {
        var root = vehicle.GameObject;
        if (root.GetComponent<WheeledVehicle>() is { } wheeled)
        {
            wheeled.Input = input;
            wheeled.Body.WakeUp();
        }
        else if (root.GetComponent<BoatController>() is { } boat)
        {
            boat.Input = input;
            boat.Body.WakeUp();
        }

        if (root.GetComponent<VehicleAudio>() is { } audio)
        {
            audio.Running = input is not null;
        }

        if (root.GetComponent<VehicleLights>() is { } lights)
        {
            lights.HeadlightsOn = input is not null;
        }
    }
}
