/*
 * Turns the raw argument array into either checked launch options or a message with an exit code.
 * Parse declares the options, lets System.CommandLine match them, and then tests the values one
 * after another, returning at the first problem. The Check and Try methods hold single rules; they
 * are public and return their wording or a flag, so a value that did not come from the command
 * line can be held to the same rule. Nothing is kept between calls, and no file is opened here.
 */
using System.CommandLine;
using System.Globalization;
using Harborline.Engine.Timing;

namespace Harborline.Desktop.Cli;

/// <summary>Parses and checks the command line. Bad input gets a clear message and exit code 2.</summary>
public static class CommandLine
{
    /// <summary>
    /// The limit for a frame time typed in seconds. MaxFrameTicks states the same tenth of a second
    /// in ticks, so the two must change together.
    /// </summary>
    private const double MaxFrameSeconds = 0.1;
    /// <summary>
    /// Both ends are allowed: 160 passes and 159 is refused.
    /// </summary>
    private const int MinWindowSide = 160;
    private const int MaxWindowSide = 16384;
    private const int MaxFps = 1000;
    private const int MaxFrameTicks = GameTime.TicksPerSecond / 10;
    /// <summary>
    /// Problem texts used both by the option's own parser and by the later range check are held
    /// once, so "abc" and "0" get the same answer.
    /// </summary>
    private const string FramesProblem = "--frames needs a whole number of frames, 1 or more.";
    private const string DeviceMemoryProblem = "--device-memory needs a whole number of MB, 1 or more.";
    private static readonly string FpsProblem = $"--fps needs a whole number of frames per second from 1 to {MaxFps}.";
    /// <summary>
    /// The invariant culture keeps the decimal point in 0.1 on machines whose locale writes a
    /// comma.
    /// </summary>
    private static readonly string FrameTimeRangeProblem = $"--frame-time must be above 0 and at most {MaxFrameSeconds.ToString(CultureInfo.InvariantCulture)} s.";

    /// <summary>The outcome of parsing: options to run with, or an exit code (help, or an error).</summary>
    public sealed record Outcome(LaunchOptions? Options, int ExitCode, string? Message);

