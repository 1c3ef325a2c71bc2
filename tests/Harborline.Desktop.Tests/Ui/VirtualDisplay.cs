using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Harborline.Desktop.Tests.Ui;

/// <summary>
/// An X server of our own for tests that draw inside the test process: Xvfb on a free display, which
/// this process's native side is pointed at (the window library reads DISPLAY through the C library).
/// The managed environment, which child processes inherit, is left alone.
/// </summary>
internal sealed class VirtualDisplay : IDisposable
{
    private readonly Process server;
    private readonly string? previous;

    private VirtualDisplay(Process server, string name)
    {
        this.server = server;
        previous = Environment.GetEnvironmentVariable("DISPLAY");
        Name = name;
        _ = SetNative("DISPLAY", name, 1);
    }

    /// <summary>The display's name, such as ":104".</summary>
    public string Name { get; }

    /// <summary>Starts Xvfb with a screen of <paramref name="width"/> × <paramref name="height"/>; it says which display it took.</summary>
    public static VirtualDisplay Start(int width, int height)
    {
        var start = new ProcessStartInfo("Xvfb") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var arg in new[] { "-displayfd", "1", "-screen", "0", $"{width}x{height}x24", "-nolisten", "tcp" })
        {
            start.ArgumentList.Add(arg);
        }

        var server = Process.Start(start)!;
        server.ErrorDataReceived += (_, _) => { };
        server.BeginErrorReadLine();
        var number = server.StandardOutput.ReadLineAsync().WaitAsync(TimeSpan.FromSeconds(20)).GetAwaiter().GetResult();
        if (string.IsNullOrWhiteSpace(number))
        {
            server.Kill();
            throw new InvalidOperationException("Xvfb did not say which display it took.");
        }

        return new VirtualDisplay(server, ":" + number.Trim());
    }

    public void Dispose()
    {
        if (previous is null)
        {
            _ = UnsetNative("DISPLAY");
        }
        else
        {
            _ = SetNative("DISPLAY", previous, 1);
        }

        server.Kill();
        server.WaitForExit();
        server.Dispose();
    }

    [DllImport("libc", EntryPoint = "setenv", CharSet = CharSet.Ansi, BestFitMapping = false)]
    private static extern int SetNative(string name, string value, int overwrite);

    [DllImport("libc", EntryPoint = "unsetenv", CharSet = CharSet.Ansi, BestFitMapping = false)]
    private static extern int UnsetNative(string name);
}
