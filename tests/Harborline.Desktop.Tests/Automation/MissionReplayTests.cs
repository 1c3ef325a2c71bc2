/*
 * Checks that a whole run of mission 0 can be recorded and replayed with the same lasting result.
 * A bot drives a headless session in the test process while its input goes to a file, then a
 * separate windowed process replays that file into its own data folder, and the two settings
 * stores are compared row by row. The other test needs no game: it passes a header holding a
 * mission through its JSON line, the parser and the command line's options.
 */
using Harborline.Desktop.Automation;
using Harborline.Desktop.Cli;
using Harborline.Desktop.Hosting;
using Harborline.Game.Core;
using Microsoft.Data.Sqlite;

namespace Harborline.Desktop.Tests.Automation;

/// <summary>Mission 0 played by a bot through the input alone, recorded headless and replayed in a window.</summary>
[Collection(CityInProcess.Name)]
public class MissionReplayTests
{
    /// <summary>
    /// 4500 frames, or 75 seconds at 60 frames a second. The bot has to finish the mission and
    /// collect the reward within them, or the Collected assertion fails.
    /// </summary>
    private const int Frames = 60 * 75;

    [XvfbFact]
    public async Task ABotsRunOfMissionZeroRecordedHeadlessReplaysWindowedToTheSameStore()
    {
        var folder = Directory.CreateTempSubdirectory("harborline-mission-replay-").FullName;
        string In(string name) => Path.Combine(folder, name);
        try
        {
            var recording = In("mission0.jsonl");
            var options = CommandLine.Parse(["--headless", "--frames", Frames.ToString(System.Globalization.CultureInfo.InvariantCulture), "--mission", "0", "--record", recording, "--data-dir", In("recorded")]).Options!;
            // The session is disposed at the end of this block, before its recording and its store
            // are read below.
            using (var session = GameSession.TryCreate(options, out var problem) ?? throw new InvalidOperationException(problem))
            {
                var bot = new MissionZeroBot(session.Simulation);
                Assert.Equal(0, HeadlessRunner.Run(session, options, bot));
                Assert.True(bot.Collected, $"the bot did not collect the reward (started at frame {bot.Frames.Started}, completed at {bot.Frames.Completed})");
                Assert.Equal(1, session.Simulation.Settings.GetInt(StoreKeys.LevelsPlayed));
                // The data folder starts out empty, so the stored money must equal the reward
                // alone.
                Assert.Equal(GameControl.manager!.MissionReward[0], session.Simulation.Settings.GetInt("money"));
            }

            Assert.Contains("\"mission\":0", File.ReadLines(recording).First(), StringComparison.Ordinal);
            var windowed = await GameProcess.RunWindowed("--replay", recording, "--data-dir", In("replayed"));
            Assert.True(windowed.ExitCode == 0, windowed.ToString());
            Assert.Equal(Rows(In("recorded")), Rows(In("replayed")));
        }
        finally
        {
            // Pooled connections can hold settings.db open, and some systems refuse to delete an
            // open file.
            SqliteConnection.ClearAllPools();
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void TheMissionSurvivesTheHeaderLineAndABadNumberIsRefusedInTheOptionsWords()
    {
        var header = new RecordingHeader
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
            Mission = 3,
        };
        var line = header.ToJson();
        Assert.Equal(header, InputRecording.Parse([line], "m.jsonl", out var problem)?.Header);

        // The refusal must quote what the command line says for --mission 6, so the expected text
        // is built from the parser's own message.
        var bad = line.Replace("\"mission\":3", "\"mission\":6", StringComparison.Ordinal);
        Assert.Null(InputRecording.Parse([bad], "bad.jsonl", out problem));
        Assert.Equal($"--replay: bad.jsonl cannot be replayed: its mission 6 is refused: {CommandLine.Parse(["--mission", "6"]).Message}", problem);

        var given = CommandLine.Parse(["--mission", "2"]).Options!;
        // An explicit 2 against the recorded 3 is refused; with the option left out, the recorded
        // 3 is taken.
        Assert.Null(header.ApplyTo(given, _ => 5, out problem));
        Assert.Contains("--mission 2 (recorded 3)", problem, StringComparison.Ordinal);
        Assert.Equal(3, header.ApplyTo(CommandLine.Parse([]).Options!, _ => 5, out _)!.Mission);
    }

    /// <summary>Every row of the settings store in a data folder, in key order.</summary>
    private static List<string> Rows(string dataFolder)
    {
        // Read-only mode makes a missing store an error instead of creating an empty one, and
        // without pooling the file closes with the connection.
        using var connection = new SqliteConnection($"Data Source={Path.Combine(dataFolder, "settings.db")};Mode=ReadOnly;Pooling=False");
        connection.Open();
        using var command = connection.CreateCommand();
        // The lists are compared position by position, and SQL promises no row order without ORDER
        // BY.
        command.CommandText = "SELECT key, kind, value FROM settings ORDER BY key";
        using var reader = command.ExecuteReader();
        var rows = new List<string>();
        while (reader.Read())
        {
            rows.Add($"{reader.GetValue(0)}|{reader.GetValue(1)}|{reader.GetValue(2)}");
        }

        return rows;
    }
}
