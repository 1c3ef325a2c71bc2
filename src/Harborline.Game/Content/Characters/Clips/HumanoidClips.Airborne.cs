/*
 * Defines the clips for leaving the ground, falling and touching down, each sampled once by
 * ClipSketch when the class is initialised. The six air clips share InAir, which picks a rising or
 * falling pose and shifts it by the leading leg; they turn joints but never call MoveHips, so the
 * clip itself does not lift the body. Land instead blends three Landing poses, which lower the
 * hips and place the feet through LegReach.
 */
using System.Numerics;
using Harborline.Engine.Animation;

namespace Harborline.Game.Content.Characters.Clips;

public static partial class HumanoidClips
{
    /// <summary>Going up, legs tucked (1 s loop).</summary>
    public static AnimationClip JumpRise { get; } = InAir("JumpRise", rising: true, lead: 0f);

    /// <summary>Going up with the left leg leading.</summary>
    public static AnimationClip JumpRiseLeft { get; } = InAir("JumpRiseLeft", rising: true, lead: 1f);

    /// <summary>Going up with the right leg leading.</summary>
    public static AnimationClip JumpRiseRight { get; } = InAir("JumpRiseRight", rising: true, lead: -1f);

    /// <summary>Coming down, legs reaching for the ground and arms out (1 s loop).</summary>
    public static AnimationClip JumpFall { get; } = InAir("JumpFall", rising: false, lead: 0f);

    /// <summary>Coming down with the left leg leading.</summary>
    public static AnimationClip JumpFallLeft { get; } = InAir("JumpFallLeft", rising: false, lead: 1f);

    /// <summary>Coming down with the right leg leading.</summary>
    public static AnimationClip JumpFallRight { get; } = InAir("JumpFallRight", rising: false, lead: -1f);

    /// <summary>Touching down: knees give and straighten again (0.45 s, once).</summary>
    public static AnimationClip Land { get; } = ClipSketch.Make("Land", 0.45f, false, 18, new PoseTimeline()
        .At(0f, pose => Landing(pose, 0.06f, 4f))
        .At(0.3f, pose => Landing(pose, 0.28f, 16f))
        .At(1f, pose => Landing(pose, 0.02f, 2f))
        .Sample);

    /// <summary>
    /// A pose in the air; <paramref name="lead"/> 1 puts the left leg forward (and the right arm), −1
    /// the right one, 0 neither.
    /// </summary>
    private static AnimationClip InAir(string name, bool rising, float lead) => ClipSketch.Make(name, 1f, true, 12, (pose, u) =>
    {
        // One full sine wave per clip starts and ends at zero, so the loop closes without a jump.
        var drift = MathF.Sin(2f * MathF.PI * u);
        // Splits the signed lead into two weights of zero or more: 1 gives (1, 0), −1 gives (0, 1)
        // and 0 gives (0, 0), which leaves the legs symmetrical.
        var (left, right) = (MathF.Max(0f, lead), MathF.Max(0f, -lead));
        if (rising)
        {
            // Negative pitch swings a limb forward. With lead 1 the left thigh goes to −25 − 30 =
            // −55 and the right to −25 + 40 = 15, while the arms oppose them at 10 and −45.
            pose.Turn(HumanoidBones.Hips, 5f)
                .Turn(HumanoidBones.Spine, 5f + drift)
                .Turn(HumanoidBones.Head, -5f)
                .Turn(HumanoidBones.UpperLegL, -25f - 30f * left + 40f * right, 0f, 2f)
                .Turn(HumanoidBones.UpperLegR, -25f - 30f * right + 40f * left, 0f, -2f)
                .Turn(HumanoidBones.LowerLegL, 45f + 5f * left + 25f * right)
                .Turn(HumanoidBones.LowerLegR, 45f + 5f * right + 25f * left)
                .Both(HumanoidBones.FootL, HumanoidBones.FootR, 15f)
                .Turn(HumanoidBones.UpperArmL, -35f + 45f * left - 10f * right + 3f * drift, 0f, -25f)
                .Turn(HumanoidBones.UpperArmR, -35f + 45f * right - 10f * left - 3f * drift, 0f, 25f)
                .Both(HumanoidBones.LowerArmL, HumanoidBones.LowerArmR, -40f - 20f * MathF.Abs(lead));
        }
        else
        {
            // The drift enters the arms' roll with opposite signs, so both rise and sink together;
            // in the rising pose it moves them alternately.
            pose.Turn(HumanoidBones.Spine, -3f)
                .Turn(HumanoidBones.Head, 10f)
                .Turn(HumanoidBones.UpperLegL, -15f - 20f * left + 25f * right, 0f, 3f)
                .Turn(HumanoidBones.UpperLegR, -15f - 20f * right + 25f * left, 0f, -3f)
                .Turn(HumanoidBones.LowerLegL, 25f + 30f * right)
                .Turn(HumanoidBones.LowerLegR, 25f + 30f * left)
                .Both(HumanoidBones.FootL, HumanoidBones.FootR, 5f)
                .Turn(HumanoidBones.UpperArmL, -20f + 25f * left - 10f * right, 0f, -55f + 6f * drift)
                .Turn(HumanoidBones.UpperArmR, -20f + 25f * right - 10f * left, 0f, 55f - 6f * drift)
                .Both(HumanoidBones.LowerArmL, HumanoidBones.LowerArmR, -25f);
        }
    });

    /// <summary>
    /// Give is how far the hips sink and lean the forward pitch in degrees, peaking at 0.28 and 16
    /// in Land.
    /// </summary>
    private static void Landing(HumanoidPose pose, float give, float lean)
    {
        // The hips also move back by a fifth of the drop, 0.056 at the deepest point.
        var hips = new Vector3(0f, -give, -0.2f * give);
        pose.MoveHips(hips)
            .Turn(HumanoidBones.Hips, lean)
            .Turn(HumanoidBones.Spine, lean)
            .Turn(HumanoidBones.Head, -lean)
            .Both(HumanoidBones.UpperArmL, HumanoidBones.UpperArmR, -lean * 1.5f, 0f, -10f - lean)
            .Both(HumanoidBones.LowerArmL, HumanoidBones.LowerArmR, -15f - lean * 1.5f);
        // Both soles are flat, so one ankle height serves both feet.
        var ankle = LegReach.AnkleAboveGround(0f);
        // Place must get the same hips offset and pitch as were set above, or the feet would miss
        // their targets. The targets are equal in each key: left 0.07 ahead, right 0.05 behind.
        LegReach.Place(pose, true, new Vector2(0.07f, ankle), hips, lean, 0f);
        LegReach.Place(pose, false, new Vector2(-0.05f, ankle), hips, lean, 0f);
    }
}
