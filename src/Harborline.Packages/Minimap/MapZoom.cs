namespace Harborline.Packages.Minimap;

/// <summary>
/// The big map's zoom as its camera's orthographic size. The map camera works with negative sizes (they
/// turn its image half round, which its yaw undoes): −200 is the closest view, −1045 shows the whole city.
/// </summary>
public static class MapZoom
{
    /// <summary>The closest zoom: 200 m from the middle to the top edge.</summary>
    public const float Closest = -200f;

    /// <summary>The farthest zoom: the whole city, with a margin.</summary>
    public const float Farthest = -1045f;

    /// <summary>The size a zoom step of the wheel or of + and − adds (towards <see cref="Closest"/> to zoom in).</summary>
    public const float Step = 85f;

    /// <summary>A size pulled back into the range.</summary>
    public static float Clamp(float orthographicSize) => Math.Clamp(orthographicSize, Farthest, Closest);
}
