namespace Harborline.Engine.Services;

/// <summary>Where an ad card is in its life.</summary>
internal enum AdCardState
{
    /// <summary>Queued behind another card.</summary>
    Waiting,

    /// <summary>On screen.</summary>
    Showing,

    /// <summary>Ended because its time was up.</summary>
    Finished,

    /// <summary>Ended early by the player (closed or skipped), or by a scripted skip.</summary>
    Closed,
}
