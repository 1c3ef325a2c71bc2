using System.Numerics;
using Harborline.Engine.Core;

namespace Harborline.Engine.UI;

/// <summary>
/// The UI as it stands at one moment: every shown graphic in draw order with its rectangle, and every
/// shown widget in the same order. Outermost canvases go by sort order then creation order; inside a
/// canvas an object draws before its children and children in their order, so later siblings are on top.
/// </summary>
internal sealed class UiSnapshot
{
    private UiSnapshot()
    {
    }

    public List<UiElement> Elements { get; } = [];

    public List<WidgetEntry> Widgets { get; } = [];

    public static UiSnapshot Build(IReadOnlyList<Canvas> canvases, int screenWidth, int screenHeight)
    {
        var snapshot = new UiSnapshot();
        var roots = new List<Canvas>();
        foreach (var canvas in canvases)
        {
            if (canvas.Alive && canvas.Enabled && canvas.GameObject.ActiveInHierarchy && IsOutermost(canvas))
            {
                roots.Add(canvas);
            }
        }

        roots.Sort(static (a, b) =>
        {
            var bySort = a.SortOrder.CompareTo(b.SortOrder);
            return bySort != 0 ? bySort : a.GameObject.CreationOrder.CompareTo(b.GameObject.CreationOrder);
        });

        foreach (var root in roots)
        {
            var pixelScale = UiLayout.PixelScale(root, screenHeight);
            var visit = new Visit(root, pixelScale, screenHeight);
            snapshot.Add(root.GameObject, UiLayout.Root(pixelScale, screenWidth, screenHeight), visit, new Inherited(1f, true, true), isRoot: true);
        }

        return snapshot;
    }

    /// <summary>Graphics under <paramref name="point"/> that the pointer can hit, topmost first.</summary>
    public List<UiElement> RaycastAll(Vector2 point)
    {
        var hits = new List<UiElement>();
        for (var i = Elements.Count - 1; i >= 0; i--)
        {
            var element = Elements[i];
            if (element.RaycastTarget && element.Rect.Contains(point))
            {
                hits.Add(element);
            }
        }

        return hits;
    }

    /// <summary>The topmost graphic the pointer can hit at <paramref name="point"/>, or null.</summary>
    public UiElement? Top(Vector2 point)
    {
        for (var i = Elements.Count - 1; i >= 0; i--)
        {
            var element = Elements[i];
            if (element.RaycastTarget && element.Rect.Contains(point))
            {
                return element;
            }
        }

        return null;
    }

    private static bool IsOutermost(Canvas canvas)
    {
        for (var node = canvas.Transform.Parent; node is not null; node = node.Parent)
        {
            if (node.GameObject.GetComponent<Canvas>() is not null)
            {
                return false;
            }
        }

        return true;
    }

    private void Add(GameObject node, in UiSpace space, in Visit visit, Inherited inherited, bool isRoot)
    {
        if (!node.Alive || !node.ActiveInHierarchy)
        {
            return;
        }

        foreach (var component in node.Components)
        {
            if (component.IsMarkedForRemoval || !component.Enabled)
            {
                if (!isRoot && component is Canvas && !component.IsMarkedForRemoval)
                {
                    return;
                }

                continue;
            }

            if (component is CanvasGroup group)
            {
                inherited = new Inherited(inherited.Alpha * group.Alpha, inherited.Interactable && group.Interactable, inherited.BlocksRaycasts && group.BlocksRaycasts);
            }
        }

        var rect = UiLayout.ToScreen(space, visit.PixelScale, visit.ScreenHeight);
        var pivot = UiLayout.PivotToScreen(space, visit.PixelScale, visit.ScreenHeight);
        var scale = visit.PixelScale * MathF.Abs(space.Scale.Y);
        foreach (var component in node.Components)
        {
            if (component.IsMarkedForRemoval)
            {
                continue;
            }

            if (component is Graphic graphic && graphic.Enabled)
            {
                var hittable = graphic.RaycastTarget && inherited.BlocksRaycasts && inherited.Alpha > 0f;
                Elements.Add(new UiElement(graphic, visit.Canvas, rect, pivot, space.RotationDegrees, scale, inherited.Alpha, hittable));
            }
            else if (component is Selectable widget && widget.Enabled)
            {
                Widgets.Add(new WidgetEntry(widget, widget.Interactable && inherited.Interactable, inherited.Alpha));
            }
        }

        foreach (var child in node.Transform.Children)
        {
            Add(child.GameObject, UiLayout.Child(space, child), visit, inherited, isRoot: false);
        }
    }

    /// <summary>A shown widget: interactable after canvas groups, and its opacity.</summary>
    public readonly record struct WidgetEntry(Selectable Widget, bool Interactable, float GroupAlpha);

    private readonly record struct Visit(Canvas Canvas, float PixelScale, int ScreenHeight);

    private readonly record struct Inherited(float Alpha, bool Interactable, bool BlocksRaycasts);
}
