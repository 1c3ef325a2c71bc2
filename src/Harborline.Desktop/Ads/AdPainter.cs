/*
 * Paints the advertising banners and the current ad card, asking the service on every call what is
 * showing. Draw picks the pieces: banners go through DrawBanner, the card through DrawCard with
 * rectangles from AdCardLayout, and both call Art for their illustration. Sizes are in layout
 * units multiplied by a scale, the window height over 720, so proportions hold as the window is
 * resized. Nothing is remembered between calls; the time and pointer passed in choose the banner
 * line and the hover colour, and presses are not acted on here.
 */
using System.Numerics;
using Harborline.Desktop.Ui;
using Harborline.Engine.Input;
using Harborline.Engine.Services;
using Harborline.Engine.UI;
using Raylib_cs;

namespace Harborline.Desktop.Ads;

/// <summary>
/// Draws the local advertising service's cards and banners as the game's own house ads: a dark card
/// with an illustrated header in the HUD's accent colours, the ad's title and copy, and the controls
/// of its kind (a close button on an interstitial; a progress bar and a skip button on a rewarded video).
/// </summary>
internal sealed class AdPainter
{
    /// <summary>
    /// DrawBanner shows each line for 8 seconds in this order and then starts again. The index
    /// wraps on the array's length, so lines can be added freely, but the array must not be empty.
    /// </summary>
    private static readonly string[] BannerLines =
    [
        "New rides at the garage: fresh paint, fat tyres.",
        "The helicopter at the airport is fuelled and waiting.",
        "Come back tomorrow: the login calendar pays every day.",
        "Nitro, now in bottles. One tap, one roar.",
    ];

    private static readonly Color Card = new(16, 20, 30, 250);
    private static readonly Color Accent = new(255, 173, 26, 255);
    private static readonly Color Muted = new(199, 209, 224, 255);

    private readonly FontSet fonts;
    private readonly TextLayout text;

    public AdPainter(FontSet fonts, TextLayout text)
    {
        this.fonts = fonts;
        this.text = text;
    }

    /// <summary>Where the small banner shows: 728 by 54 units at the bottom middle, narrower only when the window is.</summary>
    public static ScreenRect SmallBanner(int width, int height)
    {
        var s = height / 720f;
        // At 1280 by 720 the banner is 728 wide at x 276, y 656; in a window 600 wide it shrinks
        // to 580, leaving 10 units on each side.
        var w = MathF.Min(width - (20f * s), 728f * s);
        return new ScreenRect((width - w) / 2f, height - (64f * s), w, 54f * s);
    }

    /// <summary>
    /// Must run inside raylib's drawing frame. The card is drawn last, so its veil also dims any
    /// banner beneath it.
    /// </summary>
    public void Draw(IAdvertisingService ads, int width, int height, RawInput pointer, double wallSeconds)
    {
        var s = height / 720f;
        if (ads.IsBannerShown(BannerKind.Small))
        {
            DrawBanner(SmallBanner(width, height), s, wallSeconds, small: true);
        }

        if (ads.IsBannerShown(BannerKind.Medium))
        {
            // Centred vertically and 16 units in from the right edge: x 964, y 235 at 1280 by 720.
            DrawBanner(new ScreenRect(width - (316f * s), (height - (250f * s)) / 2f, 300f * s, 250f * s), s, wallSeconds, small: false);
        }

        if (ads.CurrentCard is { } card)
        {
            DrawCard(card, AdCardLayout.For(card.Kind, width, height), width, height, pointer);
        }
    }

