using Harborline.Engine;
using Harborline.Engine.Core;
using Harborline.Engine.Rendering;
using Harborline.Engine.Scenes;

namespace Harborline.Desktop.Automation;

/// <summary>
/// The --view option: before every frame the main camera takes the pose of the object at a path, and
/// the behaviours on the camera's object are switched off so that nothing moves it away again.
/// </summary>
public sealed class ViewPlacement
{
    private readonly Simulation simulation;
    private Scene? preparedScene;

    public ViewPlacement(Simulation simulation, string path)
    {
        this.simulation = simulation;
        Path = path;
    }

    /// <summary>The path of the object to look from.</summary>
    public string Path { get; }

    /// <summary>True once a frame began with no object at <see cref="Path"/>.</summary>
    public bool Missing { get; private set; }

    /// <summary>Puts the main camera at the object's pose.</summary>
    public void Apply()
    {
        var scene = simulation.ActiveScene;
        if (scene.Find(Path) is not { } site)
        {
            Missing = true;
            return;
        }

        if (Camera.Main(scene) is not { } camera)
        {
            return;
        }

        if (!ReferenceEquals(preparedScene, scene))
        {
            preparedScene = scene;
            foreach (var behaviour in camera.GameObject.GetComponents<Behaviour>())
            {
                behaviour.Enabled = false;
            }
        }

        camera.Transform.SetPositionAndRotation(site.Transform.Position, site.Transform.Rotation);
    }
}
