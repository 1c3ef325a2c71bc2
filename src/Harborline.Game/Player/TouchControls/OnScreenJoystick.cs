/*
 * Converts a pointer's place over a screen area into two virtual axes, by default the ones
 * ThirdPersonUserControl reads in touch mode. Pointer events only update the stored deflection and
 * the held flag; Update does the writing, so a thumb resting still keeps steering without new drag
 * events.
 */
using System.Numerics;
using Harborline.Engine.Core;
using Harborline.Engine.Input;
using Harborline.Engine.Mathematics;
using Harborline.Engine.UI;

namespace Harborline.Game.Player.TouchControls;

/// <summary>
/// A thumb stick drawn on screen: held, it writes its deflection (−1 … 1, up positive) to two on-screen
/// axes every frame; let go, they fall back to 0.
/// </summary>
public sealed class OnScreenJoystick : Behaviour, IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    public string horizontalAxis = InputAxes.HorizontalJoystick;
    public string verticalAxis = InputAxes.VerticalJoystick;
    public RectTransform? knob;
    public float knobTravel = 60f;
    private Vector2 deflection;
    private bool held;

    /// <summary>The stick's deflection now.</summary>
    public Vector2 Deflection => deflection;

    public void OnPointerDown(PointerEventData data)
    {
        held = true;
        Follow(data.Position);
    }

    public void OnDrag(PointerEventData data) => Follow(data.Position);

    public void OnPointerUp(PointerEventData data)
    {
        held = false;
        deflection = Vector2.Zero;
        if (knob is not null)
        {
            knob.AnchoredPosition = Vector2.Zero;
        }
    }

    /// <summary>
    /// Hiding the stick mid-press ends the hold, so it doesn't resume steering when shown again
    /// without a new touch.
    /// </summary>
    protected override void OnDisable()
    {
        held = false;
        deflection = Vector2.Zero;
    }

    protected override void Update()
    {
        if (held)
        {
            Engine.Input.SetVirtualAxis(horizontalAxis, deflection.X);
            Engine.Input.SetVirtualAxis(verticalAxis, deflection.Y);
        }
    }

    private void Follow(Vector2 pointer)
    {
        if (GetComponent<RectTransform>() is not { } area)
        {
            return;
        }

        var rect = area.GetScreenRect();
        // Half the width counts as full deflection; the minimum of 1 prevents division by zero on
        // an empty rect.
        var radius = MathF.Max(1f, rect.Width / 2f);
        var offset = (pointer - rect.Center) / radius;
        // Y is flipped to make up positive, and length is capped at 1. With radius 100, a pointer
        // 120 right and 160 above centre gives (1.2, 1.6), clamped to (0.6, 0.8), and puts the
        // knob at (36, 48).
        var clamped = VectorMath.ClampMagnitude(new Vector3(offset.X, -offset.Y, 0f), 1f);
        deflection = new Vector2(clamped.X, clamped.Y);
        if (knob is not null)
        {
            knob.AnchoredPosition = deflection * knobTravel;
        }
    }
}
