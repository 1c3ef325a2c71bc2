/*
 * Covers the recording file from writing to use: InputRecorder writes a header line, input lines
 * and an end line, InputRecording parses them back, and RecordingHeader.ApplyTo merges the
 * recorded values into the command line's options. The shared Header is the base for most of the
 * cases, which alter one value or set an option against it. A refusal comes back as null with a
 * reason in the out parameter, so the tests check both. One test also runs an old recording
 * through a headless session.
 */
using Harborline.Desktop.Automation;
using Harborline.Desktop.Cli;
using Harborline.Desktop.Hosting;
using Harborline.Engine.Input;

namespace Harborline.Desktop.Tests.Automation;

public class RecordingTests
{
    /// <summary>
    /// The extra 2345 ticks put 234.5 microseconds after the milliseconds, so a header line that
    /// rounded the clock to milliseconds would fail the round trip.
    /// </summary>
    private static readonly RecordingHeader Header = new()
    {
        Seed = 7,
        FrameTicks = 60,
        Width = 1024,
        Height = 576,
        Scene = "City",
        ControlMode = HostControlMode.Touch,
        ClockStart = new DateTime(2026, 3, 4, 5, 6, 7, 891, DateTimeKind.Local).AddTicks(2345),
        DeviceMemoryMb = 2048,
        Ads = true,
    };

    [Fact]
    public void ARecordingReadsBackFrameForFrame()
    {
        var path = Path.Combine(Path.GetTempPath(), $"harborline-rec-{Guid.NewGuid():N}.jsonl");
        var input = new ScriptedInput();
        // Frame 2 presses W and moves the mouse, frame 3 keeps W without the motion, frame 4
        // repeats frame 3, frame 5 types and releases W, and frame 6 taps a key between frames.
        var frames = new List<RawInput>
        {
            input.Frame(),
            input.Press(Key.W).MoveMouse(3.5f, -1f).Frame(),
            input.Frame(),
            input.Frame(),
            input.Type("hé").Release(Key.W).Frame(),
            input.QuickTap(Key.Space).Frame(),
        };
        // Leaving the block disposes the recorder, which has to happen before the file is read
        // back.
        using (var recorder = new InputRecorder(path, Header))
        {
            frames.ForEach(recorder.Record);
        }

        var lines = File.ReadAllLines(path);
        var recording = InputRecording.Load(path, out var problem);
        File.Delete(path);

        Assert.True(recording is not null, problem);
        Assert.Equal(Header, recording.Header);
        Assert.Equal(6, recording.FrameCount);
        // Frames are numbered from 1, so the list's first entry answers to InputFor(1).
        Assert.Equal(frames, Enumerable.Range(1, 6).Select(f => recording.InputFor(f)));
        // One header, four input lines and one end line. Input is written only when it changes:
        // frames 2, 3, 5 and 6 get a line, while the empty frame 1 and the repeated frame 4 get
        // none.
        Assert.Equal(1 + 4 + 1, lines.Length);
        Assert.Contains("\"version\":5", lines[0], StringComparison.Ordinal);
        // The line before the end line is frame 6. Space went down and up within it, so it has to
        // be kept as pressed or the tap would be lost.
        Assert.Contains("\"pressed\":[\"Space\"]", lines[^2], StringComparison.Ordinal);
    }

