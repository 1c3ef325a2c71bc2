using System.Numerics;
using Harborline.Engine.Core;

namespace Harborline.Engine.UI;

/// <summary>One pointer's state as handed to pointer and drag handlers. Positions are window pixels, y down.</summary>
public sealed class PointerEventData
{
    /// <summary>The id of the mouse pointer; touches use their own ids.</summary>
    public const int MousePointerId = -1;

    internal PointerEventData(int pointerId, Vector2 position)
    {
        PointerId = pointerId;
        Position = position;
        PressPosition = position;
    }

    /// <summary><see cref="MousePointerId"/> for the mouse, the touch id otherwise.</summary>
    public int PointerId { get; }

    /// <summary>True for the mouse.</summary>
    public bool IsMouse => PointerId == MousePointerId;

    /// <summary>Where the pointer is now.</summary>
    public Vector2 Position { get; internal set; }

    /// <summary>Where it went down.</summary>
    public Vector2 PressPosition { get; }

    /// <summary>Motion since the last event of this pointer.</summary>
    public Vector2 Delta { get; internal set; }

    /// <summary>The object that took the press, if any.</summary>
    public GameObject? PressedObject { get; internal set; }

    /// <summary>The object that takes the drag, if any.</summary>
    public GameObject? DragObject { get; internal set; }

    /// <summary>True between the begin and the end of a drag.</summary>
    public bool IsDragging { get; internal set; }
}
