using System.Numerics;

namespace Harborline.Game.Content.Characters;

/// <summary>How a ragdoll's part hangs on its parent part.</summary>
internal enum RagdollJointKind
{
    /// <summary>The hips: no parent, free in the world.</summary>
    None,

    /// <summary>Turns every way within a cone and a twist range.</summary>
    Ball,

    /// <summary>Bends about the bone's side axis only (knees, elbows).</summary>
    Hinge,
}

/// <summary>
/// One part of a ragdoll: the bone it moves, the part it hangs on, its solid (a capsule along the bone
/// when <see cref="Radius"/> is set, otherwise a box), where the solid's middle sits in the bone's own
/// space, its mass, and the joint's limits in degrees (for a hinge, <see cref="Swing"/> and
/// <see cref="Twist"/> are its least and most bend).
/// </summary>
internal sealed record RagdollSegment(
    string Bone,
    int Parent,
    Vector3 Middle,
    float Radius,
    float Length,
    Vector3 Box,
    float Mass,
    RagdollJointKind Joint,
    Vector3 Axis,
    float Swing,
    float Twist)
{
    /// <summary>The parts of a humanoid, parents first; the sizes fit the standard body, near enough for every build.</summary>
    public static IReadOnlyList<RagdollSegment> Humanoid { get; } = Build();

    private static List<RagdollSegment> Build()
    {
        var body = BodyProportions.Standard;
        var up = Vector3.UnitY;
        var down = -Vector3.UnitY;
        var side = Vector3.UnitX;
        List<RagdollSegment> parts =
        [
            new(HumanoidBones.Hips, -1, new Vector3(0f, -0.02f, 0f), 0f, 0f, new Vector3(body.PelvisWidth, 0.22f, body.Depth), 12f, RagdollJointKind.None, up, 0f, 0f),
            new(HumanoidBones.Spine, 0, new Vector3(0f, 0.1f, 0f), 0f, 0f, new Vector3(body.TorsoWidth * 0.9f, 0.2f, body.Depth * 0.95f), 10f, RagdollJointKind.Ball, up, 25f, 20f),
            new(HumanoidBones.Chest, 1, new Vector3(0f, 0.1f, 0f), 0f, 0f, new Vector3(body.TorsoWidth, 0.22f, body.Depth), 14f, RagdollJointKind.Ball, up, 25f, 20f),
            new(HumanoidBones.Head, 2, new Vector3(0f, 0.1f, 0.01f), 0.12f, 0.24f, Vector3.Zero, 5f, RagdollJointKind.Ball, up, 40f, 45f),
        ];
        foreach (var (upperArm, lowerArm, upperLeg, lowerLeg) in new[]
                 {
                     (HumanoidBones.UpperArmL, HumanoidBones.LowerArmL, HumanoidBones.UpperLegL, HumanoidBones.LowerLegL),
                     (HumanoidBones.UpperArmR, HumanoidBones.LowerArmR, HumanoidBones.UpperLegR, HumanoidBones.LowerLegR),
                 })
        {
            var arm = parts.Count;
            parts.Add(new(upperArm, 2, new Vector3(0f, -body.UpperArm / 2f, 0f), 0.055f, body.UpperArm + 0.06f, Vector3.Zero, 2.5f, RagdollJointKind.Ball, down, 110f, 60f));
            // The forearm bends forwards: its hanging end swings towards +Z, a negative turn about the side axis.
            parts.Add(new(lowerArm, arm, new Vector3(0f, -(body.LowerArm + 0.08f) / 2f, 0f), 0.045f, body.LowerArm + 0.12f, Vector3.Zero, 1.8f, RagdollJointKind.Hinge, side, -140f, 0f));
            var leg = parts.Count;
            parts.Add(new(upperLeg, 0, new Vector3(0f, -body.Thigh / 2f, 0f), 0.075f, body.Thigh + 0.1f, Vector3.Zero, 8f, RagdollJointKind.Ball, down, 70f, 30f));
            // The shin bends backwards: a positive turn about the side axis.
            parts.Add(new(lowerLeg, leg, new Vector3(0f, -(body.Shin + body.AnkleHeight) / 2f, 0.02f), 0.06f, body.Shin + body.AnkleHeight + 0.08f, Vector3.Zero, 4f, RagdollJointKind.Hinge, side, 0f, 140f));
        }

        return parts;
    }
}
