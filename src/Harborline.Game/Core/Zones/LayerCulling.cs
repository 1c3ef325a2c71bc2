using Harborline.Engine.Core;
using Harborline.Engine.Rendering;

namespace Harborline.Game.Core.Zones;

/// <summary>On the main camera: gives each layer its own draw distance when the camera starts.</summary>
public sealed class LayerCulling : Behaviour
{
    /// <summary>Layer and distance; every other layer keeps 0 (the far plane decides).</summary>
    internal static readonly (int Layer, float Distance)[] Distances =
    [
        (0, 300), (2, 150), (4, 200), (8, 1), (10, 50), (11, 100), (12, 170), (13, 150), (14, 10), (16, 15),
        (17, 1), (18, 100), (19, 50), (20, 40), (21, 280), (22, 280), (23, 75), (24, 75), (25, 1), (26, 300), (27, 250),
    ];

    protected override void Start()
    {
        if (GetComponent<Camera>() is { } camera)
        {
            camera.LayerCullDistances = CullTable.From(Distances);
        }
    }
}
