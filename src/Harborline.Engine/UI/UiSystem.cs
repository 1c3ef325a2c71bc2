using Harborline.Engine.Input;
using Harborline.Engine.Scenes;

namespace Harborline.Engine.UI;

/// <summary>The UI of one scene: canvases, hit testing and UI events.</summary>
public sealed class UiSystem
{
    internal UiSystem(Scene scene) => Scene = scene;

    internal Scene Scene { get; }

    internal void ProcessEvents(InputMap input)
    {
    }
}
