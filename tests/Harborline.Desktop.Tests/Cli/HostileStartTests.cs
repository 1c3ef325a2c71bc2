/*
 * Launches the built game through bash with a chosen output redirect and drives it from outside,
 * as a shell or service manager would. Each test starts the process, waits until a file in its own
 * temporary data folder shows how far start-up has got, sends a signal with kill, and then checks
 * the exit code. The folder carries the progress signs because standard output may be closed or
 * full.
 */
using System.Diagnostics;
using Microsoft.Data.Sqlite;

namespace Harborline.Desktop.Tests.Cli;

/// <summary>The game started as a separate process by a shell that closes or fills its output, or stops it early.</summary>
public sealed class HostileStartTests : IDisposable
{
    private static readonly string Game = Path.Combine(AppContext.BaseDirectory, "Harborline.dll");
    private readonly string folder = Directory.CreateTempSubdirectory("harborline-hostile-").FullName;

    public void Dispose()
    {
        SqliteConnection.ClearAllPools();
        Directory.Delete(folder, recursive: true);
    }

    [Theory]
    [InlineData(">&-")]
    [InlineData(">/dev/full")]
    public async Task AClosedOrFullOutputDoesNotStopTheGame(string redirect)
    {
        using var game = Start(redirect, "--headless", "--data-dir", folder);
        await WaitForLog("Random seed");
        // The extra half second lets a failure that follows the log line surface, so that it is
        // reported with its error text and not as a bad exit code later.
        await Task.Delay(500);
        if (game.HasExited)
        {
            Assert.Fail($"the game stopped with exit {game.ExitCode}: {await game.StandardError.ReadToEndAsync()}");
        }

        Signal(game, "TERM");
        Assert.Equal(0, await ExitCode(game));
    }

    [Fact]
    public async Task ASigtermWhileTheGameStartsStillRunsTheQuitSequence()
    {
        using var game = Start("", "--headless", "--data-dir", folder);
        var store = Path.Combine(folder, "settings.db");
        // The store file marks a start still under way; polling every millisecond lets the signal
        // land soon after it appears.
        await WaitFor(() => File.Exists(store), "no settings store");
        Signal(game, "TERM");

        Assert.Equal(0, await ExitCode(game));
        // SQLite merges and removes its write-ahead log when the last connection closes, so
        // leftover bytes mean that the quit sequence did not get that far.
        var wal = new FileInfo(Path.Combine(folder, "settings.db-wal"));
        Assert.True(File.Exists(Path.Combine(folder, "settings.db")) && !(wal.Exists && wal.Length > 0), "the store was not closed");
    }

    private static Process Start(string redirect, params string[] args)
    {
        var start = new ProcessStartInfo("bash") { RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add("-c");
        // With exec, dotnet takes over the shell's process id, so Signal reaches the game itself
        // and ExitCode reads its code. The redirect is pasted in as shell syntax, while "$@"
        // passes the arguments on unsplit.
        start.ArgumentList.Add($"exec dotnet \"$@\" {redirect}");
        // Bash takes the first word after the script as $0, so this one is not part of "$@", which
        // begins with the path of the game.
        start.ArgumentList.Add("game");
        start.ArgumentList.Add(Game);
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        start.Environment.Remove("DISPLAY");
        return Process.Start(start)!;
    }

    private static void Signal(Process process, string signal) =>
        Process.Start("kill", ["-" + signal, process.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)])!.WaitForExit();

    private static async Task<int> ExitCode(Process process)
    {
        // A game that ignores the signal makes the wait throw after a minute, so the test fails
        // and does not hang.
        using var timeout = new CancellationTokenSource(TimeSpan.FromMinutes(1));
        await process.WaitForExitAsync(timeout.Token);
        return process.ExitCode;
    }

    private static async Task WaitFor(Func<bool> condition, string failure)
    {
        var waited = Stopwatch.StartNew();
        while (!condition())
        {
            Assert.True(waited.Elapsed < TimeSpan.FromMinutes(1), failure + " after a minute");
            await Task.Delay(1);
        }
    }

    private Task WaitForLog(string text)
    {
        var path = Path.Combine(folder, "harborline.log");
        return WaitFor(() => File.Exists(path) && File.ReadAllText(path).Contains(text, StringComparison.Ordinal), $"no \"{text}\" in the log");
    }
}
