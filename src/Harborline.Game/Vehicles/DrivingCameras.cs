using Harborline.Engine.Audio;
using Harborline.Engine.Core;
using Harborline.Engine.Rendering;
using Harborline.Game.Player;
using Harborline.Packages.Vehicles;

namespace Harborline.Game.Vehicles;

/// <summary>The two cameras tagged "MainCamera", one on at a time: the orbit camera on foot, the chase camera at the wheel.</summary>
internal static class DrivingCameras
{
    /// <summary>Turns the chase camera on behind <paramref name="vehicle"/> (or back to the orbit camera), listener included.</summary>
    public static void Swap(GameObject mainCamera, VehicleCamera vehicleCamera, bool toVehicle, Transform vehicle)
    {
        SetCamera(mainCamera, !toVehicle);
        if (mainCamera.GetComponent<PlayerCamera>() is { } orbit)
        {
            orbit.Enabled = !toVehicle;
        }

        SetCamera(vehicleCamera.GameObject, toVehicle);
        vehicleCamera.Enabled = toVehicle;
        if (toVehicle)
        {
            vehicleCamera.Switch = 0;
            vehicleCamera.Follow(vehicle);
        }
    }

    private static void SetCamera(GameObject holder, bool on)
    {
        if (holder.GetComponent<Camera>() is { } camera)
        {
            camera.Enabled = on;
        }

        if (holder.GetComponent<AudioListener>() is { } listener)
        {
            listener.Enabled = on;
        }
    }
}
