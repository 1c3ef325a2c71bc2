using System.Numerics;

namespace Harborline.Engine.Physics;

/// <summary>
/// Where a collider sits in the frame of the body that carries it: its object's offset and rotation
/// relative to the body's pivot (zero for a static collider, which has a body of its own) and the
/// object's world scale.
/// </summary>
internal readonly record struct ShapeFrame(Vector3 Offset, Quaternion Rotation, Vector3 SignedScale)
{
    /// <summary>Size factors of the scale, sign dropped.</summary>
    public Vector3 Scale => Vector3.Abs(SignedScale);

    /// <summary>The largest scale factor, for round shapes.</summary>
    public float MaxScale => MathF.Max(Scale.X, MathF.Max(Scale.Y, Scale.Z));
}
