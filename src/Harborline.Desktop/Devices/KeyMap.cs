/*
 * Holds one fixed table pairing window-library keys with engine keys, built when the type is
 * initialised and only read afterwards. DeviceInput uses it in both directions: Poll passes queued
 * key presses through ToEngine, while Take and IsDown walk All to ask the library which keys are
 * held. A key left out of Build therefore reaches the game by neither route.
 */
using Harborline.Engine.Input;
using Raylib_cs;

namespace Harborline.Desktop.Devices;

/// <summary>The window library's keys and the engine's own key codes, one to one.</summary>
public static class KeyMap
{
    /// <summary>
    /// The order of the pairs is also the order in which DeviceInput.Take lists held keys.
    /// </summary>
    private static readonly (KeyboardKey Library, Key Engine)[] Pairs = Build();

    /// <summary>Every mapped pair.</summary>
    public static ReadOnlySpan<(KeyboardKey Library, Key Engine)> All => Pairs;

    /// <summary>The engine key of a library key, if it has one.</summary>
    public static Key? ToEngine(KeyboardKey key)
    {
        // A linear scan is enough for under a hundred pairs; the first match wins, so a library
        // key listed twice would only ever give its first engine key.
        foreach (var (library, engine) in Pairs)
        {
            if (library == key)
            {
                return engine;
            }
        }

        // DeviceInput.Poll drops a key that comes back null.
        return null;
    }

    private static (KeyboardKey, Key)[] Build()
    {
        var pairs = new List<(KeyboardKey, Key)>();
        // The offsets need both enums to number A to Z without gaps and in the same order: i = 2
        // pairs C with C.
        for (var i = 0; i < 26; i++)
        {
            pairs.Add((KeyboardKey.A + i, Key.A + i));
        }

        for (var i = 0; i < 10; i++)
        {
            // The top row and the keypad stay separate engine keys, so i = 7 adds Seven with
            // Digit7 and Kp7 with Keypad7.
            pairs.Add((KeyboardKey.Zero + i, Key.Digit0 + i));
            pairs.Add((KeyboardKey.Kp0 + i, Key.Keypad0 + i));
        }

        for (var i = 0; i < 12; i++)
        {
            pairs.Add((KeyboardKey.F1 + i, Key.F1 + i));
        }

        // These keys have no run of codes to count through, so each pair is written out.
        pairs.AddRange(
        [
            (KeyboardKey.Space, Key.Space), (KeyboardKey.Enter, Key.Enter), (KeyboardKey.Backspace, Key.Backspace),
            (KeyboardKey.Tab, Key.Tab), (KeyboardKey.Escape, Key.Escape), (KeyboardKey.Delete, Key.Delete),
            (KeyboardKey.Insert, Key.Insert), (KeyboardKey.Home, Key.Home), (KeyboardKey.End, Key.End),
            (KeyboardKey.PageUp, Key.PageUp), (KeyboardKey.PageDown, Key.PageDown), (KeyboardKey.CapsLock, Key.CapsLock),
            (KeyboardKey.LeftShift, Key.LeftShift), (KeyboardKey.RightShift, Key.RightShift),
            (KeyboardKey.LeftControl, Key.LeftControl), (KeyboardKey.RightControl, Key.RightControl),
            (KeyboardKey.LeftAlt, Key.LeftAlt), (KeyboardKey.RightAlt, Key.RightAlt),
            (KeyboardKey.Up, Key.Up), (KeyboardKey.Down, Key.Down), (KeyboardKey.Left, Key.Left), (KeyboardKey.Right, Key.Right),
            (KeyboardKey.Minus, Key.Minus), (KeyboardKey.Equal, Key.Equal), (KeyboardKey.Comma, Key.Comma),
            (KeyboardKey.Period, Key.Period), (KeyboardKey.Slash, Key.Slash), (KeyboardKey.Backslash, Key.Backslash),
            (KeyboardKey.Semicolon, Key.Semicolon), (KeyboardKey.Apostrophe, Key.Apostrophe),
            (KeyboardKey.LeftBracket, Key.LeftBracket), (KeyboardKey.RightBracket, Key.RightBracket), (KeyboardKey.Grave, Key.Grave),
            (KeyboardKey.KpEnter, Key.KeypadEnter), (KeyboardKey.KpAdd, Key.KeypadAdd), (KeyboardKey.KpSubtract, Key.KeypadSubtract),
            (KeyboardKey.KpMultiply, Key.KeypadMultiply), (KeyboardKey.KpDivide, Key.KeypadDivide), (KeyboardKey.KpDecimal, Key.KeypadDecimal),
        ]);
        return [.. pairs];
    }
}
