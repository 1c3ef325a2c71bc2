using System.Numerics;
using Harborline.Engine.Core;

namespace Harborline.Engine.Physics;

/// <summary>What a collision callback receives: the other collider, its body, and how the two met.</summary>
public sealed class Collision
{
    internal Collision(Collider other, Vector3 relativeVelocity, Vector3 impulse, ContactPoint[] contacts)
    {
        Collider = other;
        Rigidbody = other.AttachedRigidbody;
        RelativeVelocity = relativeVelocity;
        Impulse = impulse;
        Contacts = contacts;
    }

    /// <summary>The other collider.</summary>
    public Collider Collider { get; }

    /// <summary>The other collider's object.</summary>
    public GameObject GameObject => Collider.GameObject;

    /// <summary>The other collider's transform.</summary>
    public Transform Transform => Collider.Transform;

    /// <summary>The rigid body the other collider belongs to, or null for static geometry.</summary>
    public Rigidbody? Rigidbody { get; }

    /// <summary>Velocity of the other side minus this side's, both taken just before they met.</summary>
    public Vector3 RelativeVelocity { get; }

    /// <summary>The total impulse the solver applied to this side to separate the two (N·s).</summary>
    public Vector3 Impulse { get; }

    /// <summary>The contact points, with normals pointing from the other collider toward this one.</summary>
    public IReadOnlyList<ContactPoint> Contacts { get; }
}
