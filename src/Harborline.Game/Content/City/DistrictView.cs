using System.Numerics;
using Harborline.Engine.Core;
using Harborline.Engine.Rendering;

namespace Harborline.Game.Content.City;

/// <summary>
/// On a view site: while the main camera looks from this very pose (the --view option puts it there),
/// the district it shows is switched on, whatever the gates last did. In play the camera never sits
/// on a view site, so the gates alone decide.
/// </summary>
public sealed class DistrictView : Behaviour
{
    /// <summary>The environment group of the district this view shows.</summary>
    public GameObject? group;

    protected override void LateUpdate()
    {
        if (group is null || group.ActiveSelf || Camera.Main(Scene) is not { } camera)
        {
            return;
        }

        if (Vector3.DistanceSquared(camera.Transform.Position, Transform.Position) < 0.01f)
        {
            group.SetActive(true);
        }
    }
}
