using System.Numerics;

namespace Harborline.Game.Content.Characters;

/// <summary>
/// Lengths and widths of one body, in metres, from a look: where each bone sits on its parent (the
/// rest pose: standing, arms hanging, every bone unrotated) and how broad the parts around it are.
/// The clips are made for the standard body; others are near enough that feet stay on the ground.
/// </summary>
internal sealed class BodyProportions
{
    /// <summary>The standard body (an average man) the clips are made for.</summary>
    public static readonly BodyProportions Standard = new(CharacterBuild.Average, CharacterSex.Male);

    public BodyProportions(CharacterBuild build, CharacterSex sex)
    {
        var female = sex == CharacterSex.Female;
        Height = (female ? 0.94f : 1f) * build switch
        {
            CharacterBuild.Slim => 1.02f,
            CharacterBuild.Heavy => 0.98f,
            _ => 1f,
        };
        Girth = build switch
        {
            CharacterBuild.Slim => 0.88f,
            CharacterBuild.Heavy => 1.2f,
            _ => 1f,
        };
        Female = female;
        var h = Height;
        var shoulder = (female ? 0.175f : 0.2f) * (build == CharacterBuild.Heavy ? 1.06f : 1f);
        var hipJoint = (female ? 0.1f : 0.095f) * (build == CharacterBuild.Heavy ? 1.1f : 1f);

        HipsHeight = 0.97f * h;
        Thigh = 0.43f * h;
        Shin = 0.40f * h;
        AnkleHeight = 0.08f * h;
        UpperArm = 0.29f * h;
        LowerArm = 0.26f * h;
        HipJoint = new Vector3(hipJoint * h, -0.06f * h, 0f);
        ShoulderJoint = new Vector3(0.05f * h, 0.18f * h, 0f);
        ArmJoint = new Vector3((shoulder - 0.05f) * h, -0.02f * h, 0f);
        TorsoWidth = (female ? 0.3f : 0.34f) * h * Girth;
        PelvisWidth = (female ? 0.34f : 0.31f) * h * MathF.Sqrt(Girth);
        Depth = 0.21f * h * Girth;
    }

    public bool Female { get; }

    /// <summary>Overall scale of lengths against the standard body.</summary>
    public float Height { get; }

    /// <summary>Scale of widths and depths of the trunk and limbs.</summary>
    public float Girth { get; }

    public float HipsHeight { get; }

    public float Thigh { get; }

    public float Shin { get; }

    public float AnkleHeight { get; }

    public float UpperArm { get; }

    public float LowerArm { get; }

    /// <summary>The left hip joint on the hips (the right one mirrors it).</summary>
    public Vector3 HipJoint { get; }

    /// <summary>The left shoulder bone on the chest.</summary>
    public Vector3 ShoulderJoint { get; }

    /// <summary>The left upper arm on its shoulder bone.</summary>
    public Vector3 ArmJoint { get; }

    public float TorsoWidth { get; }

    public float PelvisWidth { get; }

    public float Depth { get; }

    /// <summary>Where <paramref name="bone"/> sits on its parent in the rest pose.</summary>
    public Vector3 RestPosition(string bone)
    {
        var h = Height;
        return bone switch
        {
            HumanoidBones.Hips => new Vector3(0f, HipsHeight, 0f),
            HumanoidBones.Spine => new Vector3(0f, 0.10f * h, 0f),
            HumanoidBones.Chest => new Vector3(0f, 0.20f * h, 0f),
            HumanoidBones.Neck => new Vector3(0f, 0.2f * h, 0f),
            HumanoidBones.Head => new Vector3(0f, 0.08f * h, 0f),
            HumanoidBones.ShoulderL => Left(ShoulderJoint),
            HumanoidBones.ShoulderR => ShoulderJoint,
            HumanoidBones.UpperArmL => Left(ArmJoint),
            HumanoidBones.UpperArmR => ArmJoint,
            HumanoidBones.LowerArmL or HumanoidBones.LowerArmR => new Vector3(0f, -UpperArm, 0f),
            HumanoidBones.HandL or HumanoidBones.HandR => new Vector3(0f, -LowerArm, 0f),
            HumanoidBones.UpperLegL => Left(HipJoint),
            HumanoidBones.UpperLegR => HipJoint,
            HumanoidBones.LowerLegL or HumanoidBones.LowerLegR => new Vector3(0f, -Thigh, 0f),
            HumanoidBones.FootL or HumanoidBones.FootR => new Vector3(0f, -Shin, 0f),
            _ => throw new ArgumentOutOfRangeException(nameof(bone), bone, "Not a humanoid bone."),
        };
    }

    /// <summary>The left side is −X.</summary>
    private static Vector3 Left(Vector3 right) => right with { X = -right.X };
}
