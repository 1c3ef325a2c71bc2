using System.Numerics;
using Harborline.Engine.Core;

namespace Harborline.Engine.UI;

/// <summary>
/// The anchored rectangle of a UI object, in canvas units with y up and (0, 0) at the parent rectangle's
/// bottom left. Anchors are fractions of the parent rectangle; when both anchors meet, <see cref="SizeDelta"/>
/// is the size, when they differ the rectangle stretches between them and <see cref="SizeDelta"/> is what
/// it adds. <see cref="AnchoredPosition"/> is the pivot's offset from the anchor point and is the object's
/// transform local position (x, y): code that slides a marker through the transform moves the rectangle.
/// </summary>
public sealed class RectTransform : Component
{
    /// <summary>Lower-left anchor, 0..1 of the parent rectangle.</summary>
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);

    /// <summary>Upper-right anchor, 0..1 of the parent rectangle.</summary>
    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);

    /// <summary>The point of the rectangle that sits at the anchored position, 0..1 of its own size.</summary>
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    /// <summary>Size added to the span between the anchors.</summary>
    public Vector2 SizeDelta { get; set; } = new(100f, 100f);

    /// <summary>The pivot's offset from the anchor point: the transform's local position x and y.</summary>
    public Vector2 AnchoredPosition
    {
        get => new(Transform.LocalPosition.X, Transform.LocalPosition.Y);
        set => Transform.LocalPosition = new Vector3(value.X, value.Y, Transform.LocalPosition.Z);
    }

    /// <summary>The transform's local scale; it scales the rectangle and its children about the pivot.</summary>
    public Vector3 LocalScale
    {
        get => Transform.LocalScale;
        set => Transform.LocalScale = value;
    }

    /// <summary>Offset of the lower-left corner from the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => AnchoredPosition - (SizeDelta * Pivot);
        set
        {
            var change = value - OffsetMin;
            SizeDelta -= change;
            AnchoredPosition += change * (Vector2.One - Pivot);
        }
    }

    /// <summary>Offset of the upper-right corner from the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => AnchoredPosition + (SizeDelta * (Vector2.One - Pivot));
        set
        {
            var change = value - OffsetMax;
            SizeDelta += change;
            AnchoredPosition += change * Pivot;
        }
    }

    /// <summary>Stretches the rectangle over its whole parent, inset by the given margins.</summary>
    public void Stretch(float left = 0f, float bottom = 0f, float right = 0f, float top = 0f)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        Pivot = new Vector2(0.5f, 0.5f);
        SizeDelta = new Vector2(-(left + right), -(bottom + top));
        AnchoredPosition = new Vector2((left - right) / 2f, (bottom - top) / 2f);
    }

    /// <summary>
    /// The rectangle in window pixels (origin top left, y down) for a window of the given size, through
    /// the parent chain up to the outermost canvas. Rotation is not applied.
    /// </summary>
    public ScreenRect GetScreenRect(int screenWidth, int screenHeight)
    {
        var (space, _, pixelScale) = UiLayout.Resolve(Transform, screenWidth, screenHeight);
        return UiLayout.ToScreen(space, pixelScale, screenHeight);
    }

    /// <summary>The rectangle in window pixels for the window size of the last input record.</summary>
    public ScreenRect GetScreenRect() => GetScreenRect(GameObject.Scene.Ui.ScreenWidth, GameObject.Scene.Ui.ScreenHeight);
}
