using System.Numerics;
using Harborline.Engine.Core;

namespace Harborline.Engine.Physics;

/// <summary>What a ray or sphere cast hit. Only meaningful when the cast reported a hit.</summary>
public readonly struct RaycastHit
{
    internal RaycastHit(Vector3 point, Vector3 normal, float distance, Collider collider)
    {
        Point = point;
        Normal = normal;
        Distance = distance;
        Collider = collider;
        Rigidbody = collider.AttachedRigidbody;
        Transform = collider.Transform;
    }

    /// <summary>The world point where the cast touched the surface.</summary>
    public Vector3 Point { get; }

    /// <summary>The outward surface normal at <see cref="Point"/>.</summary>
    public Vector3 Normal { get; }

    /// <summary>How far along the cast direction the hit lies.</summary>
    public float Distance { get; }

    /// <summary>The collider that was hit.</summary>
    public Collider Collider { get; }

    /// <summary>The rigid body the hit collider belongs to, if any.</summary>
    public Rigidbody? Rigidbody { get; }

    /// <summary>The transform of the hit collider's object.</summary>
    public Transform Transform { get; }
}
