using System.Globalization;

namespace Harborline.Engine.Input;

/// <summary>The short names the game shows for keys: on buttons, in the help and on the controls page.</summary>
public static class KeyNames
{
    /// <summary>"Enter", "Esc", "Bksp", "F1", "A", "LShift", …</summary>
    public static string Short(Key key) => key switch
    {
        Key.Enter or Key.KeypadEnter => "Enter",
        Key.Escape => "Esc",
        Key.Backspace => "Bksp",
        Key.Space => "Space",
        Key.Tab => "Tab",
        Key.Delete => "Del",
        Key.LeftShift => "LShift",
        Key.RightShift => "RShift",
        Key.LeftControl => "LCtrl",
        Key.RightControl => "RCtrl",
        Key.LeftAlt or Key.RightAlt => "Alt",
        Key.CapsLock => "Caps",
        Key.PageUp => "PgUp",
        Key.PageDown => "PgDn",
        Key.Insert => "Ins",
        Key.Up => "↑",
        Key.Down => "↓",
        Key.Left => "←",
        Key.Right => "→",
        Key.Minus => "-",
        Key.Equal => "=",
        Key.Comma => ",",
        Key.Period => ".",
        Key.Slash => "/",
        Key.Backslash => "\\",
        Key.Semicolon => ";",
        Key.Apostrophe => "'",
        Key.LeftBracket => "[",
        Key.RightBracket => "]",
        Key.Grave => "`",
        >= Key.Digit0 and <= Key.Digit9 => ((int)(key - Key.Digit0)).ToString(CultureInfo.InvariantCulture),
        >= Key.Keypad0 and <= Key.Keypad9 => "Num" + ((int)(key - Key.Keypad0)).ToString(CultureInfo.InvariantCulture),
        Key.KeypadAdd => "Num+",
        Key.KeypadSubtract => "Num-",
        Key.KeypadMultiply => "Num*",
        Key.KeypadDivide => "Num/",
        Key.KeypadDecimal => "Num.",
        _ => key.ToString(),
    };
}
