using System.Numerics;

namespace Harborline.Engine.UI;

/// <summary>
/// One graphic to draw, kept by value: what <see cref="UiElement"/> says, for a host that takes the draw
/// list every frame without making garbage (<see cref="UiSystem.DrawnGraphics"/>).
/// </summary>
public readonly record struct DrawnGraphic(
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

    internal UiElement ToElement() => new(Graphic, Canvas, Rect, Pivot, RotationDegrees, Scale, GroupAlpha, RaycastTarget);
}
