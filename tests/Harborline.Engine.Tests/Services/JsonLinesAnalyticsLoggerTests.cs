/*
 * Tests the logger that writes each analytics event as one line of JSON. Each test works in its
 * own temporary folder, with a clock it sets by hand and a log held in memory that shows whether
 * the logger reported trouble. Files are read back only after the logger is disposed.
 */
using System.Text.Json;
using Harborline.Engine.Services;

namespace Harborline.Engine.Tests.Services;

public sealed class JsonLinesAnalyticsLoggerTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("harborline-analytics-").FullName;
    private readonly MemoryPlatformLog log = new();
    private double time;

    /// <summary>
    /// The test class is created anew for each test, so this removes just the folder of the test
    /// that ran.
    /// </summary>
    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void Writes_one_json_object_per_event_creating_the_folder()
    {
        // The data folder does not exist yet, so the logger has to create it.
        var path = Path.Combine(folder, "data", "analytics.jsonl");
        using (var analytics = new JsonLinesAnalyticsLogger(path, () => time, log))
        {
            time = 12.5;
            analytics.Event("DroppedMissionCall");
            // The clock is read at each event and may go backwards; the time is written as given.
            time = 0.5;
            analytics.Event("NitroUsed", 0.25);
            analytics.Event("CarBought", "Pickup \"Rusty\"");
            analytics.MissionStarted("PrisonEscape", 2);
            analytics.MissionCompleted("PrisonEscape", 2);
            analytics.MissionFailed("Heli Chase", 1);
            // JSON has no number for NaN, so it is expected as the text "NaN" and the line still
            // parses.
            analytics.Event("Broken", double.NaN);
        }

        var lines = File.ReadAllLines(path);
        Assert.Equal(
        [
            """{"time":12.5,"event":"DroppedMissionCall"}""",
            """{"time":0.5,"event":"NitroUsed","number":0.25}""",
            """{"time":0.5,"event":"CarBought","text":"Pickup \"Rusty\""}""",
            """{"time":0.5,"event":"Mission","mission":"PrisonEscape","level":2,"status":"started"}""",
            """{"time":0.5,"event":"Mission","mission":"PrisonEscape","level":2,"status":"completed"}""",
            """{"time":0.5,"event":"Mission","mission":"Heli Chase","level":1,"status":"failed"}""",
            """{"time":0.5,"event":"Broken","number":"NaN"}""",
        ],
            lines);
        // Parse throws on a malformed line, which would fail the test.
        foreach (var line in lines)
            JsonDocument.Parse(line).Dispose();
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void Appends_to_an_existing_file()
    {
        var path = Path.Combine(folder, "analytics.jsonl");
        using (var first = new JsonLinesAnalyticsLogger(path, () => 1, log))
            first.Event("First");
        using (var second = new JsonLinesAnalyticsLogger(path, () => 2, log))
            second.Event("Second");

        Assert.Equal(["""{"time":1,"event":"First"}""", """{"time":2,"event":"Second"}"""], File.ReadAllLines(path));
    }

    [Fact]
    public void Unwritable_path_logs_once_and_never_throws()
    {
        var blocker = Path.Combine(folder, "not-a-folder");
        // A file stands where the path needs a folder, so the log file cannot be created.
        File.WriteAllText(blocker, "");
        using var analytics = new JsonLinesAnalyticsLogger(Path.Combine(blocker, "analytics.jsonl"), () => time, log);

        analytics.Event("One");
        analytics.Event("Two", 2);
        analytics.MissionStarted("PrisonEscape", 1);

        Assert.True(analytics.Failed);
        // Three events were sent, but only the first failure may be reported.
        Assert.Single(log.Lines);
        Assert.StartsWith("Analytics stopped", log.Lines[0]);
    }

    [Fact]
    public void A_full_file_moves_to_one_rotated_copy()
    {
        var path = Path.Combine(folder, "analytics.jsonl");
        // A line takes about 44 bytes with its line end, so four fit in 200. Fifty events come to
        // over 2,000 bytes and force many moves, each replacing the previous copy.
        using (var analytics = new JsonLinesAnalyticsLogger(path, () => time, log, maxBytes: 200))
        {
            for (var i = 0; i < 50; i++)
                analytics.Event("CashEarned", i);
        }

        Assert.True(new FileInfo(path).Length <= 200 && new FileInfo(path + ".1").Length <= 200);
        // The newest event must be in the live file and not in the rotated copy.
        Assert.Equal("""{"time":0,"event":"CashEarned","number":49}""", File.ReadAllLines(path)[^1]);
        Assert.Equal(2, Directory.GetFiles(folder).Length);
        Assert.Empty(log.Lines);
    }
}
