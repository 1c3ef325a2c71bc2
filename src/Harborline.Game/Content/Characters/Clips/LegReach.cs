using System.Numerics;

namespace Harborline.Game.Content.Characters.Clips;

/// <summary>
/// Places a leg so its ankle reaches a point: a two-bone solve in the body's side view (height and
/// forward distance) for the standard body, with the knee forward, and the foot turned to a sole angle.
/// A point out of reach straightens the leg toward it.
/// </summary>
internal static class LegReach
{
    private const float Heel = -0.076f;
    private const float Toe = 0.186f;
    private static readonly BodyProportions Body = BodyProportions.Standard;

    /// <summary>How high the ankle is when the shoe rests on the ground with its sole pitched by <paramref name="solePitch"/> degrees (positive: toes down).</summary>
    public static float AnkleAboveGround(float solePitch)
    {
        var (s, c) = MathF.SinCos(solePitch * MathF.PI / 180f);
        var bottom = -Body.AnkleHeight;
        var heel = bottom * c - Heel * s;
        var toe = bottom * c - Toe * s;
        return -MathF.Min(heel, toe);
    }

    /// <summary>
    /// Poses one leg's three bones. <paramref name="ankle"/> is (forward, height) in the model's space;
    /// the hips are at their rest height plus <paramref name="hipsOffset"/> and pitched by <paramref name="hipsPitch"/>.
    /// </summary>
    public static void Place(HumanoidPose pose, bool left, Vector2 ankle, Vector3 hipsOffset, float hipsPitch, float solePitch)
    {
        var (thigh, shin) = (Body.Thigh, Body.Shin);
        var (s, c) = MathF.SinCos(hipsPitch * MathF.PI / 180f);
        var joint = Body.HipJoint;

        // Hip joint in the model's side view (forward z, height y), after the hips' pitch.
        var jointZ = hipsOffset.Z + joint.Y * s;
        var jointY = Body.HipsHeight + hipsOffset.Y + joint.Y * c;
        var (dz, dy) = (ankle.X - jointZ, ankle.Y - jointY);

        // The same vector in the hips' own frame.
        var localY = dy * c + dz * s;
        var localZ = -dy * s + dz * c;
        var reach = Math.Clamp(MathF.Sqrt(localY * localY + localZ * localZ), 0.25f, (thigh + shin) * 0.998f);
        var line = MathF.Atan2(localZ, -localY);
        var atHip = MathF.Acos(Math.Clamp((thigh * thigh + reach * reach - shin * shin) / (2f * thigh * reach), -1f, 1f));
        var atAnkle = MathF.Acos(Math.Clamp((shin * shin + reach * reach - thigh * thigh) / (2f * shin * reach), -1f, 1f));

        var upper = -(line + atHip) * 180f / MathF.PI;
        var lower = (atHip + atAnkle) * 180f / MathF.PI;
        var foot = solePitch - hipsPitch - upper - lower;
        pose.Turn(left ? HumanoidBones.UpperLegL : HumanoidBones.UpperLegR, upper)
            .Turn(left ? HumanoidBones.LowerLegL : HumanoidBones.LowerLegR, lower)
            .Turn(left ? HumanoidBones.FootL : HumanoidBones.FootR, foot);
    }
}
