using System.Numerics;
using Harborline.Engine.Core;

namespace Harborline.Engine.Physics;

/// <summary>
/// What a collision callback receives: the other collider, its body, and how the two met. The engine
/// reuses these for later collisions once the callbacks of a step are delivered (walking bodies make
/// new contacts all the time, and a fresh one each time was garbage): read what you need in the
/// callback, or keep a <see cref="Copy"/>.
/// </summary>
public sealed class Collision
{
    private readonly List<ContactPoint> contacts = [];

    internal Collision()
    {
    }

    /// <summary>The other collider.</summary>
    public Collider Collider { get; private set; } = null!;

    /// <summary>The other collider's object.</summary>
    public GameObject GameObject => Collider.GameObject;

    /// <summary>The other collider's transform.</summary>
    public Transform Transform => Collider.Transform;

    /// <summary>The rigid body the other collider belongs to, or null for static geometry.</summary>
    public Rigidbody? Rigidbody { get; private set; }

    /// <summary>Velocity of the other side minus this side's, both taken just before they met.</summary>
    public Vector3 RelativeVelocity { get; private set; }

    /// <summary>The total impulse the solver applied to this side to separate the two (N·s).</summary>
    public Vector3 Impulse { get; internal set; }

    /// <summary>The contact points, with normals pointing from the other collider toward this one.</summary>
    public IReadOnlyList<ContactPoint> Contacts => contacts;

    /// <summary>A copy of its own that the engine never reuses.</summary>
    public Collision Copy()
    {
        var copy = new Collision();
        copy.Reset(Collider, RelativeVelocity);
        copy.Impulse = Impulse;
        copy.contacts.AddRange(contacts);
        return copy;
    }

    internal void Reset(Collider other, Vector3 relativeVelocity)
    {
        Collider = other;
        Rigidbody = other.AttachedRigidbody;
        RelativeVelocity = relativeVelocity;
        Impulse = Vector3.Zero;
        contacts.Clear();
    }

    internal void Add(in ContactPoint contact) => contacts.Add(contact);
}
