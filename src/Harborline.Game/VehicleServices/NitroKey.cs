using Harborline.Engine.Core;
using Harborline.Engine.Input;
using Harborline.Game.World.Traffic;

namespace Harborline.Game.VehicleServices;

/// <summary>The boost held on the keyboard: pressing the nitro key presses the nitro button and letting go releases it, while driving.</summary>
public sealed class NitroKey : Behaviour
{
    public nitro Nitro = null!;

    private bool held;

    protected override void Update()
    {
        var down = Engine.Input.GetAction(InputActions.Nitro) && AIVehicle.Driving;
        if (down && !held)
        {
            Nitro.preesbtn();
        }
        else if (!down && held)
        {
            Nitro.preesfalse();
        }

        held = down;
    }
}
