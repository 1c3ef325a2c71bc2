using System.Numerics;
using Harborline.Engine.Core;
using Harborline.Engine.Input;
using Harborline.Engine.UI;

namespace Harborline.Game.Player.TouchControls;

/// <summary>
/// The look area: a drag across it turns the camera through the on-screen look axes, at the same
/// rate as the mouse turns it.
/// </summary>
public sealed class LookPad : Behaviour, IDragHandler
{
    private Vector2 dragThisFrame;

    public void OnDrag(PointerEventData data) => dragThisFrame += data.Delta;

    protected override void Update()
    {
        if (dragThisFrame == Vector2.Zero)
        {
            return;
        }

        Engine.Input.SetVirtualAxis(InputAxes.CameraX, dragThisFrame.X * InputMap.MouseAxisScale);
        Engine.Input.SetVirtualAxis(InputAxes.CameraY, -dragThisFrame.Y * InputMap.MouseAxisScale);
        dragThisFrame = Vector2.Zero;
    }
}
