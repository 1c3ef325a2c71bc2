using Harborline.Engine.Core;
using Harborline.Engine.Rendering;

namespace Harborline.Game.Core.Zones;

/// <summary>On the vehicle camera: its own, shorter, per-layer draw distances.</summary>
public sealed class CameraFar : Behaviour
{
    /// <summary>Layer and distance; every other layer keeps 0 (the far plane decides).</summary>
    internal static readonly (int Layer, float Distance)[] Distances =
    [
        (9, 200), (10, 50), (11, 100), (12, 50), (13, 250), (14, 70), (15, 70), (16, 50), (17, 70), (18, 200),
        (19, 70), (20, 70), (21, 70), (22, 70), (23, 50), (24, 50), (25, 70), (26, 70), (27, 100), (28, 50), (29, 70),
    ];

    /// <summary>The camera, taken from this object when it starts.</summary>
    public Camera? cam;

    protected override void Start()
    {
        cam = GetComponent<Camera>();
        if (cam is not null)
        {
            cam.LayerCullDistances = CullTable.From(Distances);
        }
    }
}
