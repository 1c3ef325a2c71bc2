namespace Harborline.Engine.Services;

/// <summary>The kinds of full-screen card an advertising service shows.</summary>
public enum AdCardKind
{
    /// <summary>A short card between two pieces of play; its completion callback always runs.</summary>
    Interstitial,

    /// <summary>The same as <see cref="Interstitial"/>, requested by the main menu.</summary>
    MainMenuInterstitial,

    /// <summary>A longer, skippable card that pays its reward only when watched to the end.</summary>
    RewardedVideo,
}
