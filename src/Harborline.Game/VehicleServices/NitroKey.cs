using Harborline.Engine.Core;
using Harborline.Engine.Input;
using Harborline.Game.World.Traffic;

namespace Harborline.Game.VehicleServices;

/// <summary>The boost held on the keyboard: pressing N presses the nitro button and letting go releases it, while driving.</summary>
public sealed class NitroKey : Behaviour
{
    public nitro Nitro = null!;
    public Key Key = Key.N;

    private bool held;

    protected override void Update()
    {
        var down = Engine.Input.GetKey(Key) && AIVehicle.Driving;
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
