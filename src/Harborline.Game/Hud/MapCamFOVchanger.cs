using Harborline.Engine.Core;
using Harborline.Engine.Rendering;
using Harborline.Packages.Minimap;

namespace Harborline.Game.Hud;

/// <summary>
/// Zooms a map camera in fixed steps. The map cameras are orthographic with negative sizes, so the zoom
/// moves the orthographic size between <see cref="MapZoom.Farthest"/> and <see cref="MapZoom.Closest"/>
/// rather than a field of view, which such a camera does not use.
/// </summary>
public sealed class MapCamFOVchanger : Behaviour
{
    public GameObject Cam = null!;

    public void ZoomIn()
    {
        if (Cam.GetComponent<Camera>() is { } camera && camera.OrthographicSize < MapZoom.Closest)
        {
            camera.OrthographicSize = MapZoom.Clamp(camera.OrthographicSize + MapZoom.Step);
        }
    }

    public void ZoomOut()
    {
        if (Cam.GetComponent<Camera>() is { } camera && camera.OrthographicSize > MapZoom.Farthest)
        {
            camera.OrthographicSize = MapZoom.Clamp(camera.OrthographicSize - MapZoom.Step);
        }
    }
}
