using System.Diagnostics;

namespace Harborline.Desktop.Tests;

/// <summary>Starts the game itself as a separate process, optionally under a virtual X display.</summary>
internal static class GameProcess
{
    /// <summary>The X server arguments every windowed test uses.</summary>
    public const string Screen = "-screen 0 1280x720x24";

    private static readonly string Game = Path.Combine(AppContext.BaseDirectory, "Harborline.dll");

    /// <summary>True when xvfb-run can be found on the PATH.</summary>
    public static bool HasXvfb { get; } = (Environment.GetEnvironmentVariable("PATH") ?? "")
        .Split(':', StringSplitOptions.RemoveEmptyEntries)
        .Any(folder => File.Exists(Path.Combine(folder, "xvfb-run")));

    /// <summary>Runs the game headless or plain; returns the exit code and what it printed.</summary>
    public static Task<Result> Run(params string[] args) => Start("dotnet", [Game, .. args], display: false);

    /// <summary>Runs the game in a window under xvfb-run.</summary>
    public static Task<Result> RunWindowed(params string[] args) => Start("xvfb-run", ["-a", "-s", Screen, "dotnet", Game, .. args], display: true);

    private static async Task<Result> Start(string file, string[] args, bool display)
    {
        var start = new ProcessStartInfo(file) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        if (!display)
        {
            start.Environment.Remove("DISPLAY");
            start.Environment.Remove("WAYLAND_DISPLAY");
        }

        start.Environment["LP_NUM_THREADS"] = "4";
        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        using var timeout = new CancellationTokenSource(TimeSpan.FromMinutes(3));
        try
        {
            await process.WaitForExitAsync(timeout.Token);
        }
        catch (OperationCanceledException)
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"{file} {string.Join(' ', args)} did not finish in 3 minutes.");
        }

        return new Result(process.ExitCode, await output, await error);
    }

    public sealed record Result(int ExitCode, string Output, string Error)
    {
        public override string ToString() => $"exit {ExitCode}\n{Output}\n{Error}";
    }
}

/// <summary>A test that needs a virtual X display; skipped, with the reason, when xvfb-run is missing.</summary>
public sealed class XvfbFactAttribute : FactAttribute
{
    public XvfbFactAttribute()
    {
        if (!GameProcess.HasXvfb)
        {
            Skip = "xvfb-run is not installed (apt-get install xvfb xauth libgl1 libgl1-mesa-dri fonts-dejavu-core).";
        }
    }
}
