using Harborline.Engine.UI;
using Harborline.Game.Scenes.City;

namespace Harborline.Desktop.Diagnostics;

/// <summary>
/// Where the host's overlays go, in window pixels. Like the game's UI they scale with the window height
/// (720 pixels high is 1:1). The timings take the left column the city's HUD keeps free for them, so
/// they never cover a HUD panel; the help is a full-screen layer with its card in the middle.
/// </summary>
internal static class OverlayLayout
{
    /// <summary>Font size of the timings at a window 720 pixels high.</summary>
    public const float TimingsPixels = 14f;

    /// <summary>Width of the timings box in ems of its font.</summary>
    public const float TimingsEms = 27.5f;

    /// <summary>Line height of the timings in ems.</summary>
    public const float TimingsLine = 1.2f;

    /// <summary>Height of one help row at a window 720 pixels high.</summary>
    public const float HelpRow = 26f;

    /// <summary>Font size of the help's rows at a window 720 pixels high.</summary>
    public const float HelpPixels = 17f;

    /// <summary>Space between the help card's edge and its text.</summary>
    public const float HelpPadding = 28f;

    /// <summary>Where the help's action column starts, from the card's left edge.</summary>
    public const float HelpActionColumn = 250f;

    /// <summary>Width of the help's key column.</summary>
    public const float HelpKeysWidth = HelpActionColumn - HelpPadding - 16f;

    private const float HelpWidth = 700f;

    private const float Margin = 16f;

    /// <summary>Window pixels per canvas unit for a window <paramref name="height"/> pixels high.</summary>
    public static float Scale(int height) => height / Canvas.DefaultReferenceHeight;

    /// <summary>The timings box holding <paramref name="lines"/> lines.</summary>
    public static ScreenRect Timings(int lines, int height)
    {
        var s = Scale(height);
        var em = TimingsPixels * s;
        return new ScreenRect(Margin * s, HudBuilder.HostColumnTop * s, TimingsEms * em, (lines * TimingsLine * em) + em);
    }

    /// <summary>
    /// Height of one help row at a window 720 pixels high: <see cref="HelpRow"/>, or less when that many
    /// rows would not fit the window.
    /// </summary>
    public static float HelpRowFor(int rows) => MathF.Min(HelpRow, (Canvas.DefaultReferenceHeight - 100f) / Math.Max(1, rows));

    /// <summary>Font size of the help's rows at a window 720 pixels high, for rows <paramref name="rows"/> high.</summary>
    public static float HelpPixelsFor(int rows) => MathF.Min(HelpPixels, HelpRowFor(rows) * 0.8f);

    /// <summary>The help card listing <paramref name="rows"/> controls, centred in the window.</summary>
    public static ScreenRect HelpCard(int rows, int width, int height)
    {
        var s = Scale(height);
        var w = HelpWidth * s;
        var h = (rows * HelpRowFor(rows) * s) + (90f * s);
        return new ScreenRect((width - w) / 2f, (height - h) / 2f, w, h);
    }
}
