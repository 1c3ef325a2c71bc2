using System.Numerics;

namespace Harborline.Game.Content.Characters.Clips;

/// <summary>
/// A walking or running cycle: feet placed on the ground in stance and lifted through the swing at
/// the speed of the root, so planted feet do not slide; hips bob, sway and turn; the trunk leans and
/// counter-turns; arms swing against the legs. The left foot lands at <see cref="LeftStrike"/>.
/// </summary>
internal sealed record Gait
{
    public required float Speed { get; init; }

    public required float Period { get; init; }

    /// <summary>Share of the cycle a foot is on the ground.</summary>
    public required float Duty { get; init; }

    public float LeftStrike { get; init; }

    /// <summary>Share of the stance stride that lies ahead of the hip.</summary>
    public float FrontShare { get; init; } = 0.45f;

    public float Lift { get; init; } = 0.1f;

    /// <summary>How far a foot swings up behind early in the swing (runners kick their heels up).</summary>
    public float HeelKick { get; init; }

    public float ToeOff { get; init; } = 25f;

    public float HipsDrop { get; init; }

    /// <summary>Up and down of the hips twice a cycle; positive: highest over the standing foot.</summary>
    public float Bob { get; init; }

    public float Sway { get; init; } = 0.015f;

    public float HipsPitch { get; init; }

    public float HipsYaw { get; init; } = 4f;

    public float HipsRoll { get; init; } = 3f;

    public float SpinePitch { get; init; }

    public float ChestPitch { get; init; }

    public float ArmSwing { get; init; } = 18f;

    /// <summary>Where the arms swing about (negative: held forward).</summary>
    public float ArmBase { get; init; }

    public float Elbow { get; init; } = -15f;

    public float ElbowSwing { get; init; } = 10f;

    /// <summary>Leaning into a turn: −1 left, 1 right.</summary>
    public float Lean { get; init; }

    public float Stride => Speed * Duty * Period;

    public void Pose(HumanoidPose pose, float u)
    {
        var phase = u - LeftStrike;
        var midStance = phase - Duty * 0.5f;
        var bob = HipsDrop + Bob * MathF.Cos(4f * MathF.PI * midStance);
        var sway = -Sway * MathF.Cos(2f * MathF.PI * midStance);
        var hips = new Vector3(sway, bob, 0f);
        pose.MoveHips(hips);

        var swing = MathF.Cos(2f * MathF.PI * phase);
        var lean = -Lean * (8f + 10f * Speed / 5f);
        pose.Turn(HumanoidBones.Hips, HipsPitch, HipsYaw * swing, -HipsRoll * MathF.Cos(2f * MathF.PI * midStance) + lean * 0.4f)
            .Turn(HumanoidBones.Spine, SpinePitch, -HipsYaw * 0.6f * swing, lean * 0.6f)
            .Turn(HumanoidBones.Chest, ChestPitch, -HipsYaw * 0.8f * swing)
            .Turn(HumanoidBones.Neck, -(HipsPitch + SpinePitch + ChestPitch) * 0.4f)
            .Turn(HumanoidBones.Head, -(HipsPitch + SpinePitch + ChestPitch) * 0.5f, Lean * 15f, -lean * 0.8f);

        Leg(pose, left: true, Fraction(phase), hips);
        Leg(pose, left: false, Fraction(phase - 0.5f), hips);

        // Arms swing against the legs: the left arm is back when the left foot lands.
        var forwardLeft = MathF.Max(0f, -swing);
        var forwardRight = MathF.Max(0f, swing);
        pose.Turn(HumanoidBones.UpperArmL, ArmBase + ArmSwing * swing, 0f, -6f)
            .Turn(HumanoidBones.UpperArmR, ArmBase - ArmSwing * swing, 0f, 6f)
            .Turn(HumanoidBones.LowerArmL, Elbow - ElbowSwing * forwardLeft)
            .Turn(HumanoidBones.LowerArmR, Elbow - ElbowSwing * forwardRight)
            .Both(HumanoidBones.HandL, HumanoidBones.HandR, -5f);
    }

    private static float Fraction(float x) => x - MathF.Floor(x);

    private static float Ease(float t) => t * t * (3f - 2f * t);

    private void Leg(HumanoidPose pose, bool left, float phase, Vector3 hips)
    {
        var front = Stride * FrontShare;
        var back = Stride - front;
        float z, lift, sole;
        if (phase < Duty)
        {
            // On the ground, moving back under the hip at the root's speed.
            var s = phase / Duty;
            z = front - Stride * s;
            lift = 0f;
            sole = s < 0.15f ? -12f * (1f - s / 0.15f) : s > 0.6f ? ToeOff * (s - 0.6f) / 0.4f : 0f;
        }
        else
        {
            var s = (phase - Duty) / (1f - Duty);
            z = -back + Stride * Ease(s) - HeelKick * MathF.Sin(MathF.PI * MathF.Min(1f, s * 1.6f)) * (1f - s);
            lift = Lift * MathF.Sin(MathF.PI * MathF.Pow(s, 0.8f)) + HeelKick * MathF.Sin(MathF.PI * MathF.Min(1f, s * 1.4f));
            sole = ToeOff + (-12f - ToeOff) * Ease(s);
        }

        var ankle = new Vector2(z, LegReach.AnkleAboveGround(sole) + lift);
        LegReach.Place(pose, left, ankle, hips, HipsPitch, sole);
    }
}
