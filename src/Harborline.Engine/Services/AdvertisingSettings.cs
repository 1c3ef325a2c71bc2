namespace Harborline.Engine.Services;

/// <summary>How long the local advertising service keeps its cards on screen, in unscaled seconds.</summary>
/// <param name="InterstitialSeconds">Length of an interstitial (main menu ones included).</param>
/// <param name="RewardedSeconds">Length of a rewarded video; watching all of it earns the reward.</param>
public sealed record AdvertisingSettings(double InterstitialSeconds = 0.8, double RewardedSeconds = 3.0)
{
    /// <summary>The settings the desktop game ships with.</summary>
    public static AdvertisingSettings Default { get; } = new();
}
