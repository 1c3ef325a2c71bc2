namespace Harborline.Packages.Minimap;

/// <summary>What a surface is on the map; it decides how it is coloured.</summary>
public enum MapKind : byte
{
    /// <summary>Left off the map.</summary>
    None,

    /// <summary>Ground, roads, pavements, parks and terrain: drawn in their own colours, softened.</summary>
    Ground,

    /// <summary>Roofs: one flat colour, lighter the taller, with a dark outline.</summary>
    Building,

    /// <summary>Water surfaces.</summary>
    Water,

    /// <summary>Tree tops, drawn as park green.</summary>
    Trees,
}
