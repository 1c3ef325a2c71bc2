namespace Harborline.Engine.Input;

/// <summary>The names of the axes the input map knows.</summary>
public static class InputAxes
{
    /// <summary>A/D, Left/Right and the left stick: −1 left, 1 right.</summary>
    public const string Horizontal = "Horizontal";

    /// <summary>S/W, Down/Up and the left stick: −1 back, 1 forward.</summary>
    public const string Vertical = "Vertical";

    /// <summary>Mouse motion to the right (pixels × 1.5) plus the right stick.</summary>
    public const string MouseX = "Mouse X";

    /// <summary>Mouse motion upwards (pixels × 1.5) plus the right stick.</summary>
    public const string MouseY = "Mouse Y";

    /// <summary>Wheel: 0.1 per notch, forward positive.</summary>
    public const string MouseScrollWheel = "Mouse ScrollWheel";

    /// <summary>On-screen joystick, left/right; written by code each frame.</summary>
    public const string HorizontalJoystick = "HorizontalJoystick";

    /// <summary>On-screen joystick, back/forward; written by code each frame.</summary>
    public const string VerticalJoystick = "VerticalJoystick";

    /// <summary>On-screen look pad, left/right; written by code each frame.</summary>
    public const string CameraX = "Camera X";

    /// <summary>On-screen look pad, down/up; written by code each frame.</summary>
    public const string CameraY = "Camera Y";
}

/// <summary>The names of the buttons the input map knows.</summary>
public static class InputButtons
{
    /// <summary>Space or gamepad A.</summary>
    public const string Jump = "Jump";

    /// <summary>Left mouse button or Left Control.</summary>
    public const string Fire1 = "Fire1";

    /// <summary>Enter, keypad Enter or gamepad A.</summary>
    public const string Submit = "Submit";

    /// <summary>Escape or gamepad B.</summary>
    public const string Cancel = "Cancel";
}
