using Harborline.Engine.Animation;

namespace Harborline.Game.Content.Characters.Clips;

public static partial class HumanoidClips
{
    /// <summary>The event of the punch at the moment the fist may land.</summary>
    public const string PunchingEvent = "Punching";

    /// <summary>The event of the punch when it can no longer land.</summary>
    public const string StopPunchingEvent = "stopPunching";

    /// <summary>Holding a pistol out in both hands (2 s loop, upper body).</summary>
    public static AnimationClip PistolAim { get; } = ClipSketch.Make("PistolAim", 2f, true, 16, (pose, u) => Pistol(pose, Breath(u), 0f));

    /// <summary>A rifle shouldered, the left hand under the barrel (2 s loop, upper body).</summary>
    public static AnimationClip RifleAim { get; } = ClipSketch.Make("RifleAim", 2f, true, 16, (pose, u) => Rifle(pose, Breath(u), 0f));

    /// <summary>The kick of one pistol shot (0.2 s, once).</summary>
    public static AnimationClip PistolShoot { get; } = ClipSketch.Make("PistolShoot", 0.2f, false, 10, (pose, u) => Pistol(pose, 0f, Kick(u)));

    /// <summary>The kick of one rifle shot (0.15 s, once).</summary>
    public static AnimationClip RifleShoot { get; } = ClipSketch.Make("RifleShoot", 0.15f, false, 8, (pose, u) => Rifle(pose, 0f, Kick(u)));

    /// <summary>Dropping the pistol's magazine and pushing in a new one (2.1 s, once).</summary>
    public static AnimationClip PistolReload { get; } = ClipSketch.Make("PistolReload", 2.1f, false, 42, new PoseTimeline()
        .At(0f, pose => Pistol(pose, 0f, 0f))
        .At(0.15f, pose => PistolLowered(pose, magazine: false))
        .At(0.35f, pose => PistolLowered(pose, magazine: true))
        .At(0.6f, pose => PistolLowered(pose, magazine: true))
        .At(0.8f, pose => PistolLowered(pose, magazine: false))
        .At(1f, pose => Pistol(pose, 0f, 0f))
        .Sample);

    /// <summary>Changing the rifle's magazine (2.1 s, once).</summary>
    public static AnimationClip RifleReload { get; } = ClipSketch.Make("RifleReload", 2.1f, false, 42, new PoseTimeline()
        .At(0f, pose => Rifle(pose, 0f, 0f))
        .At(0.15f, pose => RifleLowered(pose, 0f))
        .At(0.35f, pose => RifleLowered(pose, 1f))
        .At(0.6f, pose => RifleLowered(pose, 1f))
        .At(0.8f, pose => RifleLowered(pose, 0f))
        .At(1f, pose => Rifle(pose, 0f, 0f))
        .Sample);

    /// <summary>
    /// A right cross from the guard (0.7 s, once, upper body): <see cref="PunchingEvent"/> as the arm
    /// shoots out, <see cref="StopPunchingEvent"/> once it is back.
    /// </summary>
    public static AnimationClip Punch { get; } = ClipSketch.Make("Punch", 0.7f, false, 28, new PoseTimeline()
            .At(0f, pose => Guard(pose, 0f))
            .At(0.25f, pose => Guard(pose, -1f))
            .At(0.45f, Strike)
            .At(0.65f, pose => Guard(pose, 0.3f))
            .At(1f, pose => Guard(pose, 0f))
            .Sample)
        .AddEvent(PunchingEvent, 0.38f)
        .AddEvent(StopPunchingEvent, 0.9f);

    private static float Breath(float u) => MathF.Sin(2f * MathF.PI * u);

    private static float Kick(float u) => u < 0.2f ? u / 0.2f : (1f - u) / 0.8f;

    private static void Pistol(HumanoidPose pose, float breath, float kick) => pose
        .Turn(HumanoidBones.Spine, 2f + 0.5f * breath, 4f)
        .Turn(HumanoidBones.Chest, -breath - 2f * kick, 4f)
        .Turn(HumanoidBones.Head, -2f, -8f)
        .Turn(HumanoidBones.UpperArmR, -86f - 10f * kick, -12f)
        .Turn(HumanoidBones.LowerArmR, -6f - 8f * kick)
        .Turn(HumanoidBones.HandR, -4f - 10f * kick)
        .Turn(HumanoidBones.UpperArmL, -84f - 8f * kick, 30f, 4f)
        .Turn(HumanoidBones.LowerArmL, -14f, 12f);

