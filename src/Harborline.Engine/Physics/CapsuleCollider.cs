using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Harborline.Engine.Physics;

/// <summary>
/// A capsule: a cylinder with round caps, <see cref="Height"/> long from cap to cap, running along
/// <see cref="Direction"/>. A height below two radii gives a ball.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    private float radius = 0.5f;
    private float height = 2f;
    private Vector3 center;
    private CapsuleDirection direction = CapsuleDirection.Y;

    /// <summary>Radius in local units.</summary>
    public float Radius
    {
        get => radius;
        set
        {
            if (radius == value)
            {
                return;
            }

            radius = value;
            OnShapeChanged();
        }
    }

    /// <summary>Total length including both caps, in local units.</summary>
    public float Height
    {
        get => height;
        set
        {
            if (height == value)
            {
                return;
            }

            height = value;
            OnShapeChanged();
        }
    }

    /// <summary>The capsule's centre in the object's local space.</summary>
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

    /// <summary>The local axis of the capsule's length.</summary>
    public CapsuleDirection Direction
    {
        get => direction;
        set
        {
            if (direction == value)
            {
                return;
            }

            direction = value;
            OnShapeChanged();
        }
    }

    internal override void CreateShapes(in ShapeFrame frame, List<RigidBodyShape> shapes)
    {
        var (r, length) = ConvexShapes.Capsule(radius, height, direction, frame);
        var shape = new ColliderShape(this, new CapsuleShape(r, length));
        shape.Place(frame, center, ConvexShapes.CapsuleRotation(direction));
        shapes.Add(shape);
    }

    internal override bool TryRefit(in ShapeFrame frame)
    {
        var shape = ConvexShapes.Single(Shapes);
        var capsule = (CapsuleShape)shape.OriginalShape;
        (capsule.Radius, capsule.Length) = ConvexShapes.Capsule(radius, height, direction, frame);
        shape.Place(frame, center, ConvexShapes.CapsuleRotation(direction));
        return true;
    }
}