    /// <summary>Parses <paramref name="args"/>.</summary>
    public static Outcome Parse(string[] args)
    {
        var headless = new Option<bool>("--headless") { Description = "Run the engine only: no window, no audio." };
        var frames = WholeNumber("--frames", "Run N frames, then quit.", FramesProblem);
        // Taken as text, not as a number, so that TryFrameTicks controls the number format and the
        // wording of the error.
        var frameTime = new Option<string?>("--frame-time") { Description = "Seconds per frame: a whole number of 1/3000 s ticks, above 0 and at most 0.1 (default 1/60)." };
        var scene = new Option<string?>("--scene") { Description = "Start in this scene (name or build index)." };
        // A seed has no range check further down: any int will do, negative ones included.
        var seed = WholeNumber("--seed", "Seed of the random source (automation runs use 1).", "--seed needs a whole number.");
        var dataDir = new Option<string?>("--data-dir") { Description = "Folder for settings, logs and analytics." };
        var deviceMemory = WholeNumber("--device-memory", "Device memory in MB to report (automation runs use 4096).", DeviceMemoryProblem);
        var noAds = new Option<bool>("--no-ads") { Description = "Run without the advertising service." };
        var dumpScene = new Option<string?>("--dump-scene") { Description = "Write a JSON dump of the scene after the last frame." };
        var width = WholeNumber("--width", $"Window width in pixels (default {LaunchOptions.DefaultWidth}).", WindowSideProblem("--width"));
        var height = WholeNumber("--height", $"Window height in pixels (default {LaunchOptions.DefaultHeight}).", WindowSideProblem("--height"));
        var fullscreen = new Option<bool>("--fullscreen") { Description = "Start in fullscreen (F11 switches)." };
        var screenshot = new Option<string?>("--screenshot") { Description = "Save a PNG of the last frame drawn (with --frames: of frame N)." };
        var view = new Option<string?>("--view") { Description = "Look from the object at this path: the main camera takes its pose and its camera behaviours are switched off." };
        var fps = WholeNumber("--fps", "Frames drawn per second (default 60); the simulation keeps its own fixed frames.", FpsProblem);
        var record = new Option<string?>("--record") { Description = "Record the raw input of every frame to this file (JSON lines)." };
        var replay = new Option<string?>("--replay") { Description = "Play a recording instead of the devices; its header sets the seed, frame time, window size, scene, control mode, clock, device memory and the settings that change the simulation (keys, densities)." };
        var controlMode = new Option<string?>("--control-mode") { Description = "simple (keyboard and mouse) or touch (on-screen controls driven by mouse drags and touches)." };
        var cutScene = WholeNumber("--cut-scene", "Play mission cut scene N (1 to 4) once the city has started.", CutSceneProblem);
        var mission = WholeNumber("--mission", "Development: the phone offers call mission N (0 to 5) and the player stands at its start once the city has started.", MissionProblem);
        var renderScale = new Option<string?>("--render-scale") { Description = "Draw the 3D view at this share of the window, 0.5 to 1, and scale it up (the HUD stays sharp); overrides the RenderScale setting." };

        // The parser knows only the options listed here; one that is declared above but left out
        // would be reported as unrecognised when typed.
        var root = new RootCommand("Harborline, an open-world action game.")
        {
            headless, frames, frameTime, scene, seed, dataDir, deviceMemory, noAds, dumpScene,
            width, height, fullscreen, screenshot, view, fps, record, replay, controlMode, renderScale, cutScene, mission,
        };

        var result = root.Parse(args);
        if (result.Errors.Count > 0)
        {
            // Complaints from the parser, including those WholeNumber adds, are shown together,
            // one per line. The checks below report just one.
            return Error(string.Join(Environment.NewLine, result.Errors.Select(e => e.Message)));
        }

        if (result.Action is not null && result.Tokens.Any(t => t.Value is "--help" or "-h" or "-?" or "--version"))
        {
            // The help or version text is caught in a string instead of going to the console, so
            // the caller gets it as Message with exit code 0 and no options.
            var output = new StringWriter(CultureInfo.InvariantCulture);
            result.Invoke(new InvocationConfiguration { Output = output });
            return new Outcome(null, 0, output.ToString());
        }

        var frameCount = result.GetValue(frames);
        // A null does not match this pattern, so leaving the option out passes and keeps its
        // meaning of no frame limit. The other number checks treat null the same way.
        if (frameCount is < 1)
        {
            return Error(FramesProblem);
        }

        // One sixtieth of a second: 50 ticks at 3000 ticks a second. It stands unless --frame-time
        // overwrites it.
        var ticks = GameTime.TicksPerSecond / 60;
        if (result.GetValue(frameTime) is { } frameText)
        {
            if (!TryFrameTicks(frameText, out ticks, out var problem))
            {
                return Error(problem);
            }
        }

        var memory = result.GetValue(deviceMemory);
        if (memory is { } mb && CheckDeviceMemory(mb) is { } memoryProblem)
        {
            return Error(memoryProblem);
        }

        var dataFolder = result.GetValue(dataDir);
        // Null means the option was not given and is fine; a value that is empty or only blanks is
        // refused.
        if (dataFolder is not null && dataFolder.Trim().Length == 0)
        {
            return Error("--data-dir needs a folder.");
        }

        // The height is looked at only when the width is fine, so two bad sides give one message,
        // about the width.
        if ((CheckSize("--width", result.GetValue(width)) ?? CheckSize("--height", result.GetValue(height))) is { } sizeProblem)
        {
            return Error(sizeProblem);
        }

        var rate = result.GetValue(fps);
        if (rate is < 1 or > MaxFps)
        {
            return Error(FpsProblem);
        }

        var dumpPath = result.GetValue(dumpScene);
        if (dumpPath is not null && dumpPath.Trim().Length == 0)
        {
            return Error("--dump-scene needs a file name.");
        }

        var isHeadless = result.GetValue(headless);
        var screenshotPath = result.GetValue(screenshot);
        // Two faults share this test. When both apply, the headless message wins, since a file
        // name would not help a run that draws nothing.
        if (screenshotPath is not null && (isHeadless || screenshotPath.Trim().Length == 0))
        {
            return Error(isHeadless
                ? "--screenshot needs the window: a headless run draws nothing. Drop --headless (under Xvfb on a server)."
                : "--screenshot needs a file name.");
        }

        var recordPath = result.GetValue(record);
        var replayPath = result.GetValue(replay);
        // This has to come before the blank test below: that test looks at a single path, which is
        // enough only because at most one is set by then.
        if (recordPath is not null && replayPath is not null)
        {
            return Error("--record and --replay cannot be used together.");
        }

        if ((recordPath ?? replayPath) is { } recordingPath && recordingPath.Trim().Length == 0)
        {
            return Error("--record and --replay need a file name.");
        }

        // Stays null when the option is absent, so that a recording's mode can still be told from
        // a typed "simple".
        HostControlMode? mode = null;
        if (result.GetValue(controlMode) is { } modeText)
        {
            if (!TryControlMode(modeText, out var parsed))
            {
                return Error($"--control-mode '{modeText}' is not a control mode: use simple or touch.");
            }

            mode = parsed;
        }

        float? scale = null;
        if (result.GetValue(renderScale) is { } scaleText)
        {
            // With these number rules "0.75" is read the same in every locale, while "0,75" and
            // "75%" are refused.
            if (!float.TryParse(scaleText, NumberStyles.Float, CultureInfo.InvariantCulture, out var parsed) || !Window.RenderScale.IsValid(parsed))
            {
                return Error($"--render-scale '{scaleText}' is not a share of the window from {Window.RenderScale.Min.ToString(CultureInfo.InvariantCulture)} to {Window.RenderScale.Max.ToString(CultureInfo.InvariantCulture)}.");
            }

            scale = parsed;
        }

        if (result.GetValue(cutScene) is { } cutSceneNumber && CheckCutScene(cutSceneNumber) is { } cutSceneProblem)
        {
            return Error(cutSceneProblem);
        }

        if (result.GetValue(mission) is { } missionNumber && CheckMission(missionNumber) is { } missionProblem)
        {
            return Error(missionProblem);
        }

        // Only a blank path can be refused here; whether an object exists at it is not known until
        // a scene is running.
        if (result.GetValue(view) is { } viewPath && viewPath.Trim().Length == 0)
        {
            return Error("--view needs the path of an object, such as /Sites/Harbour.");
        }

        // FrameTicks always holds a value, so FrameTimeGiven records whether it was typed: a typed
        // 1/60 and the default both give 50. Absent numbers are passed on as null, without filling
        // in defaults.
        return new Outcome(
            new LaunchOptions
            {
                Headless = isHeadless,
                Frames = frameCount,
                FrameTicks = ticks,
                Scene = result.GetValue(scene),
                Seed = result.GetValue(seed),
                DataDir = dataFolder,
                DeviceMemoryMb = memory,
                NoAds = result.GetValue(noAds),
                DumpScenePath = dumpPath,
                FrameTimeGiven = result.GetValue(frameTime) is not null,
                Width = result.GetValue(width),
                Height = result.GetValue(height),
                Fullscreen = result.GetValue(fullscreen),
                ScreenshotPath = screenshotPath,
                ViewPath = result.GetValue(view),
                Fps = rate,
                RecordPath = recordPath,
                ReplayPath = replayPath,
                ControlMode = mode,
                RenderScale = scale,
                CutScene = result.GetValue(cutScene),
                Mission = result.GetValue(mission),
            },
            0,
            null);
    }

