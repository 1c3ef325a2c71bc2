/*
 * Builds the looping clips for standing, moving, crouching and turning on the spot, each from a
 * function that poses the body at a phase u of the cycle. Walking, running and crouched walking
 * pass a Gait through Moving, while the standing and turning clips write their poses here and let
 * LegReach bend the legs so the feet meet the ground. The gaits must stay above the clips in this
 * file: static initialisers run in textual order, and a clip built earlier would read a gait that
 * is not yet set.
 */
using System.Numerics;
using Harborline.Engine.Animation;

namespace Harborline.Game.Content.Characters.Clips;

public static partial class HumanoidClips
{
    /// <summary>
    /// One cycle covers Speed times Period, here 1.5 units. The walking lean clips copy this gait
    /// and change Lean alone, so an edit here reaches them too.
    /// </summary>
    private static readonly Gait WalkGait = new()
    {
        Speed = 1.5f,
        Period = 1f,
        Duty = 0.6f,
        FrontShare = 0.44f,
        Lift = 0.1f,
        HipsDrop = -0.06f,
        Bob = 0.02f,
        HipsPitch = 2f,
        SpinePitch = 2f,
        ArmSwing = 18f,
        Elbow = -15f,
        ElbowSwing = 12f,
    };

    /// <summary>
    /// A cycle covers 5 * 0.7 = 3.5 units. Changing Speed or Period on its own changes that stride,
    /// because one sets the root velocity and the other the clip's length.
    /// </summary>
    private static readonly Gait RunGait = new()
    {
        Speed = 5f,
        Period = 0.7f,
        Duty = 0.29f,
        LeftStrike = 0.12f,
        FrontShare = 0.42f,
        Lift = 0.12f,
        HeelKick = 0.3f,
        ToeOff = 30f,
        HipsDrop = -0.07f,
        Bob = -0.03f,
        HipsPitch = 6f,
        SpinePitch = 8f,
        ChestPitch = 4f,
        HipsYaw = 6f,
        ArmSwing = 40f,
        Elbow = -85f,
        ElbowSwing = 15f,
    };

    private static readonly Gait CrouchGait = new()
    {
        Speed = 1.2f,
        Period = 1.1f,
        Duty = 0.62f,
        FrontShare = 0.5f,
        Lift = 0.08f,
        ToeOff = 15f,
        HipsDrop = -0.3f,
        Bob = 0.01f,
        HipsPitch = 20f,
        SpinePitch = 12f,
        ChestPitch = 5f,
        ArmBase = -20f,
        ArmSwing = 10f,
        Elbow = -50f,
        ElbowSwing = 5f,
    };

    /// <summary>Standing and breathing (3 s loop).</summary>
    public static AnimationClip Idle { get; } = ClipSketch.Make("Idle", 3f, true, 36, (pose, u) =>
    {
        // A whole number of sine cycles fits the clip, so the pose at u = 1 equals the one at u =
        // 0 and the loop has no jump.
        var breath = MathF.Sin(2f * MathF.PI * u);
        pose.MoveHips(new Vector3(0.012f * MathF.Sin(2f * MathF.PI * u), -0.008f, 0f))
            .Turn(HumanoidBones.Hips, 0f, 0f, MathF.Sin(2f * MathF.PI * u))
            .Turn(HumanoidBones.Spine, breath)
            .Turn(HumanoidBones.Chest, -1.5f * breath)
            .Turn(HumanoidBones.Head, 2f * MathF.Sin(4f * MathF.PI * u), 8f * MathF.Sin(2f * MathF.PI * u))
            .Both(HumanoidBones.ShoulderL, HumanoidBones.ShoulderR, 0f, 0f, 1.5f * breath)
            .Both(HumanoidBones.UpperArmL, HumanoidBones.UpperArmR, 0f, 0f, -7f)
            .Both(HumanoidBones.LowerArmL, HumanoidBones.LowerArmR, -10f - 2f * breath);
        // Has to follow the hips' move and turn, because Stand reads both back from the pose to
        // work out the leg angles.
        Stand(pose, 0.03f, -0.03f);
    });

    /// <summary>Walking at 1.5 units/s (1 s loop).</summary>
    public static AnimationClip Walk { get; } = Moving("Walk", WalkGait);

    /// <summary>Running at 5 units/s (0.7 s loop).</summary>
    public static AnimationClip Run { get; } = Moving("Run", RunGait);

    /// <summary>Walking while turning left, leaning into the turn.</summary>
    public static AnimationClip WalkLeanLeft { get; } = Moving("WalkLeanLeft", WalkGait with { Lean = -1f });

    /// <summary>Walking while turning right.</summary>
    public static AnimationClip WalkLeanRight { get; } = Moving("WalkLeanRight", WalkGait with { Lean = 1f });

    /// <summary>Running while turning left.</summary>
    public static AnimationClip RunLeanLeft { get; } = Moving("RunLeanLeft", RunGait with { Lean = -1f });

    /// <summary>Running while turning right.</summary>
    public static AnimationClip RunLeanRight { get; } = Moving("RunLeanRight", RunGait with { Lean = 1f });

