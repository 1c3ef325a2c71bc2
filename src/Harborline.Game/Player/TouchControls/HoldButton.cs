using Harborline.Engine.Core;
using Harborline.Engine.UI;

namespace Harborline.Game.Player.TouchControls;

/// <summary>A button that acts while held: one call when the pointer goes down on it, one when it comes up.</summary>
public sealed class HoldButton : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    public Action? pressed;
    public Action? released;
    private bool down;

    public void OnPointerDown(PointerEventData data)
    {
        down = true;
        pressed?.Invoke();
    }

    public void OnPointerUp(PointerEventData data) => Release();

    // Hidden while held (a holster, a reload): the press must not stay on.
    protected override void OnDisable() => Release();

    private void Release()
    {
        if (down)
        {
            down = false;
            released?.Invoke();
        }
    }
}
