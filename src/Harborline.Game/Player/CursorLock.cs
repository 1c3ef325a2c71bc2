using Harborline.Engine.Core;
using Harborline.Game.Core;

namespace Harborline.Game.Player;

/// <summary>
/// Keeps the cursor locked for mouse look in the keyboard-and-mouse mode, and frees it while a panel
/// that needs the pointer (or an ad card) is on screen.
/// </summary>
public sealed class CursorLock : Behaviour
{
    public List<GameObject> pointerPanels = [];

    protected override void LateUpdate()
    {
        var input = Engine.Input;
        input.CursorLockWanted = GameControl.manager is { controlMode: ControlMode.simple }
            && Engine.Services.Advertising.CurrentCard is null
            && !pointerPanels.Exists(panel => panel.Alive && panel.ActiveInHierarchy);
    }
}
