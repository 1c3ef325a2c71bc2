using Harborline.Engine.Rendering;

namespace Harborline.Packages.Minimap;

/// <summary>The map's colours: one calm palette for both maps.</summary>
public static class MapPalette
{
    /// <summary>Beyond the ground and under the minimap: deep sea.</summary>
    public static readonly Color32 Background = new(22, 38, 56);

    /// <summary>Roofs of the lowest buildings; taller ones are lighter.</summary>
    public static readonly Color32 Roof = new(118, 126, 146);

    /// <summary>The line round every building.</summary>
    public static readonly Color32 RoofEdge = new(58, 62, 76);

    /// <summary>Water.</summary>
    public static readonly Color32 Water = new(54, 112, 164);

    /// <summary>The line along every shore.</summary>
    public static readonly Color32 Shore = new(38, 82, 124);

    /// <summary>Trees and parks.</summary>
    public static readonly Color32 Trees = new(70, 128, 66);

    /// <summary>The route line.</summary>
    public static readonly Color32 Route = new(236, 84, 196);

    /// <summary>The player's arrow.</summary>
    public static readonly Color32 Player = new(255, 255, 255);
}
