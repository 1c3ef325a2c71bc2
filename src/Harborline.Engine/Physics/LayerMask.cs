namespace Harborline.Engine.Physics;

/// <summary>Layer numbers and bit masks for physics queries: bit <c>n</c> of a mask selects layer <c>n</c>.</summary>
public static class LayerMask
{
    /// <summary>The layer new objects start on.</summary>
    public const int DefaultLayer = 0;

    /// <summary>The layer that the default query mask leaves out.</summary>
    public const int IgnoreRaycastLayer = 2;

    /// <summary>A mask selecting no layer.</summary>
    public const int Nothing = 0;

    /// <summary>A mask selecting every layer.</summary>
    public const int Everything = -1;

    /// <summary>The default mask of every query: all layers except <see cref="IgnoreRaycastLayer"/>.</summary>
    public const int DefaultRaycastLayers = ~(1 << IgnoreRaycastLayer);

    /// <summary>The mask of a single layer.</summary>
    public static int Of(int layer) => 1 << layer;

    /// <summary>True when <paramref name="mask"/> selects <paramref name="layer"/>.</summary>
    public static bool Contains(int mask, int layer) => (mask & (1 << layer)) != 0;
}
