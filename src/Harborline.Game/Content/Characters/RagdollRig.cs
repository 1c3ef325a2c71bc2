using System.Numerics;
using Harborline.Engine.Animation;
using Harborline.Engine.Core;
using Harborline.Engine.Physics;
using Harborline.Engine.Physics.Joints;
using Harborline.Engine.Scenes;

namespace Harborline.Game.Content.Characters;

/// <summary>
/// One set of ragdoll parts: a body and a solid per <see cref="RagdollSegment"/>, each jointed to its
/// parent part, kept hidden (out of the physics world) until a falling character borrows it. While it
/// falls, each frame the parts' poses are copied onto the character's bones.
/// </summary>
internal sealed class RagdollRig
{
    private readonly GameObject root;
    private readonly Rigidbody[] bodies;
    private readonly Transform?[] bones;

    public RagdollRig(Scene scene, Transform parent, int layer, string name)
    {
        var segments = RagdollSegment.Humanoid;
        root = scene.CreateObject(name, parent);
        bodies = new Rigidbody[segments.Count];
        bones = new Transform?[segments.Count];
        for (var i = 0; i < segments.Count; i++)
        {
            var segment = segments[i];
            var part = scene.CreateObject(segment.Bone, root);
            part.Layer = layer;
            if (segment.Radius > 0f)
            {
                part.AddComponent(new CapsuleCollider { Radius = segment.Radius, Height = segment.Length });
            }
            else
            {
                part.AddComponent(new BoxCollider { Size = segment.Box });
            }

            bodies[i] = part.AddComponent(new Rigidbody { Mass = segment.Mass, AngularDrag = 0.5f, Drag = 0.05f });
        }

        for (var i = 0; i < segments.Count; i++)
        {
            var segment = segments[i];
            if (segment.Joint == RagdollJointKind.None)
            {
                continue;
            }

            // The joint sits at the bone's own pivot, which is the part's middle moved back.
            var anchor = -segment.Middle;
            Joint joint = segment.Joint == RagdollJointKind.Ball
                ? new BallSocketJoint { Axis = segment.Axis, SwingLimit = segment.Swing, TwistMin = -segment.Twist, TwistMax = segment.Twist }
                : new HingeJoint { Axis = segment.Axis, MinAngle = segment.Swing, MaxAngle = segment.Twist };
            joint.Anchor = anchor;
            joint.ConnectedBody = bodies[segment.Parent];
            bodies[i].GameObject.AddComponent(joint);
        }

        root.SetActive(false);
    }

    /// <summary>The character model whose bones the rig moves; null while the rig is free.</summary>
    public Transform? Model { get; private set; }

    /// <summary>Seconds since the rig was borrowed.</summary>
    public float Elapsed { get; private set; }

    /// <summary>True once every part has come to rest.</summary>
    public bool Settled
    {
        get
        {
            foreach (var body in bodies)
            {
                if (!body.IsSleeping)
                {
                    return false;
                }
            }

            return true;
        }
    }

    /// <summary>Puts the parts where the bones of <paramref name="model"/> are, all moving at <paramref name="velocity"/>, and lets them fall.</summary>
    public void Take(Transform model, Vector3 velocity)
    {
        var segments = RagdollSegment.Humanoid;
        for (var i = 0; i < segments.Count; i++)
        {
            var bone = model.FindDescendant(segments[i].Bone);
            bones[i] = bone;
            var pose = bone ?? model;
            bodies[i].Transform.SetPositionAndRotation(pose.TransformPoint(segments[i].Middle), pose.Rotation);
            bodies[i].Velocity = velocity;
            bodies[i].AngularVelocity = Vector3.Zero;
        }

        Model = model;
        Elapsed = 0f;
        root.SetActive(true);
    }

    /// <summary>Copies the parts' poses onto the bones.</summary>
    public void Pose(float dt)
    {
        Elapsed += dt;
        var segments = RagdollSegment.Humanoid;
        for (var i = 0; i < bones.Length; i++)
        {
            if (bones[i] is not { } bone)
            {
                continue;
            }

            var part = bodies[i].Transform;
            var rotation = part.Rotation;
            if (i == 0)
            {
                bone.SetPositionAndRotation(part.Position - Vector3.Transform(segments[i].Middle, rotation), rotation);
            }
            else
            {
                bone.Rotation = rotation;
            }
        }
    }

    /// <summary>Leaves the bones in their last pose and puts the parts away.</summary>
    public void Free()
    {
        root.SetActive(false);
        Array.Clear(bones);
        Model = null;
    }

    /// <summary>Stops whatever animator poses <paramref name="model"/>, on it or above it.</summary>
    public static void StopAnimator(Transform model)
    {
        if (model.GameObject.GetComponentInParent<Animator>() is { } animator)
        {
            animator.Enabled = false;
        }
    }
}
