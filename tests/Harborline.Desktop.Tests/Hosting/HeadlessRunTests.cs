/*
 * Runs the real game session inside the test process, without a window, and judges it by what it
 * leaves in a temporary data folder. Options come from the same command line parser a user would
 * reach, GameSession.TryCreate builds the session or explains its refusal, and HeadlessRunner.Run
 * plays the frames. The scene dump and the settings store are read only after the session has been
 * disposed.
 */
using System.Text.Json;
using Harborline.Desktop.Cli;
using Harborline.Desktop.Hosting;
using Microsoft.Data.Sqlite;

namespace Harborline.Desktop.Tests.Hosting;

/// <summary>
/// Tests that share a collection name do not run in parallel with each other.
/// </summary>
[Collection(CityInProcess.Name)]
public sealed class HeadlessRunTests : IDisposable
{
    /// <summary>
    /// Only a name is made here, not the folder, which is why Dispose checks that it exists before
    /// deleting it.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "harborline-headless-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        SqliteConnection.ClearAllPools();
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void AThousandFramesRingThePhoneDumpTheSceneAndLeaveProgressInTheStore()
    {
        var dumpPath = Path.Combine(folder, "out.json");
        var options = CommandLine.Parse(["--headless", "--frames", "1000", "--data-dir", folder, "--dump-scene", dumpPath]).Options!;

        int exitCode;
        // Leaving this block disposes the session, and the checks on the store below count on that
        // having happened.
        using (var session = GameSession.TryCreate(options, out _)!)
        {
            exitCode = HeadlessRunner.Run(session, options);
        }

        Assert.Equal(0, exitCode);
        using var dump = JsonDocument.Parse(File.ReadAllBytes(dumpPath));
        var root = dump.RootElement;
        Assert.Equal("City", root.GetProperty("scene").GetString());
        Assert.Equal(1000, root.GetProperty("frame").GetInt32());
        var objects = root.GetProperty("objects").EnumerateArray().ToList();
        // Single also fails the test if the path is missing from the dump or appears twice.
        var call = objects.Single(o => o.GetProperty("path").GetString() == "/HUD/Phone/MissinCall");
        Assert.True(call.GetProperty("activeInHierarchy").GetBoolean());
        var objective = objects.Single(o => o.GetProperty("path").GetString() == "/HUD/Phone/MissinCall/Objective");
        Assert.Equal("KILL ALL THE GANGSTERS.", objective.GetProperty("text").GetString());

        // Without pooling, disposing this connection really closes the file, so the folder can be
        // deleted afterwards.
        using var connection = new SqliteConnection($"Data Source={Path.Combine(folder, "settings.db")};Pooling=False");
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT count(*) FROM settings WHERE key IN ('money','gem','mission','ind1','ind18','mis1','mis16')";
        Assert.Equal(7L, (long)command.ExecuteScalar()!);
        // The reading connection is still open here and may itself cause an empty log to exist, so
        // only a log with bytes in it counts as unmerged writes.
        Assert.False(File.Exists(Path.Combine(folder, "settings.db-wal")) && new FileInfo(Path.Combine(folder, "settings.db-wal")).Length > 0);
    }

    [Fact]
    public void AnUnknownSceneIsRefusedWithTheListOfScenes()
    {
        var options = CommandLine.Parse(["--headless", "--scene", "Moon", "--data-dir", folder]).Options!;
        Assert.Null(GameSession.TryCreate(options, out var problem));
        Assert.Contains("City", problem);
    }
}
