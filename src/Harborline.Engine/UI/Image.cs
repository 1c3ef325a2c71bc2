namespace Harborline.Engine.UI;

/// <summary>How a filled image is cut back when its fill amount is below 1.</summary>
public enum FillMethod
{
    /// <summary>From the left edge to the right.</summary>
    Horizontal,

    /// <summary>From the bottom edge up.</summary>
    Vertical,

    /// <summary>A clockwise sweep from the top.</summary>
    Radial,
}

/// <summary>A sprite, a flat colour or a render texture in a rectangle.</summary>
public sealed class Image : Graphic
{
    private float fillAmount = 1f;

    /// <summary>The sprite's content key; null draws a plain rectangle in <see cref="Graphic.Color"/>.</summary>
    public string? Sprite { get; set; }

    /// <summary>How much of the image shows, 0..1.</summary>
    public float FillAmount
    {
        get => fillAmount;
        set => fillAmount = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>How the fill cuts the image.</summary>
    public FillMethod FillMethod { get; set; } = FillMethod.Horizontal;

    /// <summary>
    /// A texture to show instead of a sprite: a render target (a map camera's image) or a
    /// <see cref="PixelImage"/> made on the CPU; opaque to the engine.
    /// </summary>
    public object? RawTexture { get; set; }

    /// <summary>
    /// The part of the raw texture shown, as x, y, width, height in 0..1 of the texture with y down from
    /// its top; the whole texture by default. Turning the object turns the shown part with it.
    /// </summary>
    public System.Numerics.Vector4 UvRect { get; set; } = new(0f, 0f, 1f, 1f);

    /// <summary>Shows the image through a circle inscribed in its rectangle.</summary>
    public bool CircleMask { get; set; }

    /// <summary>Keeps the sprite's own aspect ratio inside the rectangle.</summary>
    public bool PreserveAspect { get; set; }
}
