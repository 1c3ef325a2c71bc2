using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Harborline.Engine.Physics;

/// <summary>A box, <see cref="Size"/> across, centred at <see cref="Center"/> in the object's local space.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 size = Vector3.One;
    private Vector3 center;

    /// <summary>Full edge lengths in local units (before the object's scale).</summary>
    public Vector3 Size
    {
        get => size;
        set
        {
            if (size == value)
            {
                return;
            }

            size = value;
            OnShapeChanged();
        }
    }

    /// <summary>The box's centre in the object's local space.</summary>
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
        var shape = new ColliderShape(this, new BoxShape(ConvexShapes.BoxSize(size, frame).ToJitter()));
        shape.Place(frame, center, Quaternion.Identity);
        shapes.Add(shape);
    }

    internal override bool TryRefit(in ShapeFrame frame)
    {
        var shape = ConvexShapes.Single(Shapes);
        ((BoxShape)shape.OriginalShape).Size = ConvexShapes.BoxSize(size, frame).ToJitter();
        shape.Place(frame, center, Quaternion.Identity);
        return true;
    }
}
