using System.Collections.Immutable;
using System.Text;
using Harborline.Desktop.Cli;
using Harborline.Engine.Input;
using Raylib_cs;

namespace Harborline.Desktop.Devices;

/// <summary>
/// Reads keyboard, mouse, wheel, gamepad and touches once per loop turn and hands the engine one raw
/// input record per drawn frame. Motion, wheel, typed text and key presses add up across turns that run
/// no frame. The presses come from the library's queue of keys pressed since its last poll, so a tap
/// that went down and up again between two polls, and is never seen held, still reaches the game.
/// </summary>
internal sealed class DeviceInput
{
    private static readonly (GamepadButton Library, GamepadButtons Engine)[] PadButtons =
    [
        (GamepadButton.RightFaceDown, GamepadButtons.A), (GamepadButton.RightFaceRight, GamepadButtons.B),
        (GamepadButton.RightFaceLeft, GamepadButtons.X), (GamepadButton.RightFaceUp, GamepadButtons.Y),
        (GamepadButton.LeftTrigger1, GamepadButtons.LeftShoulder), (GamepadButton.RightTrigger1, GamepadButtons.RightShoulder),
        (GamepadButton.MiddleLeft, GamepadButtons.Back), (GamepadButton.MiddleRight, GamepadButtons.Start),
        (GamepadButton.LeftThumb, GamepadButtons.LeftStick), (GamepadButton.RightThumb, GamepadButtons.RightStick),
        (GamepadButton.LeftFaceUp, GamepadButtons.DPadUp), (GamepadButton.LeftFaceDown, GamepadButtons.DPadDown),
        (GamepadButton.LeftFaceLeft, GamepadButtons.DPadLeft), (GamepadButton.LeftFaceRight, GamepadButtons.DPadRight),
    ];

    private readonly Func<HostControlMode> mode;
    private readonly bool reportFocus;
    private readonly HashSet<Key> pressed = [];
    private readonly StringBuilder text = new();
    private float deltaX;
    private float deltaY;
    private float wheel;

    /// <param name="mode">Keys and mouse, or the mouse as a finger on the on-screen controls; asked at every record, so a change of the setting takes effect at once.</param>
    /// <param name="reportFocus">Whether the records say when the window loses the focus (automation runs leave it out, so they never pause themselves).</param>
    public DeviceInput(Func<HostControlMode> mode, bool reportFocus)
    {
        this.mode = mode;
        this.reportFocus = reportFocus;
    }

    /// <summary>Takes in what happened since the last turn (the library polls its events at the end of each drawn frame).</summary>
    public void Poll()
    {
        for (var key = Raylib.GetKeyPressed(); key != 0; key = Raylib.GetKeyPressed())
        {
            if (KeyMap.ToEngine((KeyboardKey)key) is { } engine)
            {
                pressed.Add(engine);
            }
        }

        for (var c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
        {
            if (c >= 32 && c != 127)
            {
                text.Append(char.ConvertFromUtf32(c));
            }
        }

        var delta = Raylib.GetMouseDelta();
        deltaX += delta.X;
        deltaY += delta.Y;
        wheel += Raylib.GetMouseWheelMove();
    }

    /// <summary>True while the library reports <paramref name="key"/> held.</summary>
    public static bool IsDown(Key key)
    {
        foreach (var (library, engine) in KeyMap.All)
        {
            if (engine == key)
            {
                return Raylib.IsKeyDown(library);
            }
        }

        return false;
    }

    /// <summary>The record for the next frame; what added up since the last one is handed over and cleared.</summary>
    public RawInput Take(int windowWidth, int windowHeight)
    {
        var keys = ImmutableArray.CreateBuilder<Key>();
        foreach (var (library, engine) in KeyMap.All)
        {
            if (Raylib.IsKeyDown(library))
            {
                keys.Add(engine);
            }
        }

        var pointer = Raylib.GetMousePosition();
        var buttons = PointerButtons.None;
        if (Raylib.IsMouseButtonDown(MouseButton.Left))
        {
            buttons |= PointerButtons.Left;
        }

        if (Raylib.IsMouseButtonDown(MouseButton.Right))
        {
            buttons |= PointerButtons.Right;
        }

        if (Raylib.IsMouseButtonDown(MouseButton.Middle))
        {
            buttons |= PointerButtons.Middle;
        }

        // In the touch mode the mouse is a finger: its left button drags the on-screen controls.
        var touches = ImmutableArray<TouchPoint>.Empty;
        if ((buttons & PointerButtons.Left) != 0 && mode() == HostControlMode.Touch)
        {
            touches = [new TouchPoint(0, pointer.X, pointer.Y)];
            buttons &= ~PointerButtons.Left;
        }

        var record = new RawInput
        {
            KeysDown = keys.ToImmutable(),
            KeysPressed = [.. pressed],
            TypedText = text.ToString(),
            PointerX = pointer.X,
            PointerY = pointer.Y,
            PointerButtons = buttons,
            MouseDeltaX = deltaX,
            MouseDeltaY = deltaY,
            Wheel = wheel,
            WindowWidth = windowWidth,
            WindowHeight = windowHeight,
            Unfocused = reportFocus && !Raylib.IsWindowFocused(),
            Touches = touches,
        };

        if (Raylib.IsGamepadAvailable(0))
        {
            var pad = GamepadButtons.None;
            foreach (var (library, engine) in PadButtons)
            {
                if (Raylib.IsGamepadButtonDown(0, library))
                {
                    pad |= engine;
                }
            }

            // The library's sticks report down as positive; the engine's report up.
            record = record with
            {
                LeftX = Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftX),
                LeftY = -Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftY),
                RightX = Raylib.GetGamepadAxisMovement(0, GamepadAxis.RightX),
                RightY = -Raylib.GetGamepadAxisMovement(0, GamepadAxis.RightY),
                LeftTrigger = Trigger(GamepadAxis.LeftTrigger),
                RightTrigger = Trigger(GamepadAxis.RightTrigger),
                GamepadButtons = pad,
            };
        }

        pressed.Clear();
        text.Clear();
        deltaX = 0f;
        deltaY = 0f;
        wheel = 0f;
        return record;
    }

    // Triggers rest at −1 and read 1 when fully pulled.
    private static float Trigger(GamepadAxis axis) => Math.Clamp((Raylib.GetGamepadAxisMovement(0, axis) + 1f) * 0.5f, 0f, 1f);
}
