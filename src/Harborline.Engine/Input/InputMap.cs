using System.Numerics;

namespace Harborline.Engine.Input;

/// <summary>
/// Turns the host's raw input into the game's axes, buttons and keys for the current frame. "Went down"
/// and "went up" compare this frame's record with the previous frame's, so a record handed to several
/// frames in a row gives its edges to the first of them only. A key pressed since the last record goes
/// down in this frame even when it was let go before the record was taken: it counts as held for this
/// frame and goes up in the next.
/// </summary>
/// <remarks>
/// Axes are not smoothed: <see cref="GetAxis"/> and <see cref="GetAxisRaw"/> give the same value.
/// The on-screen axes (<see cref="InputAxes.HorizontalJoystick"/> and the others) are virtual: code writes
/// them with <see cref="SetVirtualAxis"/>. A written value holds from the write on, through the rest of
/// that frame and all of the next one; at the start of a frame, each virtual axis not written during the
/// previous frame falls back to 0. So a control that writes every frame while held reads steadily in
/// every stage (physics steps included), and one that stops writing reads 0 a frame later.
/// </remarks>
public sealed class InputMap
{
    /// <summary>Pixels of mouse motion are multiplied by this for the mouse axes.</summary>
    public const float MouseAxisScale = 1.5f;

    /// <summary>The right stick held fully over counts as this many pixels of mouse motion per frame.</summary>
    public const float RightStickPixelsPerFrame = 10f;

    /// <summary>One wheel notch moves the scroll axis by this much.</summary>
    public const float WheelNotch = 0.1f;

    /// <summary>Stick deflections below this read 0; above it the range is stretched back to 0..1.</summary>
    public const float StickDeadZone = 0.15f;

    private static readonly Dictionary<string, ButtonBinding> Buttons = new(StringComparer.Ordinal)
    {
        [InputButtons.Jump] = new(InputActions.Jump, [], GamepadButtons.A, PointerButtons.None),
        [InputButtons.Fire1] = new(InputActions.Fire, [], GamepadButtons.None, PointerButtons.Left),
        [InputButtons.Submit] = new(null, [Key.Enter, Key.KeypadEnter], GamepadButtons.A, PointerButtons.None),
        [InputButtons.Cancel] = new(null, [Key.Escape], GamepadButtons.B, PointerButtons.None),
    };

    private bool begun;
    private bool hadFocus;
    private readonly Dictionary<string, VirtualAxis> virtualAxes = new(StringComparer.Ordinal);
    private readonly HashSet<string> reportedUnknown = new(StringComparer.Ordinal);
    private readonly HashSet<Key> heldWithoutPress = [];

    /// <summary>Creates a map with the four on-screen axes at 0.</summary>
    public InputMap()
    {
        foreach (var name in new[] { InputAxes.HorizontalJoystick, InputAxes.VerticalJoystick, InputAxes.CameraX, InputAxes.CameraY })
        {
            virtualAxes[name] = new VirtualAxis();
        }
    }

    /// <summary>True in the frame in which the window lost the input focus after having had it.</summary>
    public bool FocusLost => Current.Unfocused && hadFocus;

    /// <summary>The raw input of the current frame, sanitized, with the keys pressed since the last record held.</summary>
    public RawInput Current { get; private set; } = RawInput.Empty;

    /// <summary>
    /// The raw input of the previous frame (empty before the second frame), with any keys handed back
    /// through <see cref="HoldWithoutPress"/> counted as held in it.
    /// </summary>
    public RawInput Previous { get; private set; } = RawInput.Empty;

    /// <summary>
    /// Which key does each action. The movement axes, the jump and fire buttons and every action read
    /// through <see cref="GetAction"/> follow it from the frame it is set.
    /// </summary>
    public KeyBindings Bindings { get; set; } = KeyBindings.Default;

    /// <summary>Where unknown axis and button names are reported, once per name. None by default.</summary>
    public Action<string>? Log { get; set; }

    /// <summary>
    /// Set by game code when it wants the cursor locked for mouse look; the host reads it after each frame.
    /// </summary>
    public bool CursorLockWanted { get; set; }

    /// <summary>
    /// The cursor state the host applies: locked when wanted and Left Alt is not held. While locked the
    /// mouse takes no part in UI events.
    /// </summary>
    public bool CursorLocked => CursorLockWanted && !Current.IsKeyDown(Key.LeftAlt);

    /// <summary>Pointer position in window pixels, origin top left, y down.</summary>
    public Vector2 MousePosition => new(Current.PointerX, Current.PointerY);

    /// <summary>Text typed this frame.</summary>
    public string TypedText => Current.TypedText;

