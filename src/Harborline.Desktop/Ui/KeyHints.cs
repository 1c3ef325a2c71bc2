namespace Harborline.Desktop.Ui;

/// <summary>Whether a button's caption already names the key that presses it.</summary>
public static class KeyHints
{
    /// <summary>True when a caption already names its key ("ANSWER  [Enter]"), so no badge is added.</summary>
    public static bool CaptionShowsKey(string caption) => caption.Contains('[', StringComparison.Ordinal);
}
