namespace Harborline.Engine.Services;

/// <summary>What a rewarded video's callback does, which decides what happens when no video can be shown.</summary>
public enum RewardedVideoUse
{
    /// <summary>The callback pays something (cash, a gun, a refill): without videos it never runs.</summary>
    Payment,

    /// <summary>
    /// The callback carries the story on (a cut scene that ends through a video): without videos it runs
    /// as if the video had been watched, so the player is never stuck.
    /// </summary>
    Continuation,
}