    /// <summary>True while any key, mouse button or gamepad button is held.</summary>
    public bool AnyKey => Current.KeysDown.Length > 0 || Current.PointerButtons != PointerButtons.None
        || Current.GamepadButtons != GamepadButtons.None;

    /// <summary>True when any key, mouse button or gamepad button went down this frame.</summary>
    public bool AnyKeyDown
    {
        get
        {
            foreach (var key in Current.KeysDown)
            {
                if (Current.WentDown(key, Previous))
                {
                    return true;
                }
            }

            return (Current.PointerButtons & ~Previous.PointerButtons) != 0
                || (Current.GamepadButtons & ~Previous.GamepadButtons) != 0;
        }
    }

    /// <summary>The value of a named axis this frame; unknown names read 0 (and are reported once).</summary>
    public float GetAxis(string name) => GetAxisRaw(name);

    /// <summary>The value of a named axis this frame without smoothing; unknown names read 0.</summary>
    public float GetAxisRaw(string name)
    {
        switch (name)
        {
            case InputAxes.Horizontal:
                return Math.Clamp(KeyAxis(InputActions.MoveLeft, InputActions.MoveRight) + Stick(Current.LeftX), -1f, 1f);
            case InputAxes.Vertical:
                return Math.Clamp(KeyAxis(InputActions.MoveBack, InputActions.MoveForward) + Stick(Current.LeftY), -1f, 1f);
            case InputAxes.MouseX:
                return (Current.MouseDeltaX + (Stick(Current.RightX) * RightStickPixelsPerFrame)) * MouseAxisScale;
            case InputAxes.MouseY:
                return (-Current.MouseDeltaY + (Stick(Current.RightY) * RightStickPixelsPerFrame)) * MouseAxisScale;
            case InputAxes.MouseScrollWheel:
                return Current.Wheel * WheelNotch;
        }

        if (virtualAxes.TryGetValue(name, out var axis))
        {
            return axis.Value;
        }

        ReportUnknown("axis", name);
        return 0f;
    }

    /// <summary>
    /// Writes an on-screen axis (any name; the four standard ones exist from the start). See the remarks
    /// on <see cref="InputMap"/> for how long the value holds.
    /// </summary>
    public void SetVirtualAxis(string name, float value)
    {
        if (!virtualAxes.TryGetValue(name, out var axis))
        {
            axis = new VirtualAxis();
            virtualAxes[name] = axis;
        }

        axis.Value = value;
        axis.Written = true;
    }

    /// <summary>True while the named button is held; unknown names read false (and are reported once).</summary>
    public bool GetButton(string name) => Binding(name) is { } binding && binding.IsHeld(Current, Bindings);

    /// <summary>True when the named button went down this frame.</summary>
    public bool GetButtonDown(string name) => Binding(name) is { } binding && binding.WentDown(Current, Previous, Bindings);

    /// <summary>True when the named button went up this frame.</summary>
    public bool GetButtonUp(string name) => Binding(name) is { } binding && !binding.IsHeld(Current, Bindings) && binding.IsHeld(Previous, Bindings);

    /// <summary>True while the key bound to <paramref name="action"/> (or its fixed alternate) is held.</summary>
    public bool GetAction(string action) => ActionHeld(action, Current);

    /// <summary>True when the key bound to <paramref name="action"/> (or its fixed alternate) went down this frame.</summary>
    public bool GetActionDown(string action)
    {
        if (Bindings.KeyFor(action) is not { } key)
        {
            ReportUnknown("action", action);
            return false;
        }

        return Current.WasPressed(key) || (InputActions.FixedAlternate(action) is { } alternate && Current.WasPressed(alternate))
            || (ActionHeld(action, Current) && !ActionHeld(action, Previous));
    }

    /// <summary>The key bound to <paramref name="action"/>; null (reported once) for a name that is not an action.</summary>
    public Key? KeyFor(string action)
    {
        var key = Bindings.KeyFor(action);
        if (key is null)
        {
            ReportUnknown("action", action);
        }

        return key;
    }

    /// <summary>True while <paramref name="key"/> is held.</summary>
    public bool GetKey(Key key) => Current.IsKeyDown(key);

    /// <summary>True when <paramref name="key"/> went down this frame.</summary>
    public bool GetKeyDown(Key key) => Current.WentDown(key, Previous);

    /// <summary>True when <paramref name="key"/> went up this frame.</summary>
    public bool GetKeyUp(Key key) => !Current.IsKeyDown(key) && Previous.IsKeyDown(key);

    /// <summary>True while mouse button <paramref name="button"/> (0 left, 1 right, 2 middle) is held.</summary>
    public bool GetMouseButton(int button) => (Current.PointerButtons & Flag(button)) != 0;

