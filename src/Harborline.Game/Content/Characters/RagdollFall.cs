using System.Numerics;
using Harborline.Engine.Core;
using Harborline.Engine.Mathematics;

namespace Harborline.Game.Content.Characters;

/// <summary>
/// The cheap fall for a character model when every ragdoll of the scene is busy: once started, the
/// model topples about its feet onto its back with a fall's quickening, the arms and legs go slack,
/// and it then lies still. The model must no longer be posed by an animator.
/// </summary>
public sealed class RagdollFall : Behaviour
{
    /// <summary>Seconds from standing to lying.</summary>
    public const float FallSeconds = 0.7f;

    /// <summary>How far the lying body is lifted so that its back rests on the ground instead of in it.</summary>
    public const float LyingLift = 0.12f;

    private Quaternion standing;
    private Quaternion lying;
    private Vector3 standingPosition;
    private float elapsed = -1f;

    /// <summary>True from the start of the fall.</summary>
    public bool Falling => elapsed >= 0f;

    /// <summary>True once the body lies on the ground.</summary>
    public bool Lying => elapsed >= FallSeconds;

    /// <summary>Starts the fall; a second call does nothing.</summary>
    public void Fall()
    {
        if (Falling)
        {
            return;
        }

        standing = Transform.LocalRotation;
        standingPosition = Transform.LocalPosition;
        // Backwards about the character's own side axis: the feet stay, the head goes down behind.
        lying = standing * Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2f);
        elapsed = 0f;
        GoSlack();
    }

    /// <summary>Stands the model up again where the fall started (a character reused after its death); the animator poses the limbs.</summary>
    public void Stand()
    {
        if (!Falling)
        {
            return;
        }

        Transform.LocalRotation = standing;
        Transform.LocalPosition = standingPosition;
        elapsed = -1f;
    }

    protected override void Update()
    {
        if (!Falling || Lying)
        {
            return;
        }

        elapsed = MathF.Min(FallSeconds, elapsed + Time.DeltaTime);
        var t = elapsed / FallSeconds;
        var eased = t * t;
        Transform.LocalRotation = Quaternion.Slerp(standing, lying, eased);
        Transform.LocalPosition = standingPosition + new Vector3(0f, LyingLift * eased, 0f);
    }

    /// <summary>Arms thrown out a little and knees bent, so the body does not lie stiff as a board.</summary>
    private void GoSlack()
    {
        Bend(HumanoidBones.UpperArmL, new Vector3(0f, 0f, -50f));
        Bend(HumanoidBones.UpperArmR, new Vector3(0f, 0f, 50f));
        Bend(HumanoidBones.LowerArmL, new Vector3(-30f, 0f, 0f));
        Bend(HumanoidBones.LowerArmR, new Vector3(-30f, 0f, 0f));
        Bend(HumanoidBones.UpperLegL, new Vector3(-15f, 0f, -8f));
        Bend(HumanoidBones.UpperLegR, new Vector3(-10f, 0f, 8f));
        Bend(HumanoidBones.LowerLegL, new Vector3(25f, 0f, 0f));
        Bend(HumanoidBones.LowerLegR, new Vector3(15f, 0f, 0f));
        Bend(HumanoidBones.Head, new Vector3(-15f, 10f, 0f));
    }

    private void Bend(string bone, Vector3 degrees)
    {
        if (Transform.FindDescendant(bone) is { } found)
        {
            found.LocalRotation *= Rotation.Euler(degrees);
        }
    }
}
