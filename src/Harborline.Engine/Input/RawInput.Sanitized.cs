namespace Harborline.Engine.Input;

public sealed partial record RawInput
{
    /// <summary>How far the mouse may move in one record, in window sizes along each axis.</summary>
    public const float MaxMouseDeltaWindows = 4f;

    /// <summary>
    /// This record with every value a device can give: a number that is not finite becomes 0, the
    /// window is at least one pixel each way, pointer and touches lie in the window, mouse motion is at
    /// most <see cref="MaxMouseDeltaWindows"/> window sizes along each axis, sticks run −1..1 and
    /// triggers 0..1. A record that needs none of it is returned as it is.
    /// </summary>
    public RawInput Sanitized()
    {
        var width = Math.Max(1, WindowWidth);
        var height = Math.Max(1, WindowHeight);

        // Every frame's record passes through here: a sound one is checked without building a copy.
        return IsSound(width, height) ? this : Cleaned(width, height);
    }

    // Kept apart from the check: the sizes its lambda captures would otherwise be put in a closure on every call.
    private RawInput Cleaned(int width, int height)
    {
        var clean = new RawInput
        {
            KeysDown = keysDown,
            KeysPressed = keysPressed,
            TypedText = typedText,
            PointerX = Clamp(PointerX, 0f, width),
            PointerY = Clamp(PointerY, 0f, height),
            PointerButtons = PointerButtons,
            MouseDeltaX = Clamp(MouseDeltaX, -MaxMouseDeltaWindows * width, MaxMouseDeltaWindows * width),
            MouseDeltaY = Clamp(MouseDeltaY, -MaxMouseDeltaWindows * height, MaxMouseDeltaWindows * height),
            Wheel = float.IsFinite(Wheel) ? Wheel : 0f,
            LeftX = Clamp(LeftX, -1f, 1f),
            LeftY = Clamp(LeftY, -1f, 1f),
            RightX = Clamp(RightX, -1f, 1f),
            RightY = Clamp(RightY, -1f, 1f),
            LeftTrigger = Clamp(LeftTrigger, 0f, 1f),
            RightTrigger = Clamp(RightTrigger, 0f, 1f),
            GamepadButtons = GamepadButtons,
            WindowWidth = width,
            WindowHeight = height,
            Unfocused = Unfocused,
            Touches = touches.Any(t => !InWindow(t.X, width) || !InWindow(t.Y, height))
                ? [.. touches.Select(t => new TouchPoint(t.Id, Clamp(t.X, 0f, width), Clamp(t.Y, 0f, height)))]
                : touches,
        };
        return clean;
    }

    private bool IsSound(int width, int height)
    {
        if (width != WindowWidth || height != WindowHeight
            || !Within(PointerX, 0f, width) || !Within(PointerY, 0f, height)
            || !Within(MouseDeltaX, -MaxMouseDeltaWindows * width, MaxMouseDeltaWindows * width)
            || !Within(MouseDeltaY, -MaxMouseDeltaWindows * height, MaxMouseDeltaWindows * height)
            || !float.IsFinite(Wheel)
            || !Within(LeftX, -1f, 1f) || !Within(LeftY, -1f, 1f) || !Within(RightX, -1f, 1f) || !Within(RightY, -1f, 1f)
            || !Within(LeftTrigger, 0f, 1f) || !Within(RightTrigger, 0f, 1f))
        {
            return false;
        }

        for (var i = 0; i < touches.Length; i++)
        {
            if (!InWindow(touches[i].X, width) || !InWindow(touches[i].Y, height))
            {
                return false;
            }
        }

        return true;
    }

    // False for NaN, so a value that is not a number is never taken as sound.
    private static bool Within(float value, float min, float max) => value >= min && value <= max;

    private static bool InWindow(float value, int size) => value >= 0f && value <= size;

    private static float Clamp(float value, float min, float max) => float.IsFinite(value) ? Math.Clamp(value, min, max) : 0f;
}
