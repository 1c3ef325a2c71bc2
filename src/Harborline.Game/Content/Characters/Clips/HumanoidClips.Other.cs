/*
 * Builds the clips for talking, dying and swimming. Talking and swimming are loops made of sines
 * of the phase, whereas the death is a PoseTimeline that eases from the rest pose through Struck
 * and Falling to Lying, with a small bounce before it settles. Those three methods each write a
 * whole key pose into the pose they are given, since a bone missing from one key is blended as 0.
 * Struck and Falling solve the legs against the ground with LegReach; the other poses set the leg
 * angles directly.
 */
using System.Numerics;
using Harborline.Engine.Animation;

namespace Harborline.Game.Content.Characters.Clips;

public static partial class HumanoidClips
{
    /// <summary>Talking with the hands (2.5 s loop, upper body).</summary>
    public static AnimationClip Talk { get; } = ClipSketch.Make("Talk", 2.5f, true, 40, (pose, u) =>
    {
        // The sines below use whole multiples of w, so they all return to their start at u = 1
        // whatever phase shift they carry.
        var w = 2f * MathF.PI * u;
        // Different rates per joint keep the gestures from looking like one swing: the right elbow
        // bends between 45 and 85 degrees three times a loop, the left between 20 and 50 twice.
        pose.Turn(HumanoidBones.Chest, MathF.Sin(w), 4f * MathF.Sin(w))
            .Turn(HumanoidBones.Head, 4f * MathF.Sin(4f * w), 8f * MathF.Sin(w + 0.6f), 3f * MathF.Sin(2f * w))
            .Turn(HumanoidBones.UpperArmR, -22f + 10f * MathF.Sin(2f * w), -8f, 10f)
            .Turn(HumanoidBones.LowerArmR, -65f + 20f * MathF.Sin(3f * w), -10f * MathF.Sin(2f * w))
            .Turn(HumanoidBones.HandR, 0f, 20f * MathF.Sin(3f * w + 1f))
            .Turn(HumanoidBones.UpperArmL, -10f + 8f * MathF.Sin(w + 1f), 0f, -8f)
            .Turn(HumanoidBones.LowerArmL, -35f + 15f * MathF.Sin(2f * w + 2f));
    });

    /// <summary>Shot and thrown back onto the ground, ending on the back (1.3 s, once); the root slides 0.6 back.</summary>
    public static AnimationClip DeathBack { get; } = ClipSketch.Make("DeathBack", 1.3f, false, 39, new PoseTimeline()
            .At(0f, static _ => { })
            .At(0.12f, Struck)
            .At(0.45f, Falling)
            .At(0.72f, Lying)
            .At(0.84f, pose => { Lying(pose); pose.MoveHips(new Vector3(0f, 0.04f, 0f)); })
            .At(1f, Lying)
            .Sample)
        .SetRootPosition(null, null, new AnimationCurve(true, new Keyframe(0f, 0f), new Keyframe(0.95f, -0.6f)));

    /// <summary>Treading water (2 s loop).</summary>
    public static AnimationClip SwimIdle { get; } = ClipSketch.Make("SwimIdle", 2f, true, 32, (pose, u) =>
    {
        var w = 2f * MathF.PI * u;
        // The hips bob twice per loop, in time with the sweep of the arms, while the thighs swing
        // in opposition between -35 and -5 degrees. The knees run 1 radian ahead of the thighs and
        // stay bent by 20 to 60 degrees.
        pose.MoveHips(new Vector3(0f, 0.03f * MathF.Sin(2f * w), 0f))
            .Turn(HumanoidBones.Spine, 5f)
            .Turn(HumanoidBones.Head, -5f)
            .Turn(HumanoidBones.UpperLegL, -20f + 15f * MathF.Sin(w), 0f, -5f)
            .Turn(HumanoidBones.UpperLegR, -20f - 15f * MathF.Sin(w), 0f, 5f)
            .Turn(HumanoidBones.LowerLegL, 40f + 20f * MathF.Sin(w + 1f))
            .Turn(HumanoidBones.LowerLegR, 40f - 20f * MathF.Sin(w + 1f))
            .Both(HumanoidBones.FootL, HumanoidBones.FootR, 20f)
            .Both(HumanoidBones.UpperArmL, HumanoidBones.UpperArmR, -30f, 25f * MathF.Sin(2f * w), -50f)
            .Both(HumanoidBones.LowerArmL, HumanoidBones.LowerArmR, -30f);
    });

