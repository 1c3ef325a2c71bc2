using System.Numerics;
using Harborline.Engine.Core;

namespace Harborline.Engine.UI;

/// <summary>
/// Something the host draws in a UI rectangle. Drawn in hierarchy order inside its canvas (children after
/// their parent, later siblings on top). A raycast target takes part in pointer hit testing whatever its
/// colour's alpha, so a fully transparent image works as an invisible touch area.
/// </summary>
public abstract class Graphic : Component
{
    /// <summary>Colour as red, green, blue, alpha in 0..1.</summary>
    public Vector4 Color { get; set; } = Vector4.One;

    /// <summary>True when the pointer can hit this graphic.</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>The object's rect transform, if it has one.</summary>
    public RectTransform? RectTransform => GameObject.GetComponent<RectTransform>();
}
