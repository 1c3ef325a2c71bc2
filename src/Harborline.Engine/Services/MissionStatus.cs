namespace Harborline.Engine.Services;

/// <summary>What happened to a mission in an analytics event.</summary>
public enum MissionStatus
{
    /// <summary>The mission began.</summary>
    Started,

    /// <summary>The mission was won.</summary>
    Completed,

    /// <summary>The mission was lost.</summary>
    Failed,
}
