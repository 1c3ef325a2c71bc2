using System.Numerics;

namespace Harborline.Engine.Navigation;

/// <summary>
/// One walkable piece of the navigation mesh: a flat, axis-aligned rectangle at height <see cref="Height"/>
/// in one area. Neighbours are reached through <see cref="NavMeshPortal"/>s on shared edges.
/// </summary>
/// <param name="MinX">Smallest x.</param>
/// <param name="MinZ">Smallest z.</param>
/// <param name="MaxX">Largest x.</param>
/// <param name="MaxZ">Largest z.</param>
/// <param name="Height">World height of the walking surface.</param>
/// <param name="Area">Area index, 0 to 31; an area mask has bit <c>1 &lt;&lt; Area</c> for it.</param>
public readonly record struct NavMeshPolygon(float MinX, float MinZ, float MaxX, float MaxZ, float Height, int Area)
{
    /// <summary>The centre of the rectangle on its surface.</summary>
    public Vector3 Center => new((MinX + MaxX) * 0.5f, Height, (MinZ + MaxZ) * 0.5f);

    /// <summary>The point of the rectangle nearest to <paramref name="point"/> (on its surface).</summary>
    public Vector3 ClosestPoint(Vector3 point) =>
        new(Math.Clamp(point.X, MinX, MaxX), Height, Math.Clamp(point.Z, MinZ, MaxZ));

    /// <summary>True when (x, z) lies inside or on the rectangle, with a small tolerance.</summary>
    public bool ContainsXZ(float x, float z, float tolerance = 1e-3f) =>
        x >= MinX - tolerance && x <= MaxX + tolerance && z >= MinZ - tolerance && z <= MaxZ + tolerance;
}
