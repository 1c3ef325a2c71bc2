using System.Numerics;
using Harborline.Engine.Animation;
using Harborline.Engine.Core;
using Harborline.Engine.Mathematics;
using Harborline.Engine.Scenes;

namespace Harborline.Engine.Tests.Animation;

/// <summary>
/// A small skeleton under an animator: Body → Hips (0, 1, 0) → Spine → Arm.L (rest roll 10°), and
/// Hips → Leg.L; plus helpers to read pitch angles.
/// </summary>
internal sealed class TestSkeleton
{
    public static readonly Quaternion ArmRest = Rotation.Euler(0f, 0f, 10f);

    public TestSkeleton(Scene scene, AnimatorController? controller = null)
    {
        var body = scene.CreateObject("Body");
        Animator = body.AddComponent(new Animator { Controller = controller });
        Hips = scene.CreateObject("Hips", body).Transform;
        Hips.LocalPosition = new Vector3(0f, 1f, 0f);
        Spine = scene.CreateObject("Spine", Hips).Transform;
        Spine.LocalPosition = new Vector3(0f, 0.2f, 0f);
        Arm = scene.CreateObject("Arm.L", Spine).Transform;
        Arm.LocalPosition = new Vector3(-0.2f, 0.3f, 0f);
        Arm.LocalRotation = ArmRest;
        Leg = scene.CreateObject("Leg.L", Hips).Transform;
        Leg.LocalPosition = new Vector3(-0.1f, -0.05f, 0f);
    }

    public Animator Animator { get; }

    public Transform Hips { get; }

    public Transform Spine { get; }

    public Transform Arm { get; }

    public Transform Leg { get; }

    /// <summary>A looping clip that holds every given bone at a pitch (degrees) for its whole length.</summary>
    public static AnimationClip Hold(string name, float length = 1f, bool loop = true, params (string Bone, float Pitch)[] pitches)
    {
        var clip = new AnimationClip(name, length, loop);
        foreach (var (bone, pitch) in pitches)
        {
            clip.SetBoneRotation(bone, Constant(pitch));
        }

        return clip;
    }

    public static AnimationCurve Constant(float value) => new(false, new Keyframe(0f, value));

    /// <summary>The pitch in degrees, in (−180, 180], of a rotation that is a pure turn about X.</summary>
    public static float Pitch(Quaternion q)
    {
        var pitch = Rotation.ToEuler(q).X;
        return pitch > 180f ? pitch - 360f : pitch;
    }
}
