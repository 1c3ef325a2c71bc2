/*
 * Turns mouse and touch input into press, hold, drag and click calls on UI objects. Each Update
 * tests pointer positions against the UI snapshot and passes held pointers to Track, which starts
 * them in Press or advances them in Move; tracked pointers not seen held then go to Release. The
 * pointers dictionary carries a gesture between updates, its press and drag targets fixed at the
 * press, while seen and released are scratch lists for one call. Handlers run inside these steps
 * and may change the scene, so targets are checked again between calls.
 */
using System.Numerics;
using Harborline.Engine.Core;
using Harborline.Engine.Input;

namespace Harborline.Engine.UI;

/// <summary>
/// Follows every pointer (the mouse's left button, and each touch) from down to up and hands out the
/// pointer, drag and widget events. The target of a press is the first object, from the topmost hit
/// graphic up through its parents, that has a widget or a pointer handler; the drag target is found the
/// same way among drag handlers and sliders.
/// </summary>
internal sealed class PointerRouter(UiSystem ui)
{
    private readonly Dictionary<int, PointerState> pointers = [];
    private readonly List<int> seen = [];
    private readonly List<int> released = [];

    /// <summary>The object the mouse is over (its press target), for highlighting.</summary>
    public GameObject? MouseHover { get; private set; }

    /// <summary>True when a pointer is over a graphic the pointer can hit.</summary>
    public bool OverUi { get; private set; }

    public void Update(InputMap input)
    {
        seen.Clear();
        OverUi = false;
        MouseHover = null;
        // A locked cursor leaves the mouse out of seen, so a press held when the lock begins is
        // released in this same update, at its last tracked position.
        var mouseFree = !input.CursorLocked;
        if (mouseFree)
        {
            var top = ui.Snapshot.Top(input.MousePosition);
            OverUi = top is not null;
            MouseHover = FindPressTarget(top?.GameObject);
            if (input.GetMouseButton(0))
            {
                Track(PointerEventData.MousePointerId, input.MousePosition, input.GetMouseButtonDown(0));
            }
        }

        foreach (var touch in input.Current.Touches)
        {
            var position = new Vector2(touch.X, touch.Y);
            OverUi |= ui.Snapshot.Top(position) is not null;
            // A touch counts as going down when its id is missing from the previous input record.
            Track(touch.Id, position, !HadTouch(input.Previous, touch.Id));
        }

        // Track does not run on the release frame, so the position is refreshed here. Delta comes
        // first because it needs the old position: last held at x 10 and released at x 14 gives 4.
        // This last step raises no OnDrag and cannot start a drag. A lifted touch keeps its last
        // tracked position.
        if (mouseFree && !seen.Contains(PointerEventData.MousePointerId)
            && pointers.TryGetValue(PointerEventData.MousePointerId, out var mouse))
        {
            // The button came up this frame: the release counts where the pointer is now.
            mouse.Data.Delta = input.MousePosition - mouse.Data.Position;
            mouse.Data.Position = input.MousePosition;
        }

        if (pointers.Count == 0)
        {
            return;
        }

        // Ids are collected first because releasing runs handlers and removes entries, which
        // should not happen while the dictionary's keys are being walked.
        released.Clear();
        foreach (var id in pointers.Keys)
        {
            if (!seen.Contains(id))
            {
                released.Add(id);
            }
        }

        foreach (var id in released)
        {
            // The entry is removed only after Release returns, so IsPressing still counts this
            // pointer while the up and click handlers run.
            Release(pointers[id]);
            pointers.Remove(id);
        }
    }

