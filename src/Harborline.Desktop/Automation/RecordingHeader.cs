using System.Globalization;
using System.Text.Json;
using Harborline.Desktop.Cli;
using Harborline.Engine.Input;
using Harborline.Game.Controls;

namespace Harborline.Desktop.Automation;

/// <summary>
/// The first line of an input recording: everything besides the input that the run depended on, so a
/// replay starts the same way.
/// </summary>
public sealed record RecordingHeader
{
    /// <summary>The value of the "format" field.</summary>
    public const string FormatName = "harborline-input";

    /// <summary>
    /// The version this build writes. Version 2 added the keys pressed since the last poll to each frame,
    /// version 3 the window's loss of focus, version 4 the cut scene played at the start, version 5 the
    /// stored settings that change the simulation (control mode, key bindings, densities), whether
    /// --control-mode fixed the mode and the call mission a development run started at; older recordings,
    /// which lack them, still replay, with the defaults.
    /// </summary>
    public const int Version = 5;

    private const int OldestVersion = 1;

    private const string ClockFormat = "yyyy-MM-dd'T'HH:mm:ss.fffffff";

    /// <summary>Seed of the random source.</summary>
    public required int Seed { get; init; }

    /// <summary>Ticks of one simulation frame.</summary>
    public required int FrameTicks { get; init; }

    /// <summary>Window width of the recorded run.</summary>
    public required int Width { get; init; }

    /// <summary>Window height of the recorded run.</summary>
    public required int Height { get; init; }

    /// <summary>Name of the first scene.</summary>
    public required string Scene { get; init; }

    /// <summary>The control mode the run started in.</summary>
    public required HostControlMode ControlMode { get; init; }

    /// <summary>
    /// True when --control-mode fixed the mode for the whole run; otherwise the stored setting chose it
    /// and a change made in the menu took effect.
    /// </summary>
    public bool ControlModeGiven { get; init; } = true;

    /// <summary>The stored settings that change the simulation, as they were at the start.</summary>
    public PlaySettings Settings { get; init; } = PlaySettings.Defaults;

    /// <summary>Local time at the first frame.</summary>
    public required DateTime ClockStart { get; init; }

    /// <summary>Device memory in MB.</summary>
    public required int DeviceMemoryMb { get; init; }

    /// <summary>Whether the advertising service was on.</summary>
    public required bool Ads { get; init; }

    /// <summary>The mission cut scene the run played once the city had started, if any.</summary>
    public int? CutScene { get; init; }

    /// <summary>The call mission a development run (--mission) started at, if any.</summary>
    public int? Mission { get; init; }

    /// <summary>The format version the recording was written in.</summary>
    public int RecordedVersion { get; init; } = Version;

    // Before version 4 a recording did not say whether it played a cut scene: a replay's --cut-scene stands then.
    private bool KnowsCutScene => RecordedVersion >= 4;

    // Before version 5 the control mode always held for the whole run and the settings were the defaults.
    private bool KnowsSettings => RecordedVersion >= 5;
    private bool KnowsMission => RecordedVersion >= 5;

    /// <summary>The header as one JSON line.</summary>
    public string ToJson()
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteString("format", FormatName);
            json.WriteNumber("version", Version);
            json.WriteNumber("seed", Seed);
            json.WriteNumber("frameTicks", FrameTicks);
            json.WriteNumber("width", Width);
            json.WriteNumber("height", Height);
            json.WriteString("scene", Scene);
            json.WriteString("controlMode", CommandLine.ControlModeName(ControlMode));
            json.WriteString("clockStart", ClockStart.ToString(ClockFormat, CultureInfo.InvariantCulture));
            json.WriteNumber("deviceMemory", DeviceMemoryMb);
            json.WriteBoolean("ads", Ads);
            if (CutScene is { } cutScene)
            {
                json.WriteNumber("cutScene", cutScene);
            }

            json.WriteBoolean("controlModeGiven", ControlModeGiven);
            json.WriteStartObject("settings");
            json.WriteString("controlMode", Settings.ControlMode == Game.Core.ControlMode.touch ? "touch" : "simple");
            json.WriteString("keys", Settings.Bindings.ToText());
            json.WriteNumber("traffic", Settings.Traffic);
            json.WriteNumber("pedestrians", Settings.Pedestrians);
            json.WriteEndObject();
            if (Mission is { } mission)
            {
                json.WriteNumber("mission", mission);
            }