    /// <summary>True when mouse button <paramref name="button"/> went down this frame.</summary>
    public bool GetMouseButtonDown(int button) =>
        (Current.PointerButtons & Flag(button)) != 0 && (Previous.PointerButtons & Flag(button)) == 0;

    /// <summary>True when mouse button <paramref name="button"/> went up this frame.</summary>
    public bool GetMouseButtonUp(int button) =>
        (Current.PointerButtons & Flag(button)) == 0 && (Previous.PointerButtons & Flag(button)) != 0;

    /// <summary>
    /// Marks <paramref name="keys"/> as already held before the next frame: those still down in it count
    /// as held but give no "went down" edge. A host overlay that kept keys from the game (an ad card)
    /// hands them back this way, so a key held through it works at once and a press made under it is
    /// not seen late.
    /// </summary>
    public void HoldWithoutPress(IEnumerable<Key> keys) => heldWithoutPress.UnionWith(keys);

    internal void BeginFrame(RawInput raw)
    {
        // The empty record before the first frame says nothing about the focus.
        hadFocus = begun && !Current.Unfocused;
        begun = true;
        Previous = Current;
        Current = WithPressesHeld(raw.Sanitized());
        if (heldWithoutPress.Count > 0)
        {
            Previous = Previous with { KeysDown = [.. Previous.KeysDown.Union(heldWithoutPress.Where(Current.IsKeyDown))] };
            heldWithoutPress.Clear();
        }

        foreach (var axis in virtualAxes.Values)
        {
            if (!axis.Written)
            {
                axis.Value = 0f;
            }

            axis.Written = false;
        }
    }

    private static PointerButtons Flag(int button) => button switch
    {
        0 => PointerButtons.Left,
        1 => PointerButtons.Right,
        2 => PointerButtons.Middle,
        _ => PointerButtons.None,
    };

    private static RawInput WithPressesHeld(RawInput raw)
    {
        foreach (var key in raw.KeysPressed)
        {
            if (!raw.IsKeyDown(key))
            {
                return raw with { KeysDown = raw.KeysDown.AddRange(raw.KeysPressed) };
            }
        }

        return raw;
    }

    private static float Stick(float value)
    {
        var magnitude = MathF.Abs(value);
        if (magnitude < StickDeadZone)
        {
            return 0f;
        }

        return MathF.Sign(value) * Math.Min(1f, (magnitude - StickDeadZone) / (1f - StickDeadZone));
    }

    private float KeyAxis(string negative, string positive)
    {
        var value = 0f;
        if (ActionHeld(positive, Current))
        {
            value += 1f;
        }

        if (ActionHeld(negative, Current))
        {
            value -= 1f;
        }

        return value;
    }

    private bool ActionHeld(string action, RawInput raw)
    {
        if (Bindings.KeyFor(action) is not { } key)
        {
            ReportUnknown("action", action);
            return false;
        }

        return raw.IsKeyDown(key) || (InputActions.FixedAlternate(action) is { } alternate && raw.IsKeyDown(alternate));
    }

    private ButtonBinding? Binding(string name)
    {
        if (Buttons.TryGetValue(name, out var binding))
        {
            return binding;
        }

        ReportUnknown("button", name);
        return null;
    }

    private void ReportUnknown(string kind, string name)
    {
        if (reportedUnknown.Add(kind + ":" + name))
        {
            Log?.Invoke($"Input {kind} '{name}' is not set up.");
        }
    }

    private sealed class VirtualAxis
    {
        public float Value { get; set; }

        public bool Written { get; set; }
    }

    // A button is the key bound to its action (if any), its fixed keys, a pad button and a mouse button.
    private sealed record ButtonBinding(string? Action, Key[] Keys, GamepadButtons Gamepad, PointerButtons Pointer)
    {
        public bool IsHeld(RawInput raw, KeyBindings bindings)
        {
            if (Bound(bindings) is { } bound && raw.IsKeyDown(bound))
            {
                return true;
            }

            foreach (var key in Keys)
            {
                if (raw.IsKeyDown(key))
                {
                    return true;
                }
            }

            return (raw.GamepadButtons & Gamepad) != 0 || (raw.PointerButtons & Pointer) != 0;
        }

        public bool WentDown(RawInput raw, RawInput previous, KeyBindings bindings)
        {
            if (Bound(bindings) is { } bound && raw.WasPressed(bound))
            {
                return true;
            }

            foreach (var key in Keys)
            {
                if (raw.WasPressed(key))
                {
                    return true;
                }
            }

            return IsHeld(raw, bindings) && !IsHeld(previous, bindings);
        }

        private Key? Bound(KeyBindings bindings) => Action is null ? null : bindings.KeyFor(Action);
    }
}