    /// <summary>True while some pointer that went down on <paramref name="target"/> is held over it.</summary>
    public bool IsPressing(GameObject target)
    {
        foreach (var state in pointers.Values)
        {
            if (state.Data.PressedObject == target && state.OverPressTarget)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Walks from the hit graphic towards the root and stops at the nearest match. A widget matches
    /// even when it is not interactable, so it keeps the press from reaching its parents.
    /// </summary>
    private static GameObject? FindPressTarget(GameObject? start)
    {
        for (var node = start?.Transform; node is not null; node = node.Parent)
        {
            foreach (var component in node.GameObject.Components)
            {
                if ((component is Selectable && component.IsActiveAndEnabled)
                    || (component is IPointerDownHandler or IPointerUpHandler or IPointerClickHandler && UiDelivery.Receives(component)))
                {
                    return node.GameObject;
                }
            }
        }

        return null;
    }

    /// <summary>
    /// Searched separately from the press target, so the two can differ: pressing a button inside a
    /// panel that has a drag handler presses the button but drags the panel.
    /// </summary>
    private static GameObject? FindDragTarget(GameObject? start)
    {
        for (var node = start?.Transform; node is not null; node = node.Parent)
        {
            foreach (var component in node.GameObject.Components)
            {
                if ((component is Slider && component.IsActiveAndEnabled) || (component is IDragHandler && UiDelivery.Receives(component)))
                {
                    return node.GameObject;
                }
            }
        }

        return null;
    }

    private static bool IsUsable(GameObject? target) => target is not null && target.Alive && target.ActiveInHierarchy;

    /// <summary>
    /// Gives null for a widget that may not react now, which is how a non-interactable widget takes
    /// a press and does nothing with it. Pointer handlers beside it on the same object are still
    /// called.
    /// </summary>
    private static Selectable? WidgetOn(GameObject target)
    {
        var widget = target.GetComponent<Selectable>();
        return widget is not null && widget.IsInteractableInHierarchy ? widget : null;
    }

    private static bool HadTouch(RawInput raw, int id)
    {
        foreach (var touch in raw.Touches)
        {
            if (touch.Id == id)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Follows a held pointer. A pointer only starts on the frame it went down: one already held when
    /// this scene's UI first saw it (across a scene load, or a cursor that was locked) is left alone.
    /// </summary>
    private void Track(int id, Vector2 position, bool wentDown)
    {
        seen.Add(id);
        if (pointers.TryGetValue(id, out var state))
        {
            Move(state, position);
        }
        else if (wentDown)
        {
            state = new PointerState(new PointerEventData(id, position));
            pointers[id] = state;
            Press(state);
        }
        else
        {
            return;
        }

        // Worked out on each held update, even without motion, because the graphics under a
        // resting pointer can change.
        state.OverPressTarget = state.Data.PressedObject is { } pressed && FindPressTarget(ui.Snapshot.Top(state.Data.Position)?.GameObject) == pressed;
    }

    private void Press(PointerState state)
    {
        var data = state.Data;
        var top = ui.Snapshot.Top(data.Position)?.GameObject;
        data.PressedObject = FindPressTarget(top);
        data.DragObject = FindDragTarget(top);

        // Pressing anything but the focused field itself ends the edit, empty space included, and
        // does so before the new target hears of the press.
        var field = data.PressedObject is { } target ? WidgetOn(target) as InputField : null;
        if (ui.FocusedField is not null && ui.FocusedField != field)
        {
            ui.EndEdit(fromUi: true);
        }

        if (data.PressedObject is not { } pressed)
        {
            return;
        }

        Deliver<IPointerDownHandler>(pressed, nameof(IPointerDownHandler.OnPointerDown), h => h.OnPointerDown(data));
        // The down handlers have just run and may have removed or hidden the object, so it is
        // checked again before the widget reacts.
        if (IsUsable(pressed) && WidgetOn(pressed) is { } widget)
        {
            ui.Run(widget, "OnPointerDown", () => widget.OnPointerPressed(data));
        }
    }

    private void Move(PointerState state, Vector2 position)
    {
        var data = state.Data;
        if (position == data.Position)
        {
            return;
        }

        data.Delta = position - data.Position;
        data.Position = position;
        if (data.DragObject is not { } dragged || !IsUsable(dragged))
        {
            return;
        }

        // A slider follows the pointer from the first move, without waiting for the drag
        // threshold, but only if it also took the press.
        if (dragged == data.PressedObject && dragged.GetComponent<Slider>() is { IsInteractableInHierarchy: true } slider)
        {
            ui.Run(slider, "OnDrag", () => slider.OnPointerHeld(data));
        }

        // Distance is measured from the press point, not from the last position, so slow movement
        // adds up: from (100, 100) to (103, 104) is 5 pixels however many steps it took. An object
        // with only a slider has no drag handler, never enters the dragging state, and so can
        // still be clicked.
        if (!data.IsDragging && Vector2.Distance(position, data.PressPosition) >= UiSystem.DragThreshold && HasHandler<IDragHandler>(dragged))
        {
            data.IsDragging = true;
            Deliver<IDragHandler>(dragged, nameof(IDragHandler.OnBeginDrag), h => h.OnBeginDrag(data));
        }

        if (data.IsDragging)
        {
            Deliver<IDragHandler>(dragged, nameof(IDragHandler.OnDrag), h => h.OnDrag(data));
        }
    }

    /// <summary>
    /// The order is up, then either end of drag or click. The up call goes to the pressed object
    /// wherever the pointer is, while a click also needs the release point to resolve to that same
    /// object.
    /// </summary>
    private void Release(PointerState state)
    {
        var data = state.Data;
        if (data.PressedObject is { } pressed)
        {
            Deliver<IPointerUpHandler>(pressed, nameof(IPointerUpHandler.OnPointerUp), h => h.OnPointerUp(data));
        }

        if (data.IsDragging)
        {
            // Cleared before the call, so OnEndDrag handlers read IsDragging as false.
            data.IsDragging = false;
            if (data.DragObject is { } dragged)
            {
                Deliver<IDragHandler>(dragged, nameof(IDragHandler.OnEndDrag), h => h.OnEndDrag(data));
            }

            return;
        }

        if (data.PressedObject is not { } target || !IsUsable(target)
            || FindPressTarget(ui.Snapshot.Top(data.Position)?.GameObject) != target)
        {
            return;
        }

        Deliver<IPointerClickHandler>(target, nameof(IPointerClickHandler.OnPointerClick), h => h.OnPointerClick(data));
        if (IsUsable(target) && WidgetOn(target) is { } widget)
        {
            ui.Run(widget, "OnClick", () => widget.OnPointerClicked(data));
        }
    }

    private static bool HasHandler<T>(GameObject target) where T : class
    {
        foreach (var component in target.Components)
        {
            if (component is T && UiDelivery.Receives(component))
            {
                return true;
            }
        }

        return false;
    }

    private void Deliver<T>(GameObject target, string what, Action<T> call) where T : class
    {
        if (!IsUsable(target))
        {
            return;
        }

        // Iterates over a copy because a handler may add or remove components. Receives is asked
        // just before each call, so a component disabled by an earlier handler is skipped.
        foreach (var component in target.Components.ToArray())
        {
            if (component is T handler && UiDelivery.Receives(component))
            {
                ui.Run(component, what, () => call(handler));
            }
        }
    }

    private sealed class PointerState(PointerEventData data)
    {
        public PointerEventData Data { get; } = data;

        /// <summary>
        /// True while the held pointer's topmost hit still resolves to the object it pressed;
        /// sliding off clears it and sliding back sets it again.
        /// </summary>
        public bool OverPressTarget { get; set; }
    }
}
