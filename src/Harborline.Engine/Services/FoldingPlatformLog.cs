using System.Diagnostics;
using System.Globalization;

namespace Harborline.Engine.Services;

/// <summary>
/// Keeps a message that repeats from flooding the log: a message is written when it first comes, its
/// repeats within the next second are only counted, and once that second is over (at the next line
/// logged, or on disposal) one line "message (×N)" says it came N more times. That line starts the
/// next second of counting, so a message that keeps coming is written about once a second, and the
/// counts of its lines add up to the times it came.
/// </summary>
/// <remarks>
/// The clock is the machine's (a monotonic timer unless another is given): folding changes only what
/// the log shows, never what the game does. Lines may come from any thread; they reach the inner log
/// one at a time.
/// </remarks>
public sealed class FoldingPlatformLog : IPlatformLog, IDisposable
{
    /// <summary>How long the repeats of a written message are only counted.</summary>
    public static readonly TimeSpan Window = TimeSpan.FromSeconds(1);

    private readonly IPlatformLog inner;
    private readonly Func<TimeSpan> clock;
    private readonly Dictionary<string, Recent> recent = new(StringComparer.Ordinal);
    private readonly List<string> due = [];

    /// <summary>Folds the lines written to <paramref name="inner"/>; <paramref name="clock"/> gives the time (a monotonic timer by default).</summary>
    public FoldingPlatformLog(IPlatformLog inner, Func<TimeSpan>? clock = null)
    {
        ArgumentNullException.ThrowIfNull(inner);
        this.inner = inner;
        this.clock = clock ?? (() => Stopwatch.GetElapsedTime(0));
    }

    /// <inheritdoc />
    public void Log(string message)
    {
        lock (recent)
        {
            var now = clock();
            WriteEnded(now);
            if (recent.TryGetValue(message, out var seen))
            {
                seen.Pending++;
                return;
            }

            recent.Add(message, new Recent { Since = now });
            inner.Log(message);
        }
    }

    /// <summary>Writes the counts still open.</summary>
    public void Dispose()
    {
        lock (recent)
        {
            WriteEnded(TimeSpan.MaxValue);
            recent.Clear();
        }
    }

    private void WriteEnded(TimeSpan now)
    {
        foreach (var (message, seen) in recent)
        {
            if (now - seen.Since >= Window)
                due.Add(message);
        }

        foreach (var message in due)
        {
            var seen = recent[message];
            if (seen.Pending == 0)
            {
                recent.Remove(message);
                continue;
            }

            inner.Log(seen.Pending == 1 ? message : $"{message} (×{seen.Pending.ToString(CultureInfo.InvariantCulture)})");
            seen.Pending = 0;
            seen.Since = now;
        }

        due.Clear();
    }

    private sealed class Recent
    {
        public TimeSpan Since { get; set; }

        /// <summary>Times the message came since its last line.</summary>
        public int Pending { get; set; }
    }
}
