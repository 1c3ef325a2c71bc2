namespace Harborline.Engine.Services;

/// <summary>Words the game shows about ads.</summary>
public static class AdvertisingText
{
    /// <summary>The caption of an offer that pays through a video when no video can be shown.</summary>
    public const string NoVideosAvailable = "No videos available";
}