    /// <summary>
    /// The skyline follows from the seed alone, and a string's hash code stays fixed while the
    /// process runs, so successive frames repeat the same buildings instead of flickering.
    /// </summary>
    private static void Art(ScreenRect area, string seed, float s)
    {
        var rect = Paint.ToRectangle(area);
        Raylib.DrawRectangleGradientEx(rect, new Color(255, 140, 60, 255), new Color(70, 40, 110, 255), new Color(40, 60, 120, 255), new Color(255, 190, 90, 255));
        Raylib.DrawCircleV(new Vector2(area.X + (area.Width * 0.72f), area.Y + (area.Height * 0.55f)), area.Height * 0.32f, new Color(255, 226, 150, 230));

        // A skyline over the harbour, the same for the same ad.
        var hash = (uint)StringComparer.Ordinal.GetHashCode(seed);
        var x = area.X;
        while (x < area.Right)
        {
            // Steps the hash on for each building and relies on uint arithmetic wrapping. Widths
            // come out at 18 to 51 units and heights at 25% to 74% of the area.
            hash = (hash * 1664525u) + 1013904223u;
            var w = (18f + (hash % 34)) * s;
            var h = area.Height * (0.25f + ((hash >> 8) % 50 / 100f));
            Raylib.DrawRectangleRec(new Rectangle(x, area.Bottom - h, MathF.Min(w, area.Right - x), h), new Color(22, 26, 44, 255));
            x += w + (2f * s);
        }

        Raylib.DrawRectangleRec(new Rectangle(area.X, area.Bottom - (10f * s), area.Width, 10f * s), new Color(30, 70, 110, 255));
    }

    /// <summary>
    /// Paints back to front: the veil over the window, the card, its art, then the tag, text, bar
    /// and button, each covering what lies below.
    /// </summary>
    private void DrawCard(AdCard card, AdCardLayout layout, int width, int height, RawInput pointer)
    {
        var s = layout.Scale;
        Raylib.DrawRectangle(0, 0, width, height, new Color(4, 6, 10, 170));
        var cardRect = Paint.ToRectangle(layout.Card);
        Raylib.DrawRectangleRounded(cardRect, 0.05f, 8, Card);

        // Keeps the art inside the header; the scissor must end before the text and controls below
        // are drawn, or they would be clipped away.
        Raylib.BeginScissorMode((int)layout.Art.X, (int)layout.Art.Y, (int)layout.Art.Width, (int)layout.Art.Height);
        Art(layout.Art, card.Title, s);
        Raylib.EndScissorMode();

        var tag = card.Kind == AdCardKind.RewardedVideo ? "WATCH TO EARN" : "HARBORLINE";
        var tagPixels = 15f * s;
        var tagSize = fonts.Measure(tag, tagPixels, true);
        var tagRect = new Rectangle(layout.Card.X + (16f * s), layout.Card.Y + (14f * s), tagSize.X + (16f * s), tagPixels + (10f * s));
        Raylib.DrawRectangleRounded(tagRect, 0.5f, 6, new Color(12, 14, 22, 210));
        fonts.Draw(tag, new Vector2(tagRect.X + (8f * s), tagRect.Y + (5f * s)), tagPixels, true, Accent);

        var title = layout.Text with { Height = 44f * s };
        text.Draw(card.Title, title, 32f * s, true, TextAlignment.UpperLeft, Color.White);
        // Starts below the 44-unit title. With a skip button the body gives up 190 units, the
        // button's 170 plus a gap of 20.
        var body = layout.Text with { Y = layout.Text.Y + (48f * s), Height = layout.Text.Height - (48f * s), Width = layout.Text.Width - (card.CanSkip ? 190f * s : 0f) };
        text.Draw(card.Body, body, 20f * s, false, TextAlignment.UpperLeft, Muted);

        var countdown = AdCountdown.Of(card);
        var progress = Paint.ToRectangle(layout.Progress);
        Raylib.DrawRectangleRounded(progress, 1f, 6, new Color(255, 255, 255, 46));
        var done = countdown.Fill;
        if (done > 0f)
        {
            // The fill is never narrower than the bar is high, so its rounded ends keep their
            // shape: on a bar of 720 by 10, a fill of 0.005 draws 10 units, not 3.6.
            Raylib.DrawRectangleRounded(progress with { Width = MathF.Max(progress.Height, progress.Width * done) }, 1f, 6, Accent);
        }

        var hover = layout.Button.Contains(new Vector2(pointer.PointerX, pointer.PointerY));
        var button = Paint.ToRectangle(layout.Button);
        // CanSkip chooses the look while the layout sized the button by the card's kind, so the
        // two have to agree: the close button below takes the width as a circle's diameter, which
        // suits only a square.
        if (card.CanSkip)
        {
            var note = card.RemainingSeconds > 0 ? $"Reward in {countdown.Seconds} s" : "Reward earned!";
            text.Draw(note, new ScreenRect(layout.Progress.X, layout.Button.Y, layout.Text.Width / 2f, layout.Button.Height), 18f * s, true, TextAlignment.MiddleLeft, Accent);
            Raylib.DrawRectangleRounded(button, 0.35f, 8, hover ? new Color(86, 96, 118, 255) : new Color(56, 64, 82, 255));
            text.Draw("SKIP  [Esc]", layout.Button, 19f * s, true, TextAlignment.MiddleCenter, Color.White);
        }
        else
        {
            Raylib.DrawCircleV(layout.Button.Center, layout.Button.Width / 2f, hover ? new Color(40, 46, 60, 245) : new Color(12, 14, 22, 220));
            Raylib.DrawCircleLinesV(layout.Button.Center, layout.Button.Width / 2f, Paint.WithAlpha(Color.White, 0.6f));
            var c = layout.Button.Center;
            var r = layout.Button.Width * 0.2f;
            Raylib.DrawLineEx(c - new Vector2(r, r), c + new Vector2(r, r), 3f * s, Color.White);
            Raylib.DrawLineEx(c + new Vector2(-r, r), c + new Vector2(r, -r), 3f * s, Color.White);
            // Reaches 80 units further left than the button but shares its right edge, where the
            // text is aligned.
            var hint = new ScreenRect(layout.Button.X - (80f * s), layout.Button.Bottom + (2f * s), layout.Button.Width + (80f * s), 20f * s);
            text.Draw("Esc", hint, 14f * s, true, TextAlignment.UpperRight, Paint.WithAlpha(Color.White, 0.8f));
            var note = new ScreenRect(layout.Progress.X, layout.Progress.Y - (34f * s), layout.Progress.Width, 24f * s);
            text.Draw($"Back to the city in {countdown.Seconds} s", note, 17f * s, true, TextAlignment.MiddleLeft, Accent);
        }
    }