    /// <summary>Front crawl at 2 units/s (1.2 s loop).</summary>
    public static AnimationClip SwimForward { get; } = ClipSketch.Make("SwimForward", 1.2f, true, 48, (pose, u) =>
    {
        // Three leg beats per arm cycle, a whole number so that the loop closes.
        var kick = MathF.Sin(2f * MathF.PI * 3f * u);
        // The hips' 80 degrees lay the body face down, and the neck and head lift 60 of them back
        // so the face looks ahead. Each arm makes one full turn per loop, half a turn apart, and
        // ends on the angle it began with because 360 degrees is the same rotation as 0.
        pose.Turn(HumanoidBones.Hips, 80f, 0f, 8f * MathF.Sin(2f * MathF.PI * u))
            .Turn(HumanoidBones.Chest, 0f, 0f, 10f * MathF.Sin(2f * MathF.PI * u))
            .Turn(HumanoidBones.Neck, -25f)
            .Turn(HumanoidBones.Head, -35f)
            .Turn(HumanoidBones.UpperArmL, -360f * u, 0f, -12f)
            .Turn(HumanoidBones.UpperArmR, -360f * (u + 0.5f), 0f, 12f)
            .Both(HumanoidBones.LowerArmL, HumanoidBones.LowerArmR, -15f)
            .Turn(HumanoidBones.UpperLegL, 12f * kick)
            .Turn(HumanoidBones.UpperLegR, -12f * kick)
            .Turn(HumanoidBones.LowerLegL, 15f + 10f * kick)
            .Turn(HumanoidBones.LowerLegR, 15f - 10f * kick)
            .Both(HumanoidBones.FootL, HumanoidBones.FootR, 40f);
    }).SetRootVelocity(new Vector3(0f, 0f, 2f));

    /// <summary>
    /// The hit itself: the back arches and the arms fly out while both feet are still flat on the
    /// ground.
    /// </summary>
    private static void Struck(HumanoidPose pose)
    {
        // The leg solve needs the same offset and the same -8 pitch as the hips get here, so
        // change them together.
        var hips = new Vector3(0f, -0.06f, -0.06f);
        pose.MoveHips(hips)
            .Turn(HumanoidBones.Hips, -8f)
            .Turn(HumanoidBones.Spine, -12f)
            .Turn(HumanoidBones.Chest, -20f)
            .Turn(HumanoidBones.Head, -25f)
            .Both(HumanoidBones.UpperArmL, HumanoidBones.UpperArmR, -45f, 0f, -55f)
            .Both(HumanoidBones.LowerArmL, HumanoidBones.LowerArmR, -30f);
        var ankle = LegReach.AnkleAboveGround(0f);
        LegReach.Place(pose, true, new Vector2(0.05f, ankle), hips, -8f, 0f);
        LegReach.Place(pose, false, new Vector2(-0.02f, ankle), hips, -8f, 0f);
    }

    private static void Falling(HumanoidPose pose)
    {
        // The hips are already as far back as in Lying, so from this key on they only sink; the
        // rest of the backward travel is the root's slide.
        var hips = new Vector3(0f, -0.5f, -0.3f);
        pose.MoveHips(hips)
            .Turn(HumanoidBones.Hips, -40f)
            .Turn(HumanoidBones.Spine, -10f)
            .Turn(HumanoidBones.Chest, -10f)
            .Turn(HumanoidBones.Head, 15f)
            .Both(HumanoidBones.UpperArmL, HumanoidBones.UpperArmR, -70f, 0f, -65f)
            .Both(HumanoidBones.LowerArmL, HumanoidBones.LowerArmR, -25f);
        // Each sole angle is given twice, for the ankle's height and for the foot's turn, so that
        // the shoe's lowest edge touches the ground: the heel at -20, the toe at 10.
        LegReach.Place(pose, true, new Vector2(0.12f, LegReach.AnkleAboveGround(-20f)), hips, -40f, -20f);
        LegReach.Place(pose, false, new Vector2(0.02f, LegReach.AnkleAboveGround(10f)), hips, -40f, 10f);
    }

    /// <summary>
    /// Hips and spine add up to -90 degrees, which puts the trunk flat on its back. MoveHips
    /// accumulates, so the bounce key can call this and then add 0.04, raising the hips from -0.84
    /// to -0.8.
    /// </summary>
    private static void Lying(HumanoidPose pose) => pose
        .MoveHips(new Vector3(0f, -0.84f, -0.3f))
        .Turn(HumanoidBones.Hips, -88f)
        .Turn(HumanoidBones.Spine, -2f)
        .Turn(HumanoidBones.Head, 10f, 25f)
        .Both(HumanoidBones.UpperArmL, HumanoidBones.UpperArmR, -20f, 0f, -80f)
        .Both(HumanoidBones.LowerArmL, HumanoidBones.LowerArmR, -15f)
        .Turn(HumanoidBones.UpperLegL, -18f, 0f, -6f)
        .Turn(HumanoidBones.UpperLegR, -4f, 0f, 8f)
        .Turn(HumanoidBones.LowerLegL, 28f)
        .Turn(HumanoidBones.LowerLegR, 6f)
        .Both(HumanoidBones.FootL, HumanoidBones.FootR, -50f);
}
