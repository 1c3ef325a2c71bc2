namespace Harborline.Desktop.Hosting;

/// <summary>
/// The window needs an X display (or Wayland's), and the window library crashes the whole process
/// instead of failing when there is none, so the host asks before it opens anything.
/// </summary>
public static class DisplayCheck
{
    /// <summary>What to do about a missing display.</summary>
    public const string Advice =
        "Harborline needs a display for its window, and none is set (DISPLAY is empty).\n"
        + "On a server, run it under a virtual X display with software GL:\n"
        + "  sudo apt-get install -y xvfb xauth libgl1 libgl1-mesa-dri fonts-dejavu-core\n"
        + "  xvfb-run -a -s \"-screen 0 1280x720x24\" dotnet run -c Release --project src/Harborline.Desktop\n"
        + "or run the engine alone with --headless.";

    /// <summary>True when a display is named in <paramref name="environment"/>.</summary>
    public static bool HasDisplay(Func<string, string?> environment) =>
        !string.IsNullOrWhiteSpace(environment("DISPLAY")) || !string.IsNullOrWhiteSpace(environment("WAYLAND_DISPLAY"));
}
