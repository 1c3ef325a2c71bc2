using Harborline.Engine.Core;
using Harborline.Engine.Input;
using Harborline.Game.Core;

namespace Harborline.Game.Player;

/// <summary>
/// The weapon wheel on screen: the weapon button opens it, a pick closes it (unless the pick opened the
/// shop, which resumes the game itself), and on foot the mouse wheel steps through the owned guns and
/// fists without opening it.
/// </summary>
public sealed class WeaponWheel : Behaviour
{
    /// <summary>Fists first, then the guns by number: the order the mouse wheel steps through.</summary>
    private static readonly int[] CycleOrder = [WeaponManager.Fists, 0, 1, 2, 3, 4, 5, 6];

    public GameObject Wheel = null!;
    public GameObject? OpenButton;

    /// <summary>The weapon button.</summary>
    public void Show()
    {
        Wheel.SetActive(true);
        WeaponManager.instance?.oNOpenWeaponWheel();
    }

    /// <summary>The wheel's close button.</summary>
    public void Close()
    {
        Wheel.SetActive(false);
        WeaponManager.instance?.Timeresume();
    }

    /// <summary>A wheel entry: <see cref="WeaponManager.Fists"/> or a gun number.</summary>
    public void Pick(int gun)
    {
        Wheel.SetActive(false);
        if (WeaponManager.instance is not { } weapons)
        {
            return;
        }

        weapons.onSelectWheelGun(gun);
        if (weapons.PurchaseHandlerCanvas is not { ActiveSelf: true })
        {
            weapons.Timeresume();
        }
    }

    /// <summary>The next owned entry after the one in hand, forwards (+1) or backwards (−1).</summary>
    public void Step(int direction)
    {
        if (WeaponManager.instance is not { } weapons || GameControl.manager is not { } control)
        {
            return;
        }

        var current = control.Idle ? WeaponManager.Fists : weapons.CurrentGunInHandIndex;
        var at = Array.IndexOf(CycleOrder, current);
        for (var n = 1; n < CycleOrder.Length; n++)
        {
            var next = CycleOrder[(((at + (direction * n)) % CycleOrder.Length) + CycleOrder.Length) % CycleOrder.Length];
            if (next == WeaponManager.Fists || weapons.IsOwned(next))
            {
                weapons.onSelectWheelGun(next);
                return;
            }
        }
    }

    protected override void Update()
    {
        var scroll = Engine.Input.GetAxis(InputAxes.MouseScrollWheel);
        if (scroll == 0f || Wheel.ActiveSelf || Time.TimeScale == 0f || OpenButton is { ActiveInHierarchy: false }
            || GameControl.manager is not { InCar: false })
        {
            return;
        }

        Step(scroll > 0f ? 1 : -1);
    }
}
