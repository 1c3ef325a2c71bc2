using System.Diagnostics;
using System.Globalization;

namespace Harborline.Desktop.Diagnostics;

/// <summary>
/// Logs, with the seconds since the window opened, when each scene is loaded (the end of the frame that
/// asked for it) and when its first frame runs with the player's input: how long a load keeps them waiting.
/// </summary>
internal sealed class SceneTimeline(Action<string> log)
{
    private readonly Stopwatch since = Stopwatch.StartNew();

    public void Loaded(string scene) => log(Line($"scene {scene} loaded"));

    public void TakesInput(string scene) => log(Line($"scene {scene} takes input"));

    private string Line(string what) =>
        string.Create(CultureInfo.InvariantCulture, $"[{since.Elapsed.TotalSeconds:0.000} s] {what}");
}
