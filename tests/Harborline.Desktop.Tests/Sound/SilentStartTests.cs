/*
 * Starts the game in a window for 30 frames with a temporary data folder, then reads its exit code
 * and output to see how it copes with or without sound.
 */
namespace Harborline.Desktop.Tests.Sound;

public sealed class SilentStartTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("harborline-silent-").FullName;

    public void Dispose()
    {
        // Pooled SQLite connections can keep database files open, which on some platforms would
        // make deleting the folder fail.
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        Directory.Delete(folder, recursive: true);
    }

    [XvfbFact]
    public async Task AWindowedStartSaysAtMostOnceThatItRunsSilentAndPrintsNoLibraryNoise()
    {
        var run = await GameProcess.RunWindowed("--frames", "30", "--data-dir", folder);

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.DoesNotContain("ALSA", run.Error, StringComparison.Ordinal);
        Assert.DoesNotContain("AUDIO:", run.Output + run.Error, StringComparison.Ordinal);
        // Zero is allowed too, since a machine with a sound device has no silence to announce.
        Assert.True(run.Output.Split('\n').Count(line => line.Contains("silent", StringComparison.Ordinal)) <= 1, run.ToString());
    }
}