    /// <summary>What is wrong with a frame of <paramref name="ticks"/> ticks, in the words of --frame-time; null when it is fine.</summary>
    public static string? CheckFrameTicks(int ticks) =>
        ticks < 1 || ticks > MaxFrameTicks ? FrameTimeRangeProblem : null;

    /// <summary>What is wrong with a window side of <paramref name="pixels"/>, in the words of <paramref name="option"/>; null when it is fine.</summary>
    public static string? CheckSize(string option, int? pixels) =>
        pixels is < MinWindowSide or > MaxWindowSide ? WindowSideProblem(option) : null;

    /// <summary>What is wrong with a device memory of <paramref name="mb"/> MB, in the words of --device-memory; null when it is fine.</summary>
    public static string? CheckDeviceMemory(int mb) => mb < 1 ? DeviceMemoryProblem : null;

    /// <summary>What is wrong with cut scene <paramref name="number"/>, in the words of --cut-scene; null when it is fine.</summary>
    public static string? CheckCutScene(int number) => number is < 1 or > 4 ? CutSceneProblem : null;

    /// <summary>What is wrong with call mission <paramref name="number"/>, in the words of --mission; null when it is fine.</summary>
    public static string? CheckMission(int number) => number is < 0 or > 5 ? MissionProblem : null;

