using Harborline.Engine.Core;

namespace Harborline.Game.Player;

/// <summary>
/// The trigger of a gun model in the player's hands. The fire buttons hold it down through
/// <see cref="WeaponManager.Fire"/>; the camera reads it for its firing wobble.
/// </summary>
public sealed class ThirdPersonShooting : Behaviour
{
    public bool isfiring;
    public bool isShotgun;

    /// <summary>Fire button pressed.</summary>
    public void Fire() => isfiring = true;

    /// <summary>Fire button released; the camera's wobble stops with it.</summary>
    public void Stop_Fire()
    {
        isfiring = false;
        if (PlayerCamera.instance is { } camera)
        {
            camera.deltaFOV = 0f;
        }
    }
}