    [Fact]
    public void AVersionOneRecordingStillReplays()
    {
        var folder = Directory.CreateTempSubdirectory("harborline-v1-").FullName;
        try
        {
            var header = Header with { ControlMode = HostControlMode.Simple, Width = 1280, Height = 720, FrameTicks = 50 };
            // An input line holds until the next one. Frame 10 moves the mouse by 4, frame 11
            // drops the motion but keeps W, and frame 40 lets go of everything; the end line sets
            // the length at 90.
            var lines = new[]
            {
                header.ToJson().Replace("\"version\":5", "\"version\":1", StringComparison.Ordinal),
                "{\"frame\":10,\"input\":{\"keys\":[\"W\"],\"dx\":4}}",
                "{\"frame\":11,\"input\":{\"keys\":[\"W\"]}}",
                "{\"frame\":40,\"input\":{}}",
                "{\"end\":90}",
            };
            var recording = InputRecording.Parse(lines, "old.jsonl", out var problem);
            Assert.True(recording is not null, problem);
            // Frame 25 has no line of its own and takes frame 11's input: W held, no motion.
            Assert.Equal((90L, new RawInput { KeysDown = [Key.W] }), (recording.FrameCount, recording.InputFor(25)));

            // No --frames is given, so the run's length of 90 has to come from the recording.
            var options = GameSession.ApplyRecording(CommandLine.Parse(["--headless", "--data-dir", folder]).Options!, recording, out problem);
            Assert.True(options is not null, problem);
            using var session = GameSession.TryCreate(options, out problem);
            Assert.True(session is not null, problem);
            // The recording is itself the input source that the runner asks for each frame.
            Assert.Equal(0, HeadlessRunner.Run(session, options, recording));
            Assert.Equal(90, session.Simulation.Time.FrameCount);
        }
        finally
        {
            // The session was disposed on leaving the try block; pooled SQLite connections may
            // still hold the store open and block the delete.
            Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// HEADER stands for a valid header line, since attribute arguments must be constants. The
    /// cases behind it fail on their frames alone: one goes back from frame 3 to 2, the other names
    /// an unknown key.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("{\"format\":\"something-else\"}")]
    [InlineData("not json")]
    [InlineData("HEADER\n{\"frame\":3,\"input\":{}}\n{\"frame\":2,\"input\":{}}")]
    [InlineData("HEADER\n{\"frame\":1,\"input\":{\"keys\":[\"NoSuchKey\"]}}")]
    public void ABrokenRecordingIsRefusedWithAReason(string text)
    {
        var lines = text.Replace("HEADER", Header.ToJson(), StringComparison.Ordinal).Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Null(InputRecording.Parse(lines, "bad.jsonl", out var problem));
        Assert.Contains("bad.jsonl", problem, StringComparison.Ordinal);
    }

    /// <summary>
    /// Each row pairs a header value with the same value as an option. Frame time is in seconds on
    /// the command line and in ticks in the header, at 3000 ticks a second: 1000 seconds is 3000000
    /// ticks.
    /// </summary>
    [Theory]
    [InlineData("frameTicks", 0, "--frame-time", "0")]
    [InlineData("frameTicks", -50, "--frame-time", "-0.0166667")]
    [InlineData("frameTicks", 3000000, "--frame-time", "1000")]
    [InlineData("width", -800, "--width", "-800")]
    [InlineData("height", 100000, "--height", "100000")]
    [InlineData("deviceMemory", 0, "--device-memory", "0")]
    public void AHeaderValueIsCheckedLikeItsOptionWithTheSameWords(string field, int value, string option, string optionValue)
    {
        var text = System.Text.Json.Nodes.JsonNode.Parse(Header.ToJson())!;
        text[field] = value;
        Assert.Null(InputRecording.Parse([text.ToJsonString()], "bad.jsonl", out var problem));

        var optionProblem = CommandLine.Parse([option, optionValue]).Message!;
        Assert.Equal($"--replay: bad.jsonl cannot be replayed: its {field} {value} is refused: {optionProblem}", problem);
    }

    [Fact]
    public void AFrameWithAWindowNoWindowCanHaveIsRefused()
    {
        Assert.Null(InputRecording.Parse([Header.ToJson(), "{\"frame\":4,\"input\":{\"w\":-5,\"h\":720}}"], "bad.jsonl", out var problem));
        Assert.Contains("line 2 of bad.jsonl", problem, StringComparison.Ordinal);
    }

    /// <summary>
    /// Each option differs from Header: seed 8 against 7, or 0.0166667 seconds, which is 50 ticks,
    /// against 60. A null value marks an option that takes none.
    /// </summary>
    [Theory]
    [InlineData("--seed", "8")]
    [InlineData("--frame-time", "0.0166667")]
    [InlineData("--width", "1280")]
    [InlineData("--scene", "MainMenu")]
    [InlineData("--control-mode", "simple")]
    [InlineData("--device-memory", "4096")]
    [InlineData("--no-ads", null)]
    public void AnOptionThatContradictsTheRecordingIsRefused(string option, string? value)
    {
        var options = CommandLine.Parse(value is null ? [option] : [option, value]).Options!;
        Assert.Null(Header.ApplyTo(options, Index, out var problem));
        Assert.Contains(option, problem, StringComparison.Ordinal);
    }

    [Fact]
    public void OptionsThatAgreeOrAreLeftOutTakeTheRecordedValues()
    {
        // Scene 5 agrees with the recorded City because Index gives both the same number. The 30
        // frames are the caller's own choice and must come through unchanged.
        var options = CommandLine.Parse(["--seed", "7", "--scene", "5", "--frames", "30"]).Options!;
        var applied = Header.ApplyTo(options, Index, out var problem);

        Assert.True(applied is not null, problem);
        Assert.Equal((7, 60, 1024, 576, HostControlMode.Touch, 2048, false, 30), (applied.Seed, applied.FrameTicks, applied.WindowWidth, applied.WindowHeight, applied.ControlMode, applied.DeviceMemoryMb, applied.NoAds, applied.Frames));
        Assert.Equal(Header.ClockStart, applied.ClockStart);
    }

    /// <summary>
    /// Resolves a scene's name or number to one index, so that the two spellings compare equal; an
    /// unknown scene gives null.
    /// </summary>
    private static int? Index(string scene) => scene switch
    {
        "City" or "5" => 5,
        "MainMenu" or "1" => 1,
        _ => null,
    };
}
