/*
 * Checks that stored settings which change play are carried by the recording and override those of
 * the machine that replays it. The long test fills one store for the recorded run and different
 * ones for two replay processes, then compares the scene dumps and confirms that the headless
 * replay's store kept its values. The shorter tests work on the header alone: its round trip, its
 * merging into options, an older version without settings, and bad values. Store and Read go
 * through the real settings store, so the game processes see what the tests wrote.
 */
using System.Security.Cryptography;
using System.Text.Json.Nodes;
using Harborline.Desktop.Automation;
using Harborline.Desktop.Cli;
using Harborline.Desktop.Hosting;
using Harborline.Engine.Input;
using Harborline.Engine.Services;
using Harborline.Engine.Storage;
using Harborline.Game.Controls;
using Harborline.Game.Core;
using Harborline.Packages.Traffic;

namespace Harborline.Desktop.Tests.Automation;

/// <summary>The stored settings that change the simulation travel in the recording's header, and a replay runs with them.</summary>
[Collection(CityInProcess.Name)]
public class SettingsRecordingTests
{
    private const int Frames = 600;

    /// <summary>
    /// Rebind gives null when it refuses a key, and the two discarded results are not needed here
    /// because Q is accepted.
    /// </summary>
    private static readonly KeyBindings JumpOnQ = KeyBindings.Default.Rebind(InputActions.Jump, Key.Q, out _, out _)!;

    /// <summary>
    /// ControlModeGiven is false, so touch counts as the stored setting's choice and not as one
    /// made on the command line.
    /// </summary>
    private static readonly RecordingHeader Header = new()
    {
        Seed = 1,
        FrameTicks = 50,
        Width = 1280,
        Height = 720,
        Scene = "City",
        ControlMode = HostControlMode.Touch,
        ControlModeGiven = false,
        Settings = new PlaySettings { ControlMode = ControlMode.touch, Bindings = JumpOnQ, Traffic = 25, Pedestrians = 75 },
        ClockStart = new DateTime(2026, 1, 1, 12, 0, 0, DateTimeKind.Local),
        DeviceMemoryMb = 4096,
        Ads = true,
    };

