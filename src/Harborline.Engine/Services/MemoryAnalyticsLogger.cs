namespace Harborline.Engine.Services;

/// <summary>An analytics logger that keeps its events in memory; tests read them back.</summary>
public sealed class MemoryAnalyticsLogger : IAnalyticsLogger
{
    private readonly List<AnalyticsEvent> events = [];

    /// <summary>Every event logged so far, oldest first.</summary>
    public IReadOnlyList<AnalyticsEvent> Events => events;

    /// <inheritdoc />
    public void Event(string name) => events.Add(new AnalyticsEvent(name));

    /// <inheritdoc />
    public void Event(string name, double number) => events.Add(new AnalyticsEvent(name, Number: number));

    /// <inheritdoc />
    public void Event(string name, string text) => events.Add(new AnalyticsEvent(name, Text: text));

    /// <inheritdoc />
    public void MissionStarted(string name, int level) => events.Add(AnalyticsEvent.ForMission(name, level, MissionStatus.Started));

    /// <inheritdoc />
    public void MissionCompleted(string name, int level) => events.Add(AnalyticsEvent.ForMission(name, level, MissionStatus.Completed));

    /// <inheritdoc />
    public void MissionFailed(string name, int level) => events.Add(AnalyticsEvent.ForMission(name, level, MissionStatus.Failed));
}