    /// <summary>Reads a frame time in seconds as whole engine ticks.</summary>
    public static bool TryFrameTicks(string text, out int ticks, out string problem)
    {
        ticks = 0;
        // Double parsing accepts the words NaN and Infinity. NaN would also slip through the range
        // test below, because every comparison with it is false.
        if (!double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var seconds) || !double.IsFinite(seconds))
        {
            problem = $"--frame-time '{text}' is not a number of seconds.";
            return false;
        }

        // The tiny margin lets through a value that lies above the limit only by floating-point
        // rounding.
        if (seconds <= 0 || seconds > MaxFrameSeconds + 1e-12)
        {
            problem = FrameTimeRangeProblem;
            return false;
        }

        var exact = seconds * GameTime.TicksPerSecond;
        var whole = Math.Round(exact);
        // The tolerance allows for shortened decimals. At 3000 ticks a second, 0.0166667 gives
        // 50.0001 and passes as 50, but 0.01667 gives 50.01 and is refused. The second test
        // catches times such as 0.0000001, which round to 0 ticks.
        if (Math.Abs(exact - whole) > 1e-3 || whole < 1)
        {
            problem = $"--frame-time {text} s is not a whole number of 1/{GameTime.TicksPerSecond} s ticks (try 0.0166667 for 1/60 s, or 0.02).";
            return false;
        }

        // The range test above keeps this to about a tenth of TicksPerSecond, so the cast cannot
        // overflow.
        ticks = (int)whole;
        problem = "";
        return true;
    }

    /// <summary>Reads "simple" or "touch" (any letter case).</summary>
    public static bool TryControlMode(string text, out HostControlMode mode)
    {
        switch (text.Trim().ToLowerInvariant())
        {
            case "simple":
                mode = HostControlMode.Simple;
                return true;
            case "touch":
                mode = HostControlMode.Touch;
                return true;
            default:
                // The out parameter must be set even on failure; callers have to go by the false
                // result, not by this value.
                mode = HostControlMode.Simple;
                return false;
        }
    }

    /// <summary>The name of a control mode as the command line and recordings write it.</summary>
    public static string ControlModeName(HostControlMode mode) => mode == HostControlMode.Touch ? "touch" : "simple";

    private static string WindowSideProblem(string option) => $"{option} needs a whole number of pixels from {MinWindowSide} to {MaxWindowSide}.";

    /// <summary>
    /// The limits are written out here and again in CheckMission, so change both. Mission 0 is
    /// valid, unlike cut scene 0.
    /// </summary>
    private const string MissionProblem = "--mission needs the number of a call mission, 0 to 5.";

    private const string CutSceneProblem = "--cut-scene needs the number of a cut scene, 1 to 4.";

    /// <summary>An option taking a whole number; text that is not one gets <paramref name="problem"/>, the same words as a number out of range.</summary>
    private static Option<int?> WholeNumber(string name, string description, string problem) => new(name)
    {
        Description = description,
        CustomParser = argument =>
        {
            // Only digits with an optional sign are read: "1.5", "1,000" and numbers too large for
            // an int all fail. "-5" is read, and left to the option's range check if it has one.
            if (argument.Tokens.Count == 1
                && int.TryParse(argument.Tokens[0].Value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value))
            {
                return value;
            }

            // The error is what makes Parse stop. A null alone would look the same as an option
            // that was never typed.
            argument.AddError(problem);
            return null;
        },
    };

    /// <summary>
    /// Every refusal in Parse ends here, giving exit code 2 and no options.
    /// </summary>
    private static Outcome Error(string message) => new(null, 2, message);
}
