namespace Harborline.Engine.Rendering;

/// <summary>Where the visibility stage keeps a renderer.</summary>
internal enum CullPlace
{
    /// <summary>Not registered with a scene's rendering.</summary>
    None,

    /// <summary>A moving renderer, tested on its own every frame.</summary>
    Loose,

    /// <summary>A static renderer waiting for its first pass (or for a mesh).</summary>
    Unplaced,

    /// <summary>A static renderer in a cell of the static grid, with the bounds of its first pass.</summary>
    Grid,

    /// <summary>A moving renderer in its <see cref="RendererGroup"/>, tested only when some camera may see the group.</summary>
    Group,
}
