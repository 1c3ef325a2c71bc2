namespace Harborline.Desktop.Rendering;

/// <summary>What the last drawn frame cost: draw calls, triangles, and what was drawn.</summary>
public sealed class RenderStats
{
    public int DrawCalls { get; set; }

    public int Triangles { get; set; }

    public int TilesDrawn { get; set; }

    /// <summary>Tiles drawn in their far version (buildings as boxes).</summary>
    public int FarTilesDrawn { get; set; }

    public int ObjectsDrawn { get; set; }

    public int Cameras { get; set; }

    public void Reset()
    {
        DrawCalls = 0;
        Triangles = 0;
        TilesDrawn = 0;
        FarTilesDrawn = 0;
        ObjectsDrawn = 0;
        Cameras = 0;
    }
}
