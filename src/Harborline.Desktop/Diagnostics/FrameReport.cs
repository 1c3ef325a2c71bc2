using Harborline.Desktop.Rendering;
using Harborline.Engine;

namespace Harborline.Desktop.Diagnostics;

/// <summary>What one loop turn cost, for the timings overlay.</summary>
internal sealed class FrameReport
{
    private readonly double[] recent = new double[120];
    private int next;
    private int filled;

    /// <summary>Wall milliseconds between the starts of the last two turns.</summary>
    public double TurnMs { get; private set; }

    /// <summary>Milliseconds spent running simulation frames in the last turn.</summary>
    public double SimulationMs { get; set; }

    /// <summary>Milliseconds from the start of drawing to the end of the frame's submission.</summary>
    public double DrawMs { get; set; }

    /// <summary>Simulation frames the last turn ran.</summary>
    public int FramesThisTurn { get; set; }

    /// <summary>Frames dropped since the start because the machine fell behind.</summary>
    public long FramesDropped { get; set; }

    public RenderStats? Render { get; set; }

    /// <summary>Adds the length of a turn.</summary>
    public void AddTurn(double milliseconds)
    {
        TurnMs = milliseconds;
        recent[next] = milliseconds;
        next = (next + 1) % recent.Length;
        filled = Math.Min(filled + 1, recent.Length);
    }

    /// <summary>The 95th percentile of the recent turn lengths.</summary>
    public double TurnP95()
    {
        if (filled == 0)
        {
            return 0;
        }

        var sorted = recent.Take(filled).Order().ToArray();
        return sorted[Math.Min(sorted.Length - 1, (int)Math.Ceiling(sorted.Length * 0.95) - 1)];
    }

    /// <summary>Columns of the stage timings; cells of a line are separated by tabs.</summary>
    public const int StageColumns = 2;

    /// <summary>The lines of the overlay.</summary>
    public IEnumerable<string> Lines(Simulation simulation)
    {
        var inv = System.Globalization.CultureInfo.InvariantCulture;
        yield return string.Create(inv, $"turn {TurnMs,6:0.00} ms   p95 {TurnP95(),6:0.00} ms   frames {FramesThisTurn}   dropped {FramesDropped}");
        yield return string.Create(inv, $"simulation {SimulationMs,6:0.00} ms   draw {DrawMs,6:0.00} ms");
        var timings = simulation.LastTimings;
        var stages = Enum.GetValues<FrameStage>();
        var rows = (stages.Length + StageColumns - 1) / StageColumns;
        for (var row = 0; row < rows; row++)
        {
            var cells = new List<string>();
            for (var i = row; i < stages.Length; i += rows)
            {
                cells.Add(string.Create(inv, $"{stages[i]} {timings[stages[i]]:0.000} ms"));
            }

            yield return string.Join('\t', cells);
        }

        if (Render is { } render)
        {
            yield return string.Create(inv, $"draw calls {render.DrawCalls}   triangles {render.Triangles:#,##0}   cameras {render.Cameras}");
            yield return string.Create(inv, $"tiles drawn {render.TilesDrawn}   objects drawn {render.ObjectsDrawn}");
        }

        if (simulation.HasScene)
        {
            var rendering = simulation.ActiveScene.Rendering;
            yield return string.Create(inv, $"objects {simulation.ActiveScene.Objects.Count}   renderers {rendering.Renderers.Count} ({rendering.VisibleRendererCount} visible)   quality {simulation.QualityLevel}");
        }
    }
}
