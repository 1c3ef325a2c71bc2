namespace Harborline.Game.Content.Characters;

/// <summary>The names of the humanoid skeleton's bones; every character, the player's and the pedestrians', has them all.</summary>
public static class HumanoidBones
{
    public const string Hips = "Hips";
    public const string Spine = "Spine";
    public const string Chest = "Chest";
    public const string Neck = "Neck";
    public const string Head = "Head";
    public const string ShoulderL = "Shoulder.L";
    public const string UpperArmL = "UpperArm.L";
    public const string LowerArmL = "LowerArm.L";
    public const string HandL = "Hand.L";
    public const string ShoulderR = "Shoulder.R";
    public const string UpperArmR = "UpperArm.R";
    public const string LowerArmR = "LowerArm.R";
    public const string HandR = "Hand.R";
    public const string UpperLegL = "UpperLeg.L";
    public const string LowerLegL = "LowerLeg.L";
    public const string FootL = "Foot.L";
    public const string UpperLegR = "UpperLeg.R";
    public const string LowerLegR = "LowerLeg.R";
    public const string FootR = "Foot.R";

    /// <summary>Every bone with its parent (null for the hips, which hang on the model root), parents first.</summary>
    public static IReadOnlyList<(string Bone, string? Parent)> Hierarchy { get; } =
    [
        (Hips, null),
        (Spine, Hips),
        (Chest, Spine),
        (Neck, Chest),
        (Head, Neck),
        (ShoulderL, Chest),
        (UpperArmL, ShoulderL),
        (LowerArmL, UpperArmL),
        (HandL, LowerArmL),
        (ShoulderR, Chest),
        (UpperArmR, ShoulderR),
        (LowerArmR, UpperArmR),
        (HandR, LowerArmR),
        (UpperLegL, Hips),
        (LowerLegL, UpperLegL),
        (FootL, LowerLegL),
        (UpperLegR, Hips),
        (LowerLegR, UpperLegR),
        (FootR, LowerLegR),
    ];

    /// <summary>The bones above the hips that an upper-body layer (aiming, punching, talking) may move.</summary>
    public static IReadOnlyList<string> UpperBody { get; } =
        [Spine, Chest, Neck, Head, ShoulderL, UpperArmL, LowerArmL, HandL, ShoulderR, UpperArmR, LowerArmR, HandR];
}