    /// <summary>Stepping round to the left on the spot (the turn itself is the locomotion's).</summary>
    public static AnimationClip TurnLeft { get; } = Turning("TurnLeft", -1f);

    /// <summary>Stepping round to the right on the spot.</summary>
    public static AnimationClip TurnRight { get; } = Turning("TurnRight", 1f);

    /// <summary>Crouched, looking ahead (2 s loop).</summary>
    public static AnimationClip CrouchIdle { get; } = ClipSketch.Make("CrouchIdle", 2f, true, 24, (pose, u) =>
    {
        var breath = MathF.Sin(2f * MathF.PI * u);
        // Kept in a local because the leg solve below needs exactly the offset given to MoveHips;
        // the breath moves it between -0.335 and -0.325 in height.
        var hips = new Vector3(0f, -0.33f + 0.005f * breath, -0.06f);
        // Pitches add up along the spine: 22 + 10 + 4 leans the chest 36 degrees forward, and the
        // neck and head take back 30, so the face looks almost level. The breath in the spine and
        // chest cancels out above them.
        pose.MoveHips(hips)
            .Turn(HumanoidBones.Hips, 22f)
            .Turn(HumanoidBones.Spine, 10f + breath)
            .Turn(HumanoidBones.Chest, 4f - breath)
            .Turn(HumanoidBones.Neck, -10f)
            .Turn(HumanoidBones.Head, -20f, 5f * MathF.Sin(2f * MathF.PI * u))
            .Both(HumanoidBones.UpperArmL, HumanoidBones.UpperArmR, -30f, 0f, -8f)
            .Both(HumanoidBones.LowerArmL, HumanoidBones.LowerArmR, -45f);
        // The 22 repeats the hips' pitch set above and must change with it, or the ankles miss
        // their points and the soles tilt.
        LegReach.Place(pose, true, new Vector2(0.14f, LegReach.AnkleAboveGround(0f)), hips, 22f, 0f);
        LegReach.Place(pose, false, new Vector2(-0.06f, LegReach.AnkleAboveGround(0f)), hips, 22f, 0f);
    });

    /// <summary>Crouched walking at 1.2 units/s (1.1 s loop).</summary>
    public static AnimationClip CrouchWalk { get; } = Moving("CrouchWalk", CrouchGait);

    /// <summary>
    /// The gait poses the body in place and the root velocity carries it along +Z, so both come
    /// from the same Gait to keep the steps matched to the travel.
    /// </summary>
    private static AnimationClip Moving(string name, Gait gait) =>
        ClipSketch.Make(name, gait.Period, true, 32, gait.Pose).SetRootVelocity(new Vector3(0f, 0f, gait.Speed));

    /// <summary>Both feet flat on the ground, the left <paramref name="left"/> and the right <paramref name="right"/> ahead of the hips.</summary>
    private static void Stand(HumanoidPose pose, float left, float right)
    {
        var ankle = LegReach.AnkleAboveGround(0f);
        LegReach.Place(pose, true, new Vector2(left, ankle), pose.HipsOffset, pose[HumanoidBones.Hips].X, 0f);
        LegReach.Place(pose, false, new Vector2(right, ankle), pose.HipsOffset, pose[HumanoidBones.Hips].X, 0f);
    }

    private static AnimationClip Turning(string name, float direction) => ClipSketch.Make(name, 0.9f, true, 24, (pose, u) =>
    {
        // The spine and head hold a constant yaw into the turn, 25 degrees together, while the
        // hips swing 8 degrees to either side of straight ahead once per cycle.
        pose.MoveHips(new Vector3(0f, -0.03f, 0f))
            .Turn(HumanoidBones.Hips, 0f, 8f * direction * MathF.Sin(2f * MathF.PI * u))
            .Turn(HumanoidBones.Spine, 2f, 5f * direction)
            .Turn(HumanoidBones.Head, 0f, 20f * direction)
            .Both(HumanoidBones.UpperArmL, HumanoidBones.UpperArmR, 0f, 0f, -6f)
            .Both(HumanoidBones.LowerArmL, HumanoidBones.LowerArmR, -14f);
        var ankle = LegReach.AnkleAboveGround(0f);
        foreach (var left in new[] { true, false })
        {
            // Cutting off the negative half of the sine gives each foot half the cycle in the air
            // and half on the ground. At u = 0.25 the left step is 1 and the right 0; at u = 0.75
            // it is the other way round.
            var step = MathF.Max(0f, MathF.Sin(2f * MathF.PI * (left ? u : u - 0.5f)));
            // At the top of a step the foot is 0.07 up and 0.03 forward with the toes raised 8
            // degrees. The hips' pitch is passed as 0 because they are only yawed here.
            LegReach.Place(pose, left, new Vector2(0.03f * step, ankle + 0.07f * step), pose.HipsOffset, 0f, -8f * step);
            // Adds to the pitch Place has just written, swinging the lifted leg up to 12 degrees
            // toward the turn and back to 0 by the time it lands.
            pose.Turn(left ? HumanoidBones.UpperLegL : HumanoidBones.UpperLegR, 0f, 12f * direction * step);
        }
    });
}