    private static void PistolLowered(HumanoidPose pose, bool magazine)
    {
        pose.Turn(HumanoidBones.Spine, 4f, 4f)
            .Turn(HumanoidBones.Chest, 3f)
            .Turn(HumanoidBones.Head, 18f, -4f)
            .Turn(HumanoidBones.UpperArmR, -40f, -20f)
            .Turn(HumanoidBones.LowerArmR, -65f, -10f)
            .Turn(HumanoidBones.HandR, 10f);
        if (magazine)
        {
            pose.Turn(HumanoidBones.UpperArmL, 10f, 0f, -12f).Turn(HumanoidBones.LowerArmL, -40f);
        }
        else
        {
            pose.Turn(HumanoidBones.UpperArmL, -38f, 28f).Turn(HumanoidBones.LowerArmL, -70f, 20f);
        }
    }

    private static void Rifle(HumanoidPose pose, float breath, float kick) => pose
        .Turn(HumanoidBones.Spine, 3f + 0.5f * breath, 10f)
        .Turn(HumanoidBones.Chest, -breath - 3f * kick, 15f)
        .Turn(HumanoidBones.Neck, 0f, -10f)
        .Turn(HumanoidBones.Head, 6f, -14f, -4f)
        .Turn(HumanoidBones.UpperArmR, -38f - 4f * kick, -10f, 48f)
        .Turn(HumanoidBones.LowerArmR, -108f, 0f)
        .Turn(HumanoidBones.UpperArmL, -74f - 5f * kick, 24f, -4f)
        .Turn(HumanoidBones.LowerArmL, -32f);

    private static void RifleLowered(HumanoidPose pose, float magazine)
    {
        Rifle(pose, 0f, 0f);
        var toHip = new HumanoidPose()
            .Turn(HumanoidBones.Spine, 5f, 10f)
            .Turn(HumanoidBones.Chest, 4f, 12f)
            .Turn(HumanoidBones.Neck, 5f, -8f)
            .Turn(HumanoidBones.Head, 20f, -10f)
            .Turn(HumanoidBones.UpperArmR, -25f, -10f, 35f)
            .Turn(HumanoidBones.LowerArmR, -95f)
            .Turn(HumanoidBones.UpperArmL, -30f + 35f * magazine, 20f - 20f * magazine, -8f)
            .Turn(HumanoidBones.LowerArmL, -70f + 30f * magazine);
        pose.BlendToward(toHip, 1f);
    }

    /// <summary>Fists up; <paramref name="windUp"/> −1 draws the right shoulder back, positive values leave the right arm still coming back.</summary>
    private static void Guard(HumanoidPose pose, float windUp)
    {
        var back = MathF.Max(0f, -windUp);
        var returning = MathF.Max(0f, windUp);
        pose.Turn(HumanoidBones.Spine, 3f, -10f * back + 5f * returning)
            .Turn(HumanoidBones.Chest, 2f, -18f * back + 10f * returning)
            .Turn(HumanoidBones.Head, -3f, 20f * back - 10f * returning)
            .Turn(HumanoidBones.UpperArmL, -45f, 15f, -12f)
            .Turn(HumanoidBones.LowerArmL, -115f)
            .Turn(HumanoidBones.UpperArmR, -38f + 10f * back - 40f * returning, -10f * returning, 18f + 8f * back)
            .Turn(HumanoidBones.LowerArmR, -120f + 60f * returning);
    }

    private static void Strike(HumanoidPose pose) => pose
        .Turn(HumanoidBones.Spine, 4f, 12f)
        .Turn(HumanoidBones.Chest, 4f, 25f)
        .Turn(HumanoidBones.Head, -3f, -30f)
        .Turn(HumanoidBones.UpperArmL, -50f, 20f, -10f)
        .Turn(HumanoidBones.LowerArmL, -120f)
        .Turn(HumanoidBones.UpperArmR, -88f, -22f, 4f)
        .Turn(HumanoidBones.LowerArmR, -6f);
}
