namespace Harborline.Engine.Services;

/// <summary>
/// One analytics event. Plain events carry a name and at most one of a number or a text; mission
/// events are named <see cref="MissionEventName"/> and carry the mission, its level and status.
/// </summary>
public sealed record AnalyticsEvent(string Name, double? Number = null, string? Text = null, string? Mission = null, int? Level = null, MissionStatus? Status = null)
{
    /// <summary>The name every mission event has.</summary>
    public const string MissionEventName = "Mission";

    /// <summary>A mission event.</summary>
    public static AnalyticsEvent ForMission(string mission, int level, MissionStatus status) =>
        new(MissionEventName, Mission: mission, Level: level, Status: status);
}