    private void DrawBanner(ScreenRect area, float s, double wallSeconds, bool small)
    {
        var rect = Paint.ToRectangle(area);
        Raylib.DrawRectangleRounded(rect, small ? 0.3f : 0.06f, 8, Card);
        Raylib.DrawRectangleRoundedLinesEx(rect, small ? 0.3f : 0.06f, 8, 1.5f * s, Paint.WithAlpha(Accent, 0.8f));
        // At 20 seconds the index is 2, the third line; at 32 it is back to 0. The time must not
        // be negative, or the index would be too.
        var line = BannerLines[(int)(wallSeconds / 8.0) % BannerLines.Length];
        if (small)
        {
            text.Draw("HARBORLINE", area with { X = area.X + (16f * s), Width = 150f * s }, 18f * s, true, TextAlignment.MiddleLeft, Accent);
            text.Draw(line, area with { X = area.X + (170f * s), Width = area.Width - (186f * s) }, 18f * s, false, TextAlignment.MiddleLeft, Color.White);
            return;
        }

        var art = area with { Height = area.Height * 0.45f };
        Raylib.BeginScissorMode((int)art.X, (int)art.Y, (int)art.Width, (int)art.Height);
        // Seeded with the line, so the skyline changes together with the text.
        Art(art, line, s);
        Raylib.EndScissorMode();
        text.Draw("HARBORLINE", new ScreenRect(area.X + (14f * s), art.Bottom + (10f * s), area.Width - (28f * s), 24f * s), 18f * s, true, TextAlignment.UpperLeft, Accent);
        text.Draw(line, new ScreenRect(area.X + (14f * s), art.Bottom + (38f * s), area.Width - (28f * s), area.Height * 0.4f), 17f * s, false, TextAlignment.UpperLeft, Color.White);
    }
}
