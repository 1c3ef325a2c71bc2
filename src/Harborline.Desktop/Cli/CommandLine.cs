using System.CommandLine;
using System.Globalization;
using Harborline.Engine.Timing;

namespace Harborline.Desktop.Cli;

/// <summary>Parses and checks the command line. Bad input gets a clear message and exit code 2.</summary>
public static class CommandLine
{
    private const double MaxFrameSeconds = 0.1;

    /// <summary>The outcome of parsing: options to run with, or an exit code (help, or an error).</summary>
    public sealed record Outcome(LaunchOptions? Options, int ExitCode, string? Message);

    /// <summary>Parses <paramref name="args"/>.</summary>
    public static Outcome Parse(string[] args)
    {
        var headless = new Option<bool>("--headless") { Description = "Run the engine only: no window, no audio." };
        var frames = new Option<int?>("--frames") { Description = "Run N frames, then quit." };
        var frameTime = new Option<string?>("--frame-time") { Description = "Seconds per frame: a whole number of 1/3000 s ticks, above 0 and at most 0.1 (default 1/60)." };
        var scene = new Option<string?>("--scene") { Description = "Start in this scene (name or build index)." };
        var seed = new Option<int?>("--seed") { Description = "Seed of the random source (automation runs use 1)." };
        var dataDir = new Option<string?>("--data-dir") { Description = "Folder for settings, logs and analytics." };
        var deviceMemory = new Option<int?>("--device-memory") { Description = "Device memory in MB to report (automation runs use 4096)." };
        var noAds = new Option<bool>("--no-ads") { Description = "Run without the advertising service." };
        var dumpScene = new Option<string?>("--dump-scene") { Description = "Write a JSON dump of the scene after the last frame." };

        var root = new RootCommand("Harborline, an open-world action game.")
        {
            headless, frames, frameTime, scene, seed, dataDir, deviceMemory, noAds, dumpScene,
        };

        var result = root.Parse(args);
        if (result.Errors.Count > 0)
        {
            return Error(string.Join(Environment.NewLine, result.Errors.Select(e => e.Message)));
        }

        if (result.Action is not null && result.Tokens.Any(t => t.Value is "--help" or "-h" or "-?" or "--version"))
        {
            var output = new StringWriter(CultureInfo.InvariantCulture);
            result.Invoke(new InvocationConfiguration { Output = output });
            return new Outcome(null, 0, output.ToString());
        }

        var frameCount = result.GetValue(frames);
        if (frameCount is < 1)
        {
            return Error("--frames needs a whole number of frames, 1 or more.");
        }

        var ticks = GameTime.TicksPerSecond / 60;
        if (result.GetValue(frameTime) is { } frameText)
        {
            if (!TryFrameTicks(frameText, out ticks, out var problem))
            {
                return Error(problem);
            }
        }

        var memory = result.GetValue(deviceMemory);
        if (memory is < 1)
        {
            return Error("--device-memory needs a size in MB, 1 or more.");
        }

        var dataFolder = result.GetValue(dataDir);
        if (dataFolder is not null && dataFolder.Trim().Length == 0)
        {
            return Error("--data-dir needs a folder.");
        }

        return new Outcome(
            new LaunchOptions
            {
                Headless = result.GetValue(headless),
                Frames = frameCount,
                FrameTicks = ticks,
                Scene = result.GetValue(scene),
                Seed = result.GetValue(seed),
                DataDir = dataFolder,
                DeviceMemoryMb = memory,
                NoAds = result.GetValue(noAds),
                DumpScenePath = result.GetValue(dumpScene),
            },
            0,
            null);
    }

    /// <summary>Reads a frame time in seconds as whole engine ticks.</summary>
    public static bool TryFrameTicks(string text, out int ticks, out string problem)
    {
        ticks = 0;
        if (!double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var seconds) || !double.IsFinite(seconds))
        {
            problem = $"--frame-time '{text}' is not a number of seconds.";
            return false;
        }

        if (seconds <= 0 || seconds > MaxFrameSeconds + 1e-12)
        {
            problem = $"--frame-time must be above 0 and at most {MaxFrameSeconds.ToString(CultureInfo.InvariantCulture)} s.";
            return false;
        }

        var exact = seconds * GameTime.TicksPerSecond;
        var whole = Math.Round(exact);
        if (Math.Abs(exact - whole) > 1e-3 || whole < 1)
        {
            problem = $"--frame-time {text} s is not a whole number of 1/{GameTime.TicksPerSecond} s ticks (try 0.0166667 for 1/60 s, or 0.02).";
            return false;
        }

        ticks = (int)whole;
        problem = "";
        return true;
    }

    private static Outcome Error(string message) => new(null, 2, message);
}
