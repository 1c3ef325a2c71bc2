using Harborline.Engine.Core;

namespace Harborline.Engine.Physics;

/// <summary>A collision shape on an object; solid, or a trigger volume when <see cref="IsTrigger"/> is set.</summary>
public abstract class Collider : Component
{
    /// <summary>A trigger reports enter, stay and exit instead of colliding.</summary>
    public bool IsTrigger { get; set; }
}
