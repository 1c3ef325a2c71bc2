using System.Globalization;
using Harborline.Engine.Services;

namespace Harborline.Desktop.Ads;

/// <summary>
/// What a card's countdown shows: the bar's fill and the seconds in its label, both from the card's one
/// remaining time. Seconds are shown in tenths, rounded up, so a card of under a second counts down too.
/// </summary>
/// <param name="Fill">How much of the bar is filled, from 0 to 1.</param>
/// <param name="Seconds">The remaining seconds as the label shows them, e.g. "0.8".</param>
internal readonly record struct AdCountdown(float Fill, string Seconds)
{
    public static AdCountdown Of(AdCard card)
    {
        var remaining = card.RemainingSeconds;
        var fill = card.DurationSeconds <= 0 ? 1f : (float)Math.Clamp(1 - (remaining / card.DurationSeconds), 0, 1);

        // The small allowance keeps a remaining time of exactly 0.7 (give or take a rounding error) at "0.7".
        var tenths = Math.Ceiling((remaining * 10) - 1e-6) / 10;
        return new AdCountdown(fill, Math.Max(0, tenths).ToString("0.0", CultureInfo.InvariantCulture));
    }
}