    [XvfbFact]
    public async Task AReplayRecordedAtAnotherDensityAndWithOtherKeysMatchesHeadlessAndWindowedWhateverTheMachineHasStored()
    {
        var folder = Directory.CreateTempSubdirectory("harborline-settings-replay-").FullName;
        string In(string name) => Path.Combine(folder, name);
        try
        {
            Store(In("data-recorded"), new PlaySettings { Bindings = JumpOnQ, Traffic = 25, Pedestrians = 50 });
            // Differs from the recorded store in traffic, pedestrians and the jump key, so a
            // replay that used its own store would run another simulation.
            var mine = new PlaySettings { Traffic = 100, Pedestrians = 0 };
            Store(In("data-headless"), mine);
            Store(In("data-windowed"), mine);

            var recording = In("session.jsonl");
            var options = CommandLine.Parse(["--frames", Frames.ToString(System.Globalization.CultureInfo.InvariantCulture), "--record", recording, "--dump-scene", In("recorded.json"), "--data-dir", In("data-recorded")]).Options!;
            using (var session = GameSession.TryCreate(options, out var problem) ?? throw new InvalidOperationException(problem))
            {
                Assert.Equal(0, HeadlessRunner.Run(session, options, new WalkAndJump()));
                // Shows that the stored density reached the simulation: at 25 percent the spawner
                // aims for 10 vehicles. Otherwise the dumps could match with the setting ignored
                // on every side.
                Assert.Equal(10, session.Simulation.ActiveScene.FindObjectOfType<TrafficSpawner>()!.VehicleTarget);
            }

            var header = File.ReadLines(recording).First();
            // The header is the file's first line, and it must hold the values that were in the
            // store, as no option gave them.
            Assert.Contains("\"traffic\":25", header, StringComparison.Ordinal);
            Assert.Contains("Jump=Q", header, StringComparison.Ordinal);

            var headless = GameProcess.Run("--headless", "--replay", recording, "--dump-scene", In("headless.json"), "--data-dir", In("data-headless"));
            var windowed = GameProcess.RunWindowed("--replay", recording, "--dump-scene", In("windowed.json"), "--data-dir", In("data-windowed"));
            foreach (var run in await Task.WhenAll(headless, windowed))
            {
                Assert.True(run.ExitCode == 0, run.ToString());
            }

            var expected = Hash(In("recorded.json"));
            Assert.Equal([expected, expected], new[] { Hash(In("headless.json")), Hash(In("windowed.json")) });

            // The replays leave the machine's own settings as they were.
            Assert.Equal(mine, Read(In("data-headless")));
        }
        finally
        {
            // Store and Read open settings stores in this process, and a pooled connection left
            // open can block the delete.
            Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void TheSettingsSurviveTheHeaderLineAndAModeTheSettingChoseIsNotFixedForTheReplay()
    {
        var parsed = InputRecording.Parse([Header.ToJson()], "s.jsonl", out var problem)?.Header;
        Assert.True(parsed is not null, problem);
        Assert.Equal(Header, parsed);

        var applied = Header.ApplyTo(CommandLine.Parse([]).Options!, Index, out problem)!;
        // Null leaves the mode unfixed, and touch travels in RecordedSettings instead. With
        // ControlModeGiven true, the same header fixes Touch as an option would.
        Assert.Null(applied.ControlMode);
        Assert.Equal(Header.Settings, applied.RecordedSettings);

        var given = (Header with { ControlModeGiven = true }).ApplyTo(CommandLine.Parse([]).Options!, Index, out _)!;
        Assert.Equal(HostControlMode.Touch, given.ControlMode);
        // A contradicting option is refused even though the recorded mode came from a setting.
        Assert.Null(Header.ApplyTo(CommandLine.Parse(["--control-mode", "simple"]).Options!, Index, out problem));
        Assert.Contains("--control-mode", problem, StringComparison.Ordinal);
    }

    [Fact]
    public void ARecordingFromBeforeTheSettingsReplaysWithTheDefaultsAndItsOwnControlMode()
    {
        // Builds a version 4 header from the current one by lowering the number and removing the
        // two fields that such a header lacks.
        var old = JsonNode.Parse(Header.ToJson())!.AsObject();
        old["version"] = 4;
        old.Remove("settings");
        old.Remove("controlModeGiven");

        var header = InputRecording.Parse([old.ToJsonString()], "old.jsonl", out var problem)?.Header;
        Assert.True(header is not null, problem);
        var applied = header.ApplyTo(CommandLine.Parse([]).Options!, Index, out problem)!;

        // With no controlModeGiven field the recorded mode counts as given, so Touch is fixed. The
        // missing settings become the defaults, with the control mode alone taken from the header.
        Assert.Equal(HostControlMode.Touch, applied.ControlMode);
        Assert.Equal(PlaySettings.Defaults with { ControlMode = ControlMode.touch }, applied.RecordedSettings);
    }

    /// <summary>
    /// Jump=E clashes because actions the text leaves out keep their default keys, and Punch has E.
    /// The densities lie just outside or well beyond the 0 to 100 range, one on each side.
    /// </summary>
    [Theory]
    [InlineData("traffic", 150, "its traffic density 150 is refused: a density is a percentage from 0 to 100.")]
    [InlineData("pedestrians", -1, "its pedestrians density -1 is refused: a density is a percentage from 0 to 100.")]
    [InlineData("keys", "Jump=Enter", "its key bindings are refused: Enter cannot be bound to Jump: Enter and Backspace answer the phone and the panels.")]
    [InlineData("keys", "Jump=E", "its key bindings are refused: E is bound to Jump and Punch.")]
    [InlineData("controlMode", "joystick", "its stored control mode 'joystick' is unknown.")]
    public void ABadSettingInTheHeaderRefusesTheReplayWithAReason(string field, object value, string reason)
    {
        var text = JsonNode.Parse(Header.ToJson())!;
        // The row's value arrives as an object, and the JSON type matters: a density must be
        // written as a number, the other fields as strings.
        text["settings"]![field] = value is int number ? JsonValue.Create(number) : JsonValue.Create((string)value);

        Assert.Null(InputRecording.Parse([text.ToJsonString()], "bad.jsonl", out var problem));
        Assert.Equal("--replay: bad.jsonl cannot be replayed: " + reason, problem);
    }

    private static void Store(string folder, PlaySettings settings)
    {
        using var store = SettingsStoreFactory.Open(folder, new MemoryPlatformLog(), () => DateTime.UnixEpoch);
        settings.WriteTo(store);
        // Flushed and then disposed on return, so the values are on disk before a session or
        // another process opens the folder.
        store.Flush();
    }

    private static PlaySettings Read(string folder)
    {
        using var store = SettingsStoreFactory.Open(folder, new MemoryPlatformLog(), () => DateTime.UnixEpoch);
        return PlaySettings.Read(store, null);
    }

    /// <summary>
    /// City is the one scene these headers name; any other gives null, meaning unknown.
    /// </summary>
    private static int? Index(string scene) => scene == "City" ? 5 : null;

    private static string Hash(string path) => Convert.ToHexString(SHA256.HashData(File.ReadAllBytes(path)));

    /// <summary>Walks forward and jumps on the rebound key now and then.</summary>
    private sealed class WalkAndJump : IFrameInputSource
    {
        private readonly ScriptedInput input = new();

        public RawInput InputFor(long frame)
        {
            // W is pressed once and never released, so the walk lasts to the end. Q is tapped at
            // frames 90, 180 and so on, and makes the player jump only where the recorded binding
            // is in force.
            if (frame == 60)
            {
                input.Press(Key.W);
            }
            else if (frame % 90 == 0)
            {
                input.Tap(Key.Q);
            }

            return input.Frame();
        }
    }
}
