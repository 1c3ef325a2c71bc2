using System.Numerics;

namespace Harborline.Engine.UI;

/// <summary>
/// One graphic to draw, with everything the host needs: its rectangle in window pixels, the pivot it
/// turns about, the turn (degrees, counter-clockwise as the player sees it), the pixels per canvas unit
/// (for font sizes and outlines), and its opacity after canvas groups.
/// </summary>
/// <param name="Graphic">The image or label.</param>
/// <param name="Canvas">The outermost canvas it belongs to.</param>
/// <param name="Rect">Its unturned rectangle in window pixels (origin top left, y down).</param>
/// <param name="Pivot">The turning point in window pixels.</param>
/// <param name="RotationDegrees">Sum of the turns about the view axis along its parent chain.</param>
/// <param name="Scale">Window pixels per canvas unit, local scales included.</param>
/// <param name="GroupAlpha">Product of the enclosing canvas groups' alphas.</param>
/// <param name="RaycastTarget">True when the pointer can hit it now.</param>
public sealed record UiElement(
    Graphic Graphic,
    Canvas Canvas,
    ScreenRect Rect,
    Vector2 Pivot,
    float RotationDegrees,
    float Scale,
    float GroupAlpha,
    bool RaycastTarget)
{
    /// <summary>The opacity to draw with: the graphic's colour alpha times <see cref="GroupAlpha"/>.</summary>
    public float Alpha => Graphic.Color.W * GroupAlpha;
}
