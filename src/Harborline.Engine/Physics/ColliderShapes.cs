using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Harborline.Engine.Physics;

/// <summary>A solver shape that knows which collider it was built for.</summary>
internal interface IColliderShape
{
    Collider Owner { get; }
}

/// <summary>
/// A convex collider's shape, placed in its body's frame: bodies sit at their object's pivot, so every
/// shape carries the offset and rotation of its collider relative to that pivot.
/// </summary>
internal sealed class ColliderShape(Collider owner, RigidBodyShape inner) : TransformedShape(inner, JVector.Zero), IColliderShape
{
    public Collider Owner { get; } = owner;

    /// <summary>Places the shape: <paramref name="center"/> is in the collider's scaled local space.</summary>
    public void Place(in ShapeFrame frame, Vector3 center, Quaternion innerRotation)
    {
        Transformation = Quaternion.Normalize(frame.Rotation * innerRotation).ToJitterMatrix();
        // Assigning the translation last refreshes the world bounding box with both values in place.
        Translation = (frame.Offset + Vector3.Transform(center * frame.SignedScale, frame.Rotation)).ToJitter();
    }
}

/// <summary>One triangle of a mesh collider.</summary>
internal sealed class ColliderTriangle(Collider owner, TriangleMesh mesh, int index) : TriangleShape(mesh, index), IColliderShape
{
    public Collider Owner { get; } = owner;
}
