using System.Numerics;
using Harborline.Engine.Core;

namespace Harborline.Engine.UI;

/// <summary>
/// The UI as it stands at one moment: every shown graphic in draw order with its rectangle, and every
/// shown widget in the same order. Outermost canvases go by sort order then creation order; inside a
/// canvas an object draws before its children and children in their order, so later siblings are on top.
/// </summary>
/// <remarks>
/// The scene keeps one snapshot and rebuilds it in place whenever the UI may have changed, so the
/// frame's UI stage allocates nothing; the host's draw list is made from a snapshot of its own, kept and
/// rebuilt in place too.
/// </remarks>
internal sealed class UiSnapshot
{
    private readonly List<Canvas> roots = [];

    public List<DrawnGraphic> Entries { get; } = [];

    public List<WidgetEntry> Widgets { get; } = [];

    /// <summary>The graphics in draw order as the host's draw list.</summary>
    public List<UiElement> Elements => Entries.ConvertAll(static e => e.ToElement());

    public static UiSnapshot Build(IReadOnlyList<Canvas> canvases, int screenWidth, int screenHeight)
    {
        var snapshot = new UiSnapshot();
        snapshot.Rebuild(canvases, screenWidth, screenHeight);
        return snapshot;
    }

    /// <summary>Forgets the last state and takes the UI as it stands now.</summary>
    public void Rebuild(IReadOnlyList<Canvas> canvases, int screenWidth, int screenHeight)
    {
        Entries.Clear();
        Widgets.Clear();
        roots.Clear();
        for (var i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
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
            Add(root.GameObject, UiLayout.Root(pixelScale, screenWidth, screenHeight), visit, new Inherited(1f, true, true), isRoot: true);
        }

        roots.Clear();
    }

    /// <summary>Graphics under <paramref name="point"/> that the pointer can hit, topmost first.</summary>
    public List<UiElement> RaycastAll(Vector2 point)
    {
        var hits = new List<UiElement>();
        for (var i = Entries.Count - 1; i >= 0; i--)
        {
            var entry = Entries[i];
            if (entry.RaycastTarget && entry.Rect.Contains(point))
            {
                hits.Add(entry.ToElement());
            }
        }

        return hits;
    }

    /// <summary>The topmost graphic the pointer can hit at <paramref name="point"/>, or null.</summary>
    public Graphic? Top(Vector2 point)
    {
        for (var i = Entries.Count - 1; i >= 0; i--)
        {
            var entry = Entries[i];
            if (entry.RaycastTarget && entry.Rect.Contains(point))
            {
                return entry.Graphic;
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
                Entries.Add(new DrawnGraphic(graphic, visit.Canvas, rect, pivot, space.RotationDegrees, scale, inherited.Alpha, hittable));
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
