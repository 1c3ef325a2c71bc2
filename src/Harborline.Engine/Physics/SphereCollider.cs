/*
 * Gives the solver one ball per collider: CreateShapes builds and places it, and TryRefit later
 * resizes and re-places that same shape, so it relies on CreateShapes having run.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Harborline.Engine.Physics;

/// <summary>A ball of <see cref="Radius"/>, scaled by the largest axis of the object's scale.</summary>
public sealed class SphereCollider : Collider
{
    private float radius = 0.5f;
    private Vector3 center;

    /// <summary>Radius in local units.</summary>
    public float Radius
    {
        get => radius;
        set
        {
            // Assigning the value already held stops here, so OnShapeChanged is not called for it.
            if (radius == value)
            {
                return;
            }

            radius = value;
            OnShapeChanged();
        }
    }

    /// <summary>The ball's centre in the object's local space.</summary>
    public Vector3 Center
    {
        get => center;
        set
        {
            if (center == value)
            {
                return;
            }

            center = value;
            OnShapeChanged();
        }
    }

    internal override void CreateShapes(in ShapeFrame frame, List<RigidBodyShape> shapes)
    {
        var shape = new ColliderShape(this, new SphereShape(ConvexShapes.SphereRadius(radius, frame)));
        // Identity will do, since turning a ball about its own centre changes nothing.
        shape.Place(frame, center, Quaternion.Identity);
        shapes.Add(shape);
    }

    internal override bool TryRefit(in ShapeFrame frame)
    {
        // Single and the cast below rely on CreateShapes adding exactly one shape that wraps a
        // SphereShape.
        var shape = ConvexShapes.Single(Shapes);
        ((SphereShape)shape.OriginalShape).Radius = ConvexShapes.SphereRadius(radius, frame);
        shape.Place(frame, center, Quaternion.Identity);
        return true;
    }
}
