using System.Numerics;

namespace Harborline.Engine.Physics;

/// <summary>
/// Tests for values the solver cannot take. A vector whose squared length overflows counts as
/// non-finite too: the solver squares velocities and offsets, so 1e37 becomes infinity there.
/// </summary>
internal static class FinitePoses
{
    public static bool IsFinite(Vector3 v) => float.IsFinite(v.LengthSquared());

    public static bool IsFinite(Quaternion q) => float.IsFinite(q.LengthSquared()) && q.LengthSquared() > 0f;

    public static bool IsFinite(Vector3 position, Quaternion rotation) => IsFinite(position) && IsFinite(rotation);
}
