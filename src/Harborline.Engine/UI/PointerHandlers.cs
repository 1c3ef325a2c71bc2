namespace Harborline.Engine.UI;

/// <summary>
/// Hears a pointer going down on its object (or on a child that has no handler of its own). Implemented
/// by behaviours; called only once the behaviour has started and while it is enabled and shown.
/// </summary>
public interface IPointerDownHandler
{
    /// <summary>A pointer went down.</summary>
    void OnPointerDown(PointerEventData data);
}

/// <summary>Hears the pointer that went down on its object coming up again, wherever it is then.</summary>
public interface IPointerUpHandler
{
    /// <summary>The pointer came up.</summary>
    void OnPointerUp(PointerEventData data);
}

/// <summary>Hears a pointer going down and up on its object without a drag in between.</summary>
public interface IPointerClickHandler
{
    /// <summary>A click.</summary>
    void OnPointerClick(PointerEventData data);
}

/// <summary>
/// Hears drags that start on its object: a drag begins once the pointer has moved
/// <see cref="UiSystem.DragThreshold"/> pixels from where it went down, then follows every move until
/// the pointer comes up. A drag cancels the click.
/// </summary>
public interface IDragHandler
{
    /// <summary>The drag began (right before its first <see cref="OnDrag"/>).</summary>
    void OnBeginDrag(PointerEventData data)
    {
    }

    /// <summary>The pointer moved during the drag.</summary>
    void OnDrag(PointerEventData data);

    /// <summary>The pointer came up and the drag ended.</summary>
    void OnEndDrag(PointerEventData data)
    {
    }
}
