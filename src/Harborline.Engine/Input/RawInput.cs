using System.Collections.Immutable;

namespace Harborline.Engine.Input;

/// <summary>
/// One frame of the host's raw input: keys held, keys pressed since the last record, typed text,
/// pointer, mouse motion and wheel, gamepad, touches and window size. Immutable with value equality, so a recorder can tell an unchanged frame
/// from a changed one. Pointer and touch positions are window pixels with the origin at the top left
/// and y pointing down; stick axes run −1..1 with up and right positive (the host flips a library whose
/// sticks report down as positive); triggers run 0..1.
/// </summary>
/// <remarks>
/// When several simulation frames run between two draws, the host hands the full record to the first
/// of them and <see cref="ForCatchUpFrame"/> to the rest: held keys and buttons stay held (so a key's
/// went-down edge belongs to the first frame only), while presses, typed text, mouse motion and wheel
/// are not counted twice.
/// The engine takes a record in through <see cref="Sanitized"/>, so values no device could give
/// (not finite, far outside the window, sticks past their stops) never reach the game.
/// </remarks>
public sealed partial record RawInput
{
    private readonly ImmutableArray<Key> keysDown = [];
    private readonly ImmutableArray<Key> keysPressed = [];
    private readonly ImmutableArray<TouchPoint> touches = [];
    private readonly string typedText = "";

    /// <summary>No key held, pointer at the origin, a 1280×720 window.</summary>
    public static RawInput Empty { get; } = new();

    /// <summary>Keys held this frame, sorted by key code without repeats (any order may be given).</summary>
    public ImmutableArray<Key> KeysDown
    {
        get => keysDown;
        init => keysDown = value.IsDefaultOrEmpty ? [] : [.. value.Distinct().Order()];
    }

    /// <summary>
    /// Keys that went down since the last record, sorted without repeats, including those already let go
    /// again: a tap shorter than the time between two records is in here although it is not held.
    /// </summary>
    public ImmutableArray<Key> KeysPressed
    {
        get => keysPressed;
        init => keysPressed = value.IsDefaultOrEmpty ? [] : [.. value.Distinct().Order()];
    }

    /// <summary>Text typed since the last record, as the platform's text input produced it.</summary>
    public string TypedText
    {
        get => typedText;
        init => typedText = value ?? "";
    }

    /// <summary>Pointer x in window pixels.</summary>
    public float PointerX { get; init; }

    /// <summary>Pointer y in window pixels, from the top.</summary>
    public float PointerY { get; init; }

    /// <summary>Mouse buttons held.</summary>
    public PointerButtons PointerButtons { get; init; }

    /// <summary>Mouse motion since the last record in pixels, right positive (also while the cursor is locked).</summary>
    public float MouseDeltaX { get; init; }

    /// <summary>Mouse motion since the last record in pixels, down positive.</summary>
    public float MouseDeltaY { get; init; }

    /// <summary>Wheel notches since the last record, forward positive.</summary>
    public float Wheel { get; init; }

    /// <summary>Left stick, −1 (left) to 1 (right).</summary>
    public float LeftX { get; init; }

    /// <summary>Left stick, −1 (down) to 1 (up).</summary>
    public float LeftY { get; init; }

    /// <summary>Right stick, −1 (left) to 1 (right).</summary>
    public float RightX { get; init; }

    /// <summary>Right stick, −1 (down) to 1 (up).</summary>
    public float RightY { get; init; }

    /// <summary>Left trigger, 0 to 1.</summary>
    public float LeftTrigger { get; init; }

    /// <summary>Right trigger, 0 to 1.</summary>
    public float RightTrigger { get; init; }

    /// <summary>Gamepad buttons held.</summary>
    public GamepadButtons GamepadButtons { get; init; }

    /// <summary>Window width in pixels.</summary>
    public int WindowWidth { get; init; } = 1280;

