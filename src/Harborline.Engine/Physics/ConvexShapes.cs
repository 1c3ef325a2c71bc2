using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Harborline.Engine.Physics;

/// <summary>Sizes of the solver's convex shapes from collider settings and world scale.</summary>
internal static class ConvexShapes
{
    /// <summary>The solver rejects zero-sized shapes; flattened colliders keep this thickness.</summary>
    public const float MinimumExtent = 1e-4f;

    public static Vector3 BoxSize(Vector3 size, in ShapeFrame frame) =>
        Vector3.Max(Vector3.Abs(size) * frame.Scale, new Vector3(MinimumExtent));

    public static float SphereRadius(float radius, in ShapeFrame frame) =>
        MathF.Max(MathF.Abs(radius) * frame.MaxScale, MinimumExtent);

    /// <summary>Capsule radius and cylinder length (the solver's length excludes the two caps).</summary>
    public static (float Radius, float Length) Capsule(float radius, float height, CapsuleDirection direction, in ShapeFrame frame)
    {
        var scale = frame.Scale;
        var (along, across) = direction switch
        {
            CapsuleDirection.X => (scale.X, MathF.Max(scale.Y, scale.Z)),
            CapsuleDirection.Z => (scale.Z, MathF.Max(scale.X, scale.Y)),
            _ => (scale.Y, MathF.Max(scale.X, scale.Z)),
        };
        var r = MathF.Max(MathF.Abs(radius) * across, MinimumExtent);
        var length = MathF.Max(MathF.Abs(height) * along - 2f * r, 0f);
        return (r, length);
    }

    /// <summary>Turns the solver's capsule axis (local Y) onto the collider's direction.</summary>
    public static Quaternion CapsuleRotation(CapsuleDirection direction) => direction switch
    {
        CapsuleDirection.X => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI / 2f),
        CapsuleDirection.Z => Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f),
        _ => Quaternion.Identity,
    };

    public static ColliderShape Single(List<RigidBodyShape> shapes) => (ColliderShape)shapes[0];
}
