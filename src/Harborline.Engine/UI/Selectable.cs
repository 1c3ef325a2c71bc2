using Harborline.Engine.Core;

namespace Harborline.Engine.UI;

/// <summary>The look a widget should have this frame; the host tints by it.</summary>
public enum SelectionState
{
    /// <summary>At rest.</summary>
    Normal,

    /// <summary>The mouse is over it.</summary>
    Highlighted,

    /// <summary>A pointer went down on it and is still over it.</summary>
    Pressed,

    /// <summary>Not interactable (itself or through a canvas group).</summary>
    Disabled,
}

/// <summary>
/// A widget the pointer can use: button, toggle, slider, input field. The pointer reaches the first
/// widget or pointer handler found from the topmost hit graphic up through its parents, so a label on a
/// button hands its clicks to the button. A widget that is not interactable still takes the pointer
/// (nothing behind it is reached) but does nothing.
/// </summary>
public abstract class Selectable : Component
{
    /// <summary>The widget's own interactable switch.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>The look for this frame, updated in the UI stage.</summary>
    public SelectionState State { get; internal set; }

    /// <summary>Interactable, enabled, shown, and not switched off by an enclosing canvas group.</summary>
    public bool IsInteractableInHierarchy => Interactable && IsActiveAndEnabled && CanvasGroup.InteractableAt(GameObject);

    internal CallbackGuard Guard => GameObject.Scene.Simulation.Guard;

    /// <summary>A pointer went down on the widget (only when interactable).</summary>
    internal virtual void OnPointerPressed(PointerEventData data)
    {
    }

    /// <summary>The pointer that went down on the widget moved while held (only when interactable).</summary>
    internal virtual void OnPointerHeld(PointerEventData data)
    {
    }

    /// <summary>A pointer went down and up on the widget (only when interactable).</summary>
    internal virtual void OnPointerClicked(PointerEventData data)
    {
    }
}
