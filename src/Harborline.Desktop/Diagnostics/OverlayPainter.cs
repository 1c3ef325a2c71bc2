/*
 * Draws two overlays straight in window pixels, taking sizes and positions from OverlayLayout so
 * that both scale with the window height. Each method paints its background first and the text
 * over it, and keeps nothing between calls.
 */
using System.Numerics;
using Harborline.Desktop.Ui;
using Harborline.Engine;
using Harborline.Engine.Input;
using Raylib_cs;

namespace Harborline.Desktop.Diagnostics;

/// <summary>The host's own overlays: the F3 timings and the F1 help.</summary>
internal sealed class OverlayPainter
{
    private readonly FontSet fonts;

    public OverlayPainter(FontSet fonts) => this.fonts = fonts;

    public void DrawTimings(FrameReport report, Simulation simulation, int height)
    {
        // Lines is a lazy iterator, and the box height needs the line count before anything is
        // drawn.
        var lines = report.Lines(simulation).ToList();
        var box = OverlayLayout.Timings(lines.Count, height);
        // Dividing the width by its ems gives back the scaled font size: 385 / 27.5 = 14 at 720
        // pixels high.
        var em = box.Width / OverlayLayout.TimingsEms;
        Raylib.DrawRectangleRec(Paint.ToRectangle(box), new Color(0, 0, 0, 170));
        // Takes off a margin of 0.7 em on each side before sharing the width between the columns.
        var column = (box.Width - (1.4f * em)) / FrameReport.StageColumns;
        for (var i = 0; i < lines.Count; i++)
        {
            // Half an em above the first line uses half of the extra em that OverlayLayout.Timings
            // adds to the height.
            var y = box.Y + (0.5f * em) + (i * OverlayLayout.TimingsLine * em);
            var color = i < 2 ? new Color(255, 210, 110, 255) : Color.White;
            // A line without tabs gives one cell, which starts at the left margin and may run
            // across both columns.
            var cells = lines[i].Split('\t');
            for (var c = 0; c < cells.Length; c++)
            {
                fonts.Draw(cells[c], new Vector2(box.X + (0.7f * em) + (c * column), y), em, false, color);
            }
        }
    }

    public void DrawHelp(KeyBindings bindings, int width, int height)
    {
        var controls = HelpText.Controls(bindings);
        var s = OverlayLayout.Scale(height);
        // With 32 rows at 720 pixels high, rows shrink from 26 to 620 / 32 = 19.375 and the font
        // to 15.5.
        var pixels = OverlayLayout.HelpPixelsFor(controls.Length) * s;
        var row = OverlayLayout.HelpRowFor(controls.Length) * s;
        var panel = Paint.ToRectangle(OverlayLayout.HelpCard(controls.Length, width, height));
        Raylib.DrawRectangle(0, 0, width, height, new Color(0, 0, 0, 110));
        Raylib.DrawRectangleRounded(panel, 0.04f, 8, new Color(12, 16, 24, 235));
        fonts.Draw("CONTROLS", new Vector2(panel.X + (OverlayLayout.HelpPadding * s), panel.Y + (20f * s)), 26f * s, true, new Color(255, 173, 26, 255));
        for (var i = 0; i < controls.Length; i++)
        {
            var (keys, action) = controls[i];
            // The card is 90 units taller than its rows: 62 above them for the title, 28 below.
            var y = panel.Y + (62f * s) + (i * row);
            fonts.Draw(keys, new Vector2(panel.X + (OverlayLayout.HelpPadding * s), y), pixels, true, Color.White);
            fonts.Draw(action, new Vector2(panel.X + (OverlayLayout.HelpActionColumn * s), y), pixels, false, new Color(199, 209, 224, 255));
        }
    }
}
