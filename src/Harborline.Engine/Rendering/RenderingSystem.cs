using Harborline.Engine.Scenes;

namespace Harborline.Engine.Rendering;

/// <summary>Cameras, renderers and lights of one scene, and the visibility stage.</summary>
public sealed class RenderingSystem
{
    internal RenderingSystem(Scene scene) => Scene = scene;

    internal Scene Scene { get; }

    internal void UpdateVisibility()
    {
    }
}
