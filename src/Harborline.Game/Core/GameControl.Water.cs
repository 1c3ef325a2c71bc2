using Harborline.Game.Player;

namespace Harborline.Game.Core;

public sealed partial class GameControl
{
    /// <summary>
    /// Puts the player out of his vehicle at once, whatever the cool-down: it has gone into the water or
    /// burst into flames, and he must not stay seated in it.
    /// </summary>
    public void PutOutOfVehicle()
    {
        InCar = false;
        driving = false;
        drivingTimer = DrivingCooldownSeconds;
        Log("running");
        if (PlayerCamera.instance is { } camera)
        {
            camera.OutofCar = true;
        }
    }
}