            json.WriteEndObject();
        }

        return System.Text.Encoding.UTF8.GetString(buffer.ToArray());
    }

    /// <summary>Reads a header line; the problem says what is wrong when it is not one.</summary>
    public static RecordingHeader? Parse(string line, out string problem)
    {
        try
        {
            using var document = JsonDocument.Parse(line);
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object
                || !root.TryGetProperty("format", out var format) || format.GetString() != FormatName)
            {
                problem = "its first line is not a Harborline input recording header.";
                return null;
            }

            var version = root.GetProperty("version").GetInt32();
            if (version is < OldestVersion or > Version)
            {
                problem = $"it is version {version.ToString(CultureInfo.InvariantCulture)} of the format; this build reads versions {OldestVersion.ToString(CultureInfo.InvariantCulture)} to {Version.ToString(CultureInfo.InvariantCulture)}.";
                return null;
            }

            var modeText = root.GetProperty("controlMode").GetString() ?? "";
            if (!CommandLine.TryControlMode(modeText, out var mode))
            {
                problem = $"its control mode '{modeText}' is unknown.";
                return null;
            }

            var clockText = root.GetProperty("clockStart").GetString() ?? "";
            if (!DateTime.TryParseExact(clockText, ClockFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out var clock))
            {
                problem = $"its clock start '{clockText}' is not a date and time.";
                return null;
            }

            var header = new RecordingHeader
            {
                Seed = root.GetProperty("seed").GetInt32(),
                FrameTicks = root.GetProperty("frameTicks").GetInt32(),
                Width = root.GetProperty("width").GetInt32(),
                Height = root.GetProperty("height").GetInt32(),
                Scene = root.GetProperty("scene").GetString() ?? "",
                ControlMode = mode,
                ClockStart = DateTime.SpecifyKind(clock, DateTimeKind.Local),
                DeviceMemoryMb = root.GetProperty("deviceMemory").GetInt32(),
                Ads = root.GetProperty("ads").GetBoolean(),
                CutScene = root.TryGetProperty("cutScene", out var cutScene) ? cutScene.GetInt32() : null,
                Mission = root.TryGetProperty("mission", out var mission) ? mission.GetInt32() : null,
                RecordedVersion = version,
            };
            if (version >= 5)
            {
                if (ReadSettings(root.GetProperty("settings"), out problem) is not { } settings)
                {
                    return null;
                }

                header = header with { ControlModeGiven = root.GetProperty("controlModeGiven").GetBoolean(), Settings = settings };
            }

            problem = header.Problem() ?? "";
            return problem.Length == 0 ? header : null;
        }
        catch (Exception exception) when (exception is JsonException or KeyNotFoundException or InvalidOperationException or FormatException)
        {
            problem = $"its header cannot be read ({exception.Message}).";
            return null;
        }
    }

    // The recorded settings go through the checks the game gives the stored ones, but a bad value refuses the replay.
    private static PlaySettings? ReadSettings(JsonElement settings, out string problem)
    {
        var modeText = settings.GetProperty("controlMode").GetString() ?? "";
        if (!CommandLine.TryControlMode(modeText, out var mode))
        {
            problem = $"its stored control mode '{modeText}' is unknown.";
            return null;
        }

        var keysText = settings.GetProperty("keys").GetString() ?? "";
        if (KeyBindings.Parse(keysText, out var keysProblem) is not { } bindings)
        {
            problem = $"its key bindings are refused: {keysProblem}.";
            return null;
        }

        var traffic = settings.GetProperty("traffic").GetInt32();
        var pedestrians = settings.GetProperty("pedestrians").GetInt32();
        foreach (var (field, value) in new[] { ("traffic", traffic), ("pedestrians", pedestrians) })
        {
            if (PlaySettings.CheckDensity(value) is { } densityProblem)
            {
                problem = $"its {field} density {value.ToString(CultureInfo.InvariantCulture)} is refused: {densityProblem}.";
                return null;
            }
        }

        problem = "";
        return new PlaySettings
        {
            ControlMode = mode == HostControlMode.Touch ? Game.Core.ControlMode.touch : Game.Core.ControlMode.simple,
            Bindings = bindings,
            Traffic = traffic,
            Pedestrians = pedestrians,
        };
    }

    /// <summary>The recorded values go through the checks of the options they stand for, with the same words.</summary>
    private string? Problem()
    {
        static string? Refused(string field, int value, string? problem) =>
            problem is null ? null : $"its {field} {value.ToString(CultureInfo.InvariantCulture)} is refused: {problem}";

        return Refused("frameTicks", FrameTicks, CommandLine.CheckFrameTicks(FrameTicks))
            ?? Refused("width", Width, CommandLine.CheckSize("--width", Width))
            ?? Refused("height", Height, CommandLine.CheckSize("--height", Height))
            ?? Refused("deviceMemory", DeviceMemoryMb, CommandLine.CheckDeviceMemory(DeviceMemoryMb))
            ?? (CutScene is { } cutScene ? Refused("cutScene", cutScene, CommandLine.CheckCutScene(cutScene)) : null)
            ?? (Mission is { } mission ? Refused("mission", mission, CommandLine.CheckMission(mission)) : null);
    }

    /// <summary>
    /// The options of a replay of this recording: the header's values, or a problem when an option that
    /// was given says otherwise. <paramref name="sceneIndex"/> resolves a scene name or index.
    /// </summary>
    public LaunchOptions? ApplyTo(LaunchOptions options, Func<string, int?> sceneIndex, out string problem)
    {
        var clashes = new List<string>();
        if (options.Seed is { } seed && seed != Seed)
        {
            clashes.Add($"--seed {seed.ToString(CultureInfo.InvariantCulture)} (recorded {Seed.ToString(CultureInfo.InvariantCulture)})");
        }

        if (options.FrameTimeGiven && options.FrameTicks != FrameTicks)
        {
            clashes.Add($"--frame-time (recorded {FrameTicks.ToString(CultureInfo.InvariantCulture)} ticks of 1/3000 s)");
        }

        if (options.Width is { } width && width != Width)
        {
            clashes.Add($"--width {width.ToString(CultureInfo.InvariantCulture)} (recorded {Width.ToString(CultureInfo.InvariantCulture)})");
        }

        if (options.Height is { } height && height != Height)
        {
            clashes.Add($"--height {height.ToString(CultureInfo.InvariantCulture)} (recorded {Height.ToString(CultureInfo.InvariantCulture)})");
        }

        if (options.Scene is { } scene && sceneIndex(scene) != sceneIndex(Scene))
        {
            clashes.Add($"--scene {scene} (recorded {Scene})");
        }

        if (options.ControlMode is { } mode && mode != ControlMode)
        {
            clashes.Add($"--control-mode {CommandLine.ControlModeName(mode)} (recorded {CommandLine.ControlModeName(ControlMode)})");
        }

        if (options.DeviceMemoryMb is { } memory && memory != DeviceMemoryMb)
        {
            clashes.Add($"--device-memory {memory.ToString(CultureInfo.InvariantCulture)} (recorded {DeviceMemoryMb.ToString(CultureInfo.InvariantCulture)})");
        }

        if (options.NoAds && Ads)
        {
            clashes.Add("--no-ads (recorded with ads)");
        }

        if (options.CutScene is { } cut && KnowsCutScene && cut != CutScene)
        {
            clashes.Add($"--cut-scene {cut.ToString(CultureInfo.InvariantCulture)} (recorded {(CutScene is { } recorded ? recorded.ToString(CultureInfo.InvariantCulture) : "without one")})");
        }

        if (options.Mission is { } given && KnowsMission && given != Mission)
        {
            clashes.Add($"--mission {given.ToString(CultureInfo.InvariantCulture)} (recorded {(Mission is { } recorded ? recorded.ToString(CultureInfo.InvariantCulture) : "without one")})");
        }

        if (clashes.Count > 0)
        {
            problem = "The replay's recording says otherwise: " + string.Join(", ", clashes) + ". Leave these options out.";
            return null;
        }

        problem = "";
        return options with
        {
            Seed = Seed,
            FrameTicks = FrameTicks,
            Width = Width,
            Height = Height,
            Scene = Scene,
            // A mode the stored setting chose is the replay's stored setting too, so a change made in
            // the recorded menu takes effect in the replay as it did in the run.
            ControlMode = KnowsSettings && !ControlModeGiven ? null : ControlMode,
            RecordedSettings = KnowsSettings ? Settings : PlaySettings.Defaults with { ControlMode = ControlMode == HostControlMode.Touch ? Game.Core.ControlMode.touch : Game.Core.ControlMode.simple },
            DeviceMemoryMb = DeviceMemoryMb,
            NoAds = !Ads,
            ClockStart = ClockStart,
            CutScene = KnowsCutScene ? CutScene : options.CutScene,
            Mission = KnowsMission ? Mission : options.Mission,
        };
    }
}
