namespace Harborline.Engine.Rendering;

/// <summary>The shape of a light.</summary>
public enum LightKind
{
    /// <summary>Parallel rays along the light's forward axis (the sun).</summary>
    Directional,

    /// <summary>All around its position, fading out at its range.</summary>
    Point,

    /// <summary>A cone along its forward axis, fading out at its range.</summary>
    Spot,
}
