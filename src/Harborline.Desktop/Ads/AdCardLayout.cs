using Harborline.Engine.Services;
using Harborline.Engine.UI;

namespace Harborline.Desktop.Ads;

/// <summary>
/// Where the parts of an ad card sit in a window of a given size. Drawing and input both use it, and it
/// depends on nothing but the card's kind and the window size, so a replay hits the same buttons.
/// </summary>
/// <param name="Card">The card itself, centred.</param>
/// <param name="Button">The close button of an interstitial, or the skip button of a rewarded video.</param>
/// <param name="Art">The illustration across the top of the card.</param>
/// <param name="Text">The area for the title and the body.</param>
/// <param name="Progress">The progress bar along the bottom.</param>
/// <param name="Scale">Window pixels per layout unit (the window height over 720).</param>
public readonly record struct AdCardLayout(ScreenRect Card, ScreenRect Button, ScreenRect Art, ScreenRect Text, ScreenRect Progress, float Scale)
{
    /// <summary>The layout of a card of <paramref name="kind"/> in a window of <paramref name="width"/> × <paramref name="height"/>.</summary>
    public static AdCardLayout For(AdCardKind kind, int width, int height)
    {
        var s = Math.Max(1, height) / 720f;
        var cardWidth = MathF.Min(width * 0.92f, 760f * s);
        var cardHeight = MathF.Min(height * 0.9f, 470f * s);
        var card = new ScreenRect((width - cardWidth) / 2f, (height - cardHeight) / 2f, cardWidth, cardHeight);
        var margin = 20f * s;
        var art = new ScreenRect(card.X, card.Y, card.Width, card.Height * 0.42f);
        var progress = new ScreenRect(card.X + margin, card.Bottom - margin - 10f * s, card.Width - 2f * margin, 10f * s);
        ScreenRect button;
        if (kind == AdCardKind.RewardedVideo)
        {
            var size = new System.Numerics.Vector2(170f * s, 50f * s);
            button = new ScreenRect(card.Right - margin - size.X, progress.Y - 14f * s - size.Y, size.X, size.Y);
        }
        else
        {
            var side = 46f * s;
            button = new ScreenRect(card.Right - 12f * s - side, card.Y + 12f * s, side, side);
        }

        var text = new ScreenRect(card.X + margin, art.Bottom + 14f * s, card.Width - 2f * margin, progress.Y - art.Bottom - 28f * s);
        return new AdCardLayout(card, button, art, text, progress, s);
    }
}