    /// <summary>Window height in pixels.</summary>
    public int WindowHeight { get; init; } = 720;

    /// <summary>True while the window has lost the input focus (the player switched to another program).</summary>
    public bool Unfocused { get; init; }

    /// <summary>
    /// Real touch contacts, in the order the host gives them. The mouse is never listed here: it is its own pointer.
    /// </summary>
    public ImmutableArray<TouchPoint> Touches
    {
        get => touches;
        init => touches = value.IsDefault ? [] : value;
    }

    /// <summary>True when <paramref name="key"/> is held.</summary>
    public bool IsKeyDown(Key key) => keysDown.BinarySearch(key) >= 0;

    /// <summary>True when <paramref name="key"/> went down since the last record (it may be up again).</summary>
    public bool WasPressed(Key key) => keysPressed.BinarySearch(key) >= 0;

    /// <summary>
    /// True when <paramref name="key"/> went down between <paramref name="previous"/> and this record:
    /// pressed since it, or held now and not then.
    /// </summary>
    public bool WentDown(Key key, RawInput previous) =>
        WasPressed(key) || (IsKeyDown(key) && !previous.IsKeyDown(key) && !previous.WasPressed(key));

    /// <summary>
    /// This record for the second and later frames that run between two draws: the same held state,
    /// with no presses, no typed text, no mouse motion and no wheel.
    /// </summary>
    public RawInput ForCatchUpFrame() => keysPressed.Length == 0 && typedText.Length == 0 && MouseDeltaX == 0f && MouseDeltaY == 0f && Wheel == 0f
        ? this
        : this with { KeysPressed = [], TypedText = "", MouseDeltaX = 0f, MouseDeltaY = 0f, Wheel = 0f };

    /// <inheritdoc />
    public bool Equals(RawInput? other) =>
        other is not null
        && (ReferenceEquals(this, other)
            || (keysDown.AsSpan().SequenceEqual(other.keysDown.AsSpan())
                && keysPressed.AsSpan().SequenceEqual(other.keysPressed.AsSpan())
                && typedText == other.typedText
                && PointerX.Equals(other.PointerX)
                && PointerY.Equals(other.PointerY)
                && PointerButtons == other.PointerButtons
                && MouseDeltaX.Equals(other.MouseDeltaX)
                && MouseDeltaY.Equals(other.MouseDeltaY)
                && Wheel.Equals(other.Wheel)
                && LeftX.Equals(other.LeftX)
                && LeftY.Equals(other.LeftY)
                && RightX.Equals(other.RightX)
                && RightY.Equals(other.RightY)
                && LeftTrigger.Equals(other.LeftTrigger)
                && RightTrigger.Equals(other.RightTrigger)
                && GamepadButtons == other.GamepadButtons
                && WindowWidth == other.WindowWidth
                && WindowHeight == other.WindowHeight
                && Unfocused == other.Unfocused
                && touches.AsSpan().SequenceEqual(other.touches.AsSpan())));

    /// <inheritdoc />
    public override int GetHashCode()
    {
        var hash = new HashCode();
        foreach (var key in keysDown)
        {
            hash.Add(key);
        }

        foreach (var key in keysPressed)
        {
            hash.Add(~(int)key);
        }

        hash.Add(typedText);
        hash.Add(PointerX);
        hash.Add(PointerY);
        hash.Add(PointerButtons);
        hash.Add(MouseDeltaX);
        hash.Add(MouseDeltaY);
        hash.Add(Wheel);
        hash.Add(LeftX);
        hash.Add(LeftY);
        hash.Add(RightX);
        hash.Add(RightY);
        hash.Add(LeftTrigger);
        hash.Add(RightTrigger);
        hash.Add(GamepadButtons);
        hash.Add(WindowWidth);
        hash.Add(WindowHeight);
        hash.Add(Unfocused);
        foreach (var touch in touches)
        {
            hash.Add(touch);
        }

        return hash.ToHashCode();
    }
}
