using System.Numerics;

namespace Harborline.Engine.Navigation;

/// <summary>The result of a nearest-point query on the navigation mesh.</summary>
/// <param name="Hit">True when a point was found within the radius.</param>
/// <param name="Position">The point found; infinite in every component when nothing was found.</param>
/// <param name="Distance">Distance from the query point; infinite when nothing was found.</param>
/// <param name="Polygon">Index of the polygon the point lies on, or −1.</param>
/// <param name="Area">Area of that polygon, or −1.</param>
public readonly record struct NavMeshHit(bool Hit, Vector3 Position, float Distance, int Polygon, int Area)
{
    /// <summary>The answer when no point lies within the radius.</summary>
    public static NavMeshHit None { get; } =
        new(false, new Vector3(float.PositiveInfinity), float.PositiveInfinity, -1, -1);
}
