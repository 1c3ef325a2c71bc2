using System.Numerics;
using Harborline.Engine.Core;

namespace Harborline.Game.Content.City;

/// <summary>
/// A fixed place of the world under /Sites that the gameplay puts things at: a pose (its transform),
/// or a volume when <see cref="Size"/> is not zero (a box of that size around the pose).
/// </summary>
public sealed class SiteMarker : Component
{
    /// <summary>The volume's size; zero for a point site.</summary>
    public Vector3 Size { get; set; }

    /// <summary>True for a volume site.</summary>
    public bool IsVolume => Size != Vector3.Zero;
}
