using System.Diagnostics;
using Raylib_cs;

namespace Harborline.Bench.Render;

/// <summary>
/// Starts a window bench again as a child process: under xvfb-run when there is no display, with 8
/// rasterizer threads unless LP_NUM_THREADS says otherwise. The child knows itself by an environment marker.
/// </summary>
internal static class WindowChild
{
    private const string Marker = "HARBORLINE_WINDOW_BENCH_CHILD";

    /// <summary>True in the child.</summary>
    public static bool IsChild => Environment.GetEnvironmentVariable(Marker) is not null;

    /// <summary>Runs bench <paramref name="bench"/> with <paramref name="args"/> in a child; returns its exit code.</summary>
    public static int Run(string bench, string[] args)
    {
        var self = Environment.ProcessPath ?? "dotnet";
        var start = new ProcessStartInfo { UseShellExecute = false };
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            start.FileName = "xvfb-run";
            foreach (var arg in new[] { "-a", "-s", "-screen 0 1280x720x24", self })
            {
                start.ArgumentList.Add(arg);
            }
        }
        else
        {
            start.FileName = self;
        }

        if (Path.GetFileNameWithoutExtension(self) == "dotnet")
        {
            start.ArgumentList.Add(typeof(WindowChild).Assembly.Location);
        }

        start.ArgumentList.Add(bench);
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        start.Environment[Marker] = "1";
        start.Environment["LP_NUM_THREADS"] = Environment.GetEnvironmentVariable("LP_NUM_THREADS") ?? "8";
        try
        {
            using var child = Process.Start(start)!;
            child.WaitForExit();
            return child.ExitCode;
        }
        catch (System.ComponentModel.Win32Exception exception)
        {
            Console.Error.WriteLine($"The {bench} bench needs a display or xvfb-run ({exception.Message}).");
            return 2;
        }
    }

    /// <summary>Opens the bench's window (quiet log, no frame cap), runs <paramref name="measure"/> in it and closes it again.</summary>
    public static int InWindow(int width, int height, string title, Func<int> measure)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(width, height, title);
        Raylib.SetTargetFPS(0);
        try
        {
            return measure();
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }
}
