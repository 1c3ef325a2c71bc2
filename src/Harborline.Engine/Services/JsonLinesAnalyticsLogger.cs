namespace Harborline.Engine.Services;

/// <summary>
/// Appends one JSON object per event to a file, one per line, flushed at once. Every line has
/// <c>"time"</c> (seconds from the clock given) and <c>"event"</c> (the name); an event with a
/// number adds <c>"number"</c>, one with a text adds <c>"text"</c>, and a mission event (named
/// <c>"Mission"</c>) adds <c>"mission"</c>, <c>"level"</c> and <c>"status"</c>
/// (<c>"started"</c>, <c>"completed"</c> or <c>"failed"</c>):
/// <code>
/// {"time":12.5,"event":"DroppedMissionCall"}
/// {"time":40,"event":"CashEarned","number":2500}
/// {"time":41.25,"event":"Mission","mission":"PrisonEscape","level":2,"status":"started"}
/// </code>
/// Numbers are written the same on every machine; NaN and infinities are written as strings.
/// The file and its folder are created on the first event. A full file (<see cref="DefaultMaxBytes"/>
/// unless told otherwise) is moved to one rotated copy, the path with ".1" added, and a new file
/// begins. If the file cannot be written, the
/// logger writes one line to the platform log and ignores every later event; it never throws.
/// </summary>
public sealed class JsonLinesAnalyticsLogger : IAnalyticsLogger, IDisposable
{
    private readonly LineAppender file;
    private readonly Func<double> time;
    private readonly IPlatformLog log;

    /// <summary>The size the file grows to before it is rotated: 4 MiB.</summary>
    public const long DefaultMaxBytes = 4 << 20;

    /// <summary>
    /// Creates a logger appending to <paramref name="filePath"/>, timing events with <paramref name="time"/>
    /// and rotating the file at <paramref name="maxBytes"/>.
    /// </summary>
    public JsonLinesAnalyticsLogger(string filePath, Func<double> time, IPlatformLog log, long maxBytes = DefaultMaxBytes)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(filePath);
        ArgumentNullException.ThrowIfNull(time);
        ArgumentNullException.ThrowIfNull(log);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(maxBytes);
        file = new LineAppender(filePath, maxBytes);
        this.time = time;
        this.log = log;
    }

    /// <summary>Whether the logger stopped after an IO failure.</summary>
    public bool Failed => file.Failed;

    /// <inheritdoc />
    public void Event(string name) => Write(new AnalyticsEvent(name));

    /// <inheritdoc />
    public void Event(string name, double number) => Write(new AnalyticsEvent(name, Number: number));

    /// <inheritdoc />
    public void Event(string name, string text) => Write(new AnalyticsEvent(name, Text: text));

    /// <inheritdoc />
    public void MissionStarted(string name, int level) => Write(AnalyticsEvent.ForMission(name, level, MissionStatus.Started));

    /// <inheritdoc />
    public void MissionCompleted(string name, int level) => Write(AnalyticsEvent.ForMission(name, level, MissionStatus.Completed));

    /// <inheritdoc />
    public void MissionFailed(string name, int level) => Write(AnalyticsEvent.ForMission(name, level, MissionStatus.Failed));

    /// <summary>Closes the file.</summary>
    public void Dispose() => file.Dispose();

    private void Write(AnalyticsEvent e)
    {
        if (file.Failed)
            return;
        if (file.TryAppend(AnalyticsJson.Format(time(), e)) is { } failure)
            log.Log($"Analytics stopped: cannot write {file.Path}: {failure.Message}");
    }
}
