/*
 * Covers how a cut scene's number travels from the command line into a recording's header and back
 * out in a replay. One test plays the game in this process, records it, replays it and compares
 * the two scene dumps; the others check the header's JSON and `ApplyTo`, which settles the
 * recorded number against one given on the command line. The class belongs to an xUnit collection,
 * so it does not run in parallel with other tests of that collection.
 */
using System.Security.Cryptography;
using Harborline.Desktop.Automation;
using Harborline.Desktop.Cli;
using Harborline.Desktop.Hosting;
using Harborline.Game.CutScenes;

namespace Harborline.Desktop.Tests.Automation;

/// <summary>A run started with --cut-scene keeps the number in its recording, so its replay plays the same scene.</summary>
[Collection(CityInProcess.Name)]
public class CutSceneRecordingTests
{
    private static readonly RecordingHeader Header = new()
    {
        Seed = 1,
        FrameTicks = 50,
        Width = 1280,
        Height = 720,
        Scene = "City",
        ControlMode = HostControlMode.Simple,
        ClockStart = new DateTime(2026, 1, 1, 12, 0, 0, DateTimeKind.Local),
        DeviceMemoryMb = 4096,
        Ads = true,
        CutScene = 2,
    };

    [Fact]
    public void TheReplayOfACutSceneRunPlaysItWithoutBeingToldAndEndsInTheSameState()
    {
        var folder = Directory.CreateTempSubdirectory("harborline-cut-replay-").FullName;
        string In(string name) => Path.Combine(folder, name);
        try
        {
            var recording = In("cut.jsonl");
            // Both runs get a data folder of their own, so nothing saved by the first can change
            // the replay.
            Assert.True(Run(["--headless", "--frames", "240", "--cut-scene", "3", "--record", recording, "--dump-scene", In("recorded.json"), "--data-dir", In("data-1")], out var showing));
            Assert.True(showing, "the cut scene did not play in the recorded run");
            Assert.Contains("\"cutScene\":3", File.ReadLines(recording).First(), StringComparison.Ordinal);

            // No `--cut-scene` is passed here, so the number can only come from the recording.
            Assert.True(Run(["--headless", "--replay", recording, "--dump-scene", In("replayed.json"), "--data-dir", In("data-2")], out showing));
            Assert.True(showing, "the replay did not play the recorded cut scene");
            Assert.Equal(Hash(In("recorded.json")), Hash(In("replayed.json")));
        }
        finally
        {
            // Pooled SQLite connections can keep database files open after use, which may stop the
            // folder from being deleted.
            Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void TheCutSceneSurvivesTheHeaderLineAndABadNumberIsRefusedInTheOptionsWords()
    {
        var line = Header.ToJson();
        Assert.Contains("\"version\":5", line, StringComparison.Ordinal);
        Assert.Equal(Header, InputRecording.Parse([line], "cut.jsonl", out var problem)?.Header);

        var bad = line.Replace("\"cutScene\":2", "\"cutScene\":9", StringComparison.Ordinal);
        Assert.Null(InputRecording.Parse([bad], "bad.jsonl", out problem));
        // The expected text takes in the option parser's own message, so the two refusals cannot
        // drift apart.
        Assert.Equal($"--replay: bad.jsonl cannot be replayed: its cutScene 9 is refused: {CommandLine.Parse(["--cut-scene", "9"]).Message}", problem);

        var without = Header with { CutScene = null };
        Assert.DoesNotContain("cutScene", without.ToJson(), StringComparison.Ordinal);
    }

    /// <summary>
    /// From version 4 on, a missing number means that no cut scene was recorded, so giving 1 is
    /// refused. A version 3 header cannot say, so there the given 1 is played.
    /// </summary>
    [Theory]
    [InlineData(4, 2, null, 2)]
    [InlineData(4, 2, 2, 2)]
    [InlineData(4, 2, 3, null)]
    [InlineData(4, null, 1, null)]
    [InlineData(4, null, null, null)]
    [InlineData(3, null, 1, 1)]
    [InlineData(3, null, null, null)]
    public void AGivenCutSceneMustAgreeWithTheRecordingUnlessTheRecordingIsTooOldToSay(int version, int? recorded, int? given, int? played)
    {
        var header = Header with { CutScene = recorded, RecordedVersion = version };
        var options = CommandLine.Parse(given is { } n ? ["--cut-scene", n.ToString(System.Globalization.CultureInfo.InvariantCulture)] : []).Options!;
        var applied = header.ApplyTo(options, scene => scene == "City" ? 5 : null, out var problem);

        // Giving no number is never a conflict: the recorded one, if any, is then used.
        var refused = version >= 4 && given is not null && given != recorded;
        Assert.Equal(refused, applied is null);
        if (refused)
        {
            Assert.Contains("--cut-scene", problem, StringComparison.Ordinal);
        }
        else
        {
            Assert.Equal(played, applied!.CutScene);
        }
    }

    /// <summary>
    /// Runs the game headless in this process and returns whether it exited with 0. With `--replay`
    /// the recording is loaded first and merged into the options, and the session must be made from
    /// that merged result, since it carries the recorded cut scene. Anything refused on the way
    /// throws with its message.
    /// </summary>
    private static bool Run(string[] args, out bool cutSceneShowing)
    {
        var parsed = CommandLine.Parse(args).Options!;
        LaunchOptions? options = parsed;
        if (parsed.ReplayPath is { } path)
        {
            var recording = InputRecording.Load(path, out var problem) ?? throw new InvalidOperationException(problem);
            options = GameSession.ApplyRecording(parsed, recording, out problem) ?? throw new InvalidOperationException(problem);
            using var replaySession = GameSession.TryCreate(options, out problem) ?? throw new InvalidOperationException(problem);
            var exit = HeadlessRunner.Run(replaySession, options, recording);
            // Read before the return, because the session is disposed when the method leaves this
            // block.
            cutSceneShowing = replaySession.Simulation.ActiveScene.FindObjectOfType<CutScenePlayer>()!.Showing;
            return exit == 0;
        }

        using var session = GameSession.TryCreate(options, out var createProblem) ?? throw new InvalidOperationException(createProblem);
        var code = HeadlessRunner.Run(session, options);
        cutSceneShowing = session.Simulation.ActiveScene.FindObjectOfType<CutScenePlayer>()!.Showing;
        return code == 0;
    }

    private static string Hash(string path) => Convert.ToHexString(SHA256.HashData(File.ReadAllBytes(path)));
}
