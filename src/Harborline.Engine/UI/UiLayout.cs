using System.Numerics;
using Harborline.Engine.Core;

namespace Harborline.Engine.UI;

/// <summary>
/// The space of one UI object in canvas units (y up, origin at the canvas's bottom left): a canvas point
/// is <c>Origin + Scale * local</c>, and the object's rectangle in local units is <c>RectMin .. RectMin + RectSize</c>.
/// </summary>
internal readonly record struct UiSpace(Vector2 Origin, Vector2 Scale, Vector2 RectMin, Vector2 RectSize, float RotationDegrees);

/// <summary>The anchored-rectangle layout shared by screen rects, hit testing and the draw list.</summary>
internal static class UiLayout
{
    [ThreadStatic]
    private static List<Transform>? resolveChain;

    /// <summary>A screen-space canvas: the whole window, measured in canvas units.</summary>
    public static UiSpace Root(float pixelScale, int screenWidth, int screenHeight) =>
        new(Vector2.Zero, Vector2.One, Vector2.Zero, new Vector2(screenWidth / pixelScale, screenHeight / pixelScale), 0f);

    /// <summary>
    /// The space of <paramref name="child"/> inside its parent's. An object without a rect transform
    /// keeps its parent's rectangle, moved by its local position and scaled by its local scale.
    /// Rotation is carried along for drawing only; layout and hit testing ignore it.
    /// </summary>
    public static UiSpace Child(in UiSpace parent, Transform child)
    {
        var scale = new Vector2(child.LocalScale.X, child.LocalScale.Y);
        var rotation = parent.RotationDegrees + ZDegrees(child.LocalRotation);
        var rect = child.GameObject.GetComponent<RectTransform>();
        Vector2 pivotInParent;
        Vector2 rectMin;
        Vector2 rectSize;
        if (rect is null)
        {
            pivotInParent = new Vector2(child.LocalPosition.X, child.LocalPosition.Y);
            rectMin = parent.RectMin;
            rectSize = parent.RectSize;
        }
        else
        {
            var anchorMin = parent.RectMin + (rect.AnchorMin * parent.RectSize);
            var anchorMax = parent.RectMin + (rect.AnchorMax * parent.RectSize);
            var span = anchorMax - anchorMin;
            rectSize = span + rect.SizeDelta;
            pivotInParent = anchorMin + (span * rect.Pivot) + rect.AnchoredPosition;
            rectMin = -rectSize * rect.Pivot;
        }

        return new UiSpace(parent.Origin + (parent.Scale * pivotInParent), parent.Scale * scale, rectMin, rectSize, rotation);
    }

    /// <summary>The space of <paramref name="transform"/> found by walking up to its canvas, or null when it has none.</summary>
    public static (UiSpace Space, Canvas? Canvas, float PixelScale) Resolve(Transform transform, int screenWidth, int screenHeight)
    {
        // Gameplay asks for screen rectangles every frame (the maps do), so the chain is a reused list.
        var chain = resolveChain ??= [];
        chain.Clear();
        Canvas? canvas = null;
        Transform? canvasNode = null;
        for (var node = transform; node is not null; node = node.Parent)
        {
            chain.Add(node);
            if (node.GameObject.GetComponent<Canvas>() is { } found)
            {
                canvas = found;
                canvasNode = node;
            }
        }

        // The outermost canvas lays out everything below it; without one the topmost object stands in.
        var rootIndex = canvasNode is null ? chain.Count - 1 : chain.IndexOf(canvasNode);
        var pixelScale = PixelScale(canvas, screenHeight);
        var space = Root(pixelScale, screenWidth, screenHeight);
        for (var i = rootIndex - 1; i >= 0; i--)
        {
            space = Child(space, chain[i]);
        }

        chain.Clear();
        return (space, canvas, pixelScale);
    }

    /// <summary>Window pixels per canvas unit: the UI scales with the window height.</summary>
    public static float PixelScale(Canvas? canvas, int screenHeight)
    {
        var reference = canvas?.ReferenceHeight ?? Canvas.DefaultReferenceHeight;
        return reference > 0f ? screenHeight / reference : 1f;
    }

    public static ScreenRect ToScreen(in UiSpace space, float pixelScale, int screenHeight)
    {
        var a = space.Origin + (space.Scale * space.RectMin);
        var b = space.Origin + (space.Scale * (space.RectMin + space.RectSize));
        var min = Vector2.Min(a, b);
        var max = Vector2.Max(a, b);
        return new ScreenRect(min.X * pixelScale, screenHeight - (max.Y * pixelScale), (max.X - min.X) * pixelScale, (max.Y - min.Y) * pixelScale);
    }

    public static Vector2 PivotToScreen(in UiSpace space, float pixelScale, int screenHeight) =>
        new(space.Origin.X * pixelScale, screenHeight - (space.Origin.Y * pixelScale));

    /// <summary>The turn about the view axis, in degrees, counter-clockwise as the player sees it.</summary>
    public static float ZDegrees(Quaternion rotation) =>
        rotation.Z == 0f ? 0f : 2f * MathF.Atan2(rotation.Z, rotation.W) * (180f / MathF.PI);
}
