using System.Numerics;
using Harborline.Desktop.Ui;
using Harborline.Engine;
using Raylib_cs;

namespace Harborline.Desktop.Diagnostics;

/// <summary>The host's own overlays: the F3 timings and the F1 help.</summary>
internal sealed class OverlayPainter
{
    private readonly FontSet fonts;

    public OverlayPainter(FontSet fonts) => this.fonts = fonts;

    public void DrawTimings(FrameReport report, Simulation simulation, int height)
    {
        var pixels = MathF.Max(12f, 14f * height / 720f);
        var lines = report.Lines(simulation).ToList();
        var width = lines.Max(l => fonts.Measure(l, pixels, false).X) + 20f;
        Raylib.DrawRectangleRec(new Rectangle(8, 8, width, (lines.Count * pixels * 1.2f) + 14f), new Color(0, 0, 0, 170));
        for (var i = 0; i < lines.Count; i++)
        {
            fonts.Draw(lines[i], new Vector2(18, 14 + (i * pixels * 1.2f)), pixels, false, i < 2 ? new Color(255, 210, 110, 255) : Color.White);
        }
    }

    public void DrawHelp(int width, int height)
    {
        var s = height / 720f;
        var pixels = 19f * s;
        var row = pixels * 1.45f;
        var panel = new Rectangle((width - (640f * s)) / 2f, (height - ((HelpText.Controls.Length * row) + (90f * s))) / 2f, 640f * s, (HelpText.Controls.Length * row) + (90f * s));
        Raylib.DrawRectangleRounded(panel, 0.04f, 8, new Color(12, 16, 24, 235));
        fonts.Draw("CONTROLS", new Vector2(panel.X + (28f * s), panel.Y + (20f * s)), 26f * s, true, new Color(255, 173, 26, 255));
        for (var i = 0; i < HelpText.Controls.Length; i++)
        {
            var (keys, action) = HelpText.Controls[i];
            var y = panel.Y + (66f * s) + (i * row);
            fonts.Draw(keys, new Vector2(panel.X + (28f * s), y), pixels, true, Color.White);
            fonts.Draw(action, new Vector2(panel.X + (270f * s), y), pixels, false, new Color(199, 209, 224, 255));
        }
    }
}
