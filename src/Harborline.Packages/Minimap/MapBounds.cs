using System.Numerics;

namespace Harborline.Packages.Minimap;

/// <summary>A rectangle of the ground plane: x from <paramref name="MinX"/> to <paramref name="MaxX"/>, z from <paramref name="MinZ"/> to <paramref name="MaxZ"/>.</summary>
public readonly record struct MapBounds(float MinX, float MinZ, float MaxX, float MaxZ)
{
    /// <summary>Extent along x.</summary>
    public float Width => MaxX - MinX;

    /// <summary>Extent along z.</summary>
    public float Depth => MaxZ - MinZ;

    /// <summary>The middle, as (x, z).</summary>
    public Vector2 Centre => new((MinX + MaxX) / 2f, (MinZ + MaxZ) / 2f);

    /// <summary>True when (x, z) lies inside or on the edge.</summary>
    public bool Contains(float x, float z) => x >= MinX && x <= MaxX && z >= MinZ && z <= MaxZ;

    /// <summary>
    /// Where a view of half extents <paramref name="halfWidth"/> by <paramref name="halfDepth"/> may be
    /// centred so that it stays inside: the wanted centre moved in as far as needed, or the middle along an
    /// axis the view is wider than.
    /// </summary>
    public Vector2 ClampCentre(Vector2 centre, float halfWidth, float halfDepth) => new(
        ClampAxis(centre.X, MinX, MaxX, halfWidth),
        ClampAxis(centre.Y, MinZ, MaxZ, halfDepth));

    private static float ClampAxis(float value, float min, float max, float half) =>
        half * 2f >= max - min ? (min + max) / 2f : Math.Clamp(value, min + half, max - half);
}
