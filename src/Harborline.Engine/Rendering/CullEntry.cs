using Harborline.Engine.Mathematics;
namespace Harborline.Engine.Rendering;

/// <summary>
/// What the visibility stage keeps per renderer, side by side in one array: a static renderer is
/// tested from here without touching the renderer, and only a changed result is written back.
/// </summary>
internal struct CullEntry
{
    /// <summary>World bounds of a static renderer, taken at its first pass.</summary>
    public Bounds Bounds;

    /// <summary>The layer of a static renderer, taken with its bounds.</summary>
    public int Layer;

    /// <summary>The renderer's static flag.</summary>
    public bool IsStatic;

    /// <summary>True once <see cref="Bounds"/> and <see cref="Layer"/> hold.</summary>
    public bool Known;

    /// <summary>The mask last written to the renderer.</summary>
    public uint LastMask;
}
