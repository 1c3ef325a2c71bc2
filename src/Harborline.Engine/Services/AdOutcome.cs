namespace Harborline.Engine.Services;

/// <summary>How a scripted rewarded video ends when nobody closes it.</summary>
public enum AdOutcome
{
    /// <summary>The video plays to the end and the reward callback runs.</summary>
    Earned,

    /// <summary>The video ends as if the player had skipped it: no reward.</summary>
    Skipped,
}
