using Harborline.Engine.Core;
using Harborline.Engine.Input;
using Harborline.Game.Core;

namespace Harborline.Game.Player;

/// <summary>
/// The desktop's gun controls with a gun in hand on foot: the left mouse button or the right trigger
/// held fires, R reloads, the right mouse button or the left trigger aims over the shoulder. A press
/// made while the cursor is free (a panel is up) is the panel's, not the gun's.
/// </summary>
public sealed class ShootingInput : Behaviour
{
    /// <summary>How far a trigger must be pulled to count.</summary>
    public const float TriggerPull = 0.5f;

    public WeaponManager weapons = null!;

    private ThirdPersonShooting? held;

    /// <summary>True while the player aims.</summary>
    public bool Aiming { get; private set; }

    protected override void Update()
    {
        var input = Engine.Input;
        var control = GameControl.manager;
        var armed = control is { Gunactive: true, InCar: false, controlMode: ControlMode.simple } && Time.TimeScale > 0f;
        var gun = armed ? InHand() : null;
        var fire = gun is not null && ((input.CursorLocked && input.GetMouseButton(0)) || input.Current.RightTrigger >= TriggerPull);
        Aiming = gun is not null && ((input.CursorLocked && input.GetMouseButton(1)) || input.Current.LeftTrigger >= TriggerPull);

        // A gun changed with the button held fires on: the new one gets the press. So does the same gun
        // once a reload that let go of its trigger is over: holding the button through a reload fires on after it.
        if (fire && (held != gun || gun is { isfiring: false, ReloadUnderWay: false }))
        {
            weapons.Fire();
        }
        else if (!fire && held is not null)
        {
            if (held == InHand())
            {
                weapons.Stop_Fire();
            }
            else
            {
                held.isfiring = false;
            }
        }

        held = fire ? gun : null;
        if (gun is not null)
        {
            gun.isaiming = Aiming;
            if (input.GetActionDown(InputActions.Reload) || (input.Current.GamepadButtons.HasFlag(GamepadButtons.X) && !input.Previous.GamepadButtons.HasFlag(GamepadButtons.X)))
            {
                gun.Reload();
            }
        }

        PlayerCamera.instance?.aiming = Aiming;
    }

    private ThirdPersonShooting? InHand()
    {
        var index = weapons.CurrentGunInHandIndex;
        return index >= 0 && index < weapons.PlayerGuns.Count && weapons.PlayerGuns[index].ActiveInHierarchy
            ? weapons.PlayerGuns[index].GetComponent<ThirdPersonShooting>()
            : null;
    }
}
