using System.Numerics;
using Harborline.Engine.UI;

namespace Harborline.Packages.Minimap;

/// <summary>
/// The map of a whole scene as one CPU picture, north (+z) up and east (+x) right, with the conversions
/// between the ground and its pixels. <see cref="MapPainter"/> draws it once at load; both maps show it.
/// </summary>
public sealed class MapPicture
{
    /// <summary>A picture of <paramref name="bounds"/> at <paramref name="pixelsPerMetre"/>.</summary>
    public MapPicture(MapBounds bounds, float pixelsPerMetre)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(pixelsPerMetre);
        if (!(bounds.Width > 0f) || !(bounds.Depth > 0f))
        {
            throw new ArgumentException($"A map needs an area; {bounds} has none.", nameof(bounds));
        }

        Bounds = bounds;
        PixelsPerMetre = pixelsPerMetre;
        Image = new PixelImage("Map", Math.Max(1, (int)MathF.Ceiling(bounds.Width * pixelsPerMetre)), Math.Max(1, (int)MathF.Ceiling(bounds.Depth * pixelsPerMetre)));
    }

    /// <summary>The ground the picture covers.</summary>
    public MapBounds Bounds { get; }

    /// <summary>Pixels per metre along both axes.</summary>
    public float PixelsPerMetre { get; }

    /// <summary>The pixels, for an <see cref="Engine.UI.Image.RawTexture"/>.</summary>
    public PixelImage Image { get; }

    /// <summary>The pixel position (x right, y down from the top edge) of a ground point; fractional, not clamped.</summary>
    public Vector2 WorldToPixel(float x, float z) => new((x - Bounds.MinX) * PixelsPerMetre, (Bounds.MaxZ - z) * PixelsPerMetre);

    /// <summary>The ground point (x, z) under a pixel position.</summary>
    public Vector2 PixelToWorld(Vector2 pixel) => new(Bounds.MinX + (pixel.X / PixelsPerMetre), Bounds.MaxZ - (pixel.Y / PixelsPerMetre));

    /// <summary>A ground point in texture coordinates, 0..1 across the picture with v down.</summary>
    public Vector2 WorldToUv(float x, float z) => new((x - Bounds.MinX) / Bounds.Width, (Bounds.MaxZ - z) / Bounds.Depth);
}
