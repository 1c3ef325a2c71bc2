using Harborline.Engine.Input;

namespace Harborline.Desktop.Ui;

/// <summary>The short names shown on buttons for the keys that press them.</summary>
public static class KeyHints
{
    /// <summary>"Enter", "Esc", "Bksp", "F1", "A", …</summary>
    public static string Name(Key key) => key switch
    {
        Key.Enter or Key.KeypadEnter => "Enter",
        Key.Escape => "Esc",
        Key.Backspace => "Bksp",
        Key.Space => "Space",
        Key.Tab => "Tab",
        Key.Delete => "Del",
        Key.LeftShift or Key.RightShift => "Shift",
        Key.LeftControl or Key.RightControl => "Ctrl",
        Key.LeftAlt or Key.RightAlt => "Alt",
        Key.Up => "↑",
        Key.Down => "↓",
        Key.Left => "←",
        Key.Right => "→",
        >= Key.Digit0 and <= Key.Digit9 => ((int)(key - Key.Digit0)).ToString(System.Globalization.CultureInfo.InvariantCulture),
        _ => key.ToString(),
    };

    /// <summary>True when a caption already names its key ("ANSWER  [Enter]"), so no badge is added.</summary>
    public static bool CaptionShowsKey(string caption) => caption.Contains('[', StringComparison.Ordinal);
}
