using Harborline.Engine.Core;

namespace Harborline.Engine.Physics;

/// <summary>What a collision callback receives: the other collider and its object.</summary>
public sealed class Collision(Collider collider)
{
    /// <summary>The other collider.</summary>
    public Collider Collider { get; } = collider;

    /// <summary>The other collider's object.</summary>
    public GameObject GameObject => Collider.GameObject;
}
