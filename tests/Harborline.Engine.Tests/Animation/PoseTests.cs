/*
 * Checks what an Animator writes to bones and other properties: poses laid over the rest pose,
 * masked layers, curves, culling and the cost of evaluation. Most tests use TestSkeleton, a small
 * rig whose clips hold fixed pitches, so the expected pose does not depend on the exact frame.
 * Bones no longer driven by the current state must go back to rest, and the rest pose has to
 * survive controller swaps. Frames must run before a pose is read, except where a test checks what
 * a swap does at once.
 */
using System.Numerics;
using Harborline.Engine.Animation;
using Harborline.Engine.Core;
using Harborline.Engine.Mathematics;
using Harborline.Engine.Rendering;

namespace Harborline.Engine.Tests.Animation;

public sealed class PoseTests
{
    /// <summary>
    /// Moves the arm, the leg and the height of the hips; the null x and z offsets leave those axes
    /// alone.
    /// </summary>
    private static readonly AnimationClip Wave = TestSkeleton.Hold("Wave", pitches: [("Arm.L", -90f), ("Leg.L", 30f)])
        .SetBoneOffset("Hips", null, TestSkeleton.Constant(-0.3f), null);

    /// <summary>
    /// Moves only the leg, so the arm and hips show whether the bones of "Wave" are released.
    /// </summary>
    private static readonly AnimationClip Kick = TestSkeleton.Hold("Kick", pitches: ("Leg.L", -45f));

    [Fact]
    public void TracksApplyOnTopOfTheRestPoseAndBonesAStateLeavesAloneReturnToRest()
    {
        var controller = new AnimatorController("Body")
            .AddState("Wave", Wave, isDefault: true)
            .AddState("Kick", Kick);
        TestSkeleton rig = null!;
        var fixture = new AnimationFixture(scene => rig = new TestSkeleton(scene, controller));

        fixture.Frames(2);
        // The clip's rotation is multiplied on the right of the rest rotation, so it turns the arm
        // within its rested frame; swapping the factors would give another pose.
        AssertRotation(TestSkeleton.ArmRest * Rotation.Euler(-90f, 0f, 0f), rig.Arm.LocalRotation);
        // The hips rest at height 1, and the offset of −0.3 brings them to 0.7.
        Assert.Equal(new Vector3(0f, 0.7f, 0f), rig.Hips.LocalPosition);
        Assert.Equal(Quaternion.Identity, rig.Spine.LocalRotation);

        rig.Animator.Play("Kick");
        fixture.Frames(1);
        // "Kick" has no track for the arm or hips, so one frame is enough to bring both back to
        // rest.
        AssertRotation(TestSkeleton.ArmRest, rig.Arm.LocalRotation);
        Assert.Equal(new Vector3(0f, 1f, 0f), rig.Hips.LocalPosition);
        Assert.Equal(-45f, TestSkeleton.Pitch(rig.Leg.LocalRotation), 2);
    }

    [Fact]
    public void SwappingControllersKeepsTheFirstRestPoseAndReleasesBonesTheNewOneDoesNotMove()
    {
        var waving = new AnimatorController("Waving").AddState("Wave", Wave);
        var kicking = new AnimatorController("Kicking").AddState("Kick", Kick);
        TestSkeleton rig = null!;
        var fixture = new AnimationFixture(scene => rig = new TestSkeleton(scene, waving));
        fixture.Frames(2);

        rig.Animator.Controller = kicking;
        fixture.Frames(1);
        // Two swaps without a frame between them: if either took the current pose as the new rest
        // pose, or left the bones as they were, the arm and hips would end up away from rest.
        rig.Animator.Controller = waving;
        rig.Animator.Controller = kicking;

        AssertRotation(TestSkeleton.ArmRest, rig.Arm.LocalRotation);
        Assert.Equal(new Vector3(0f, 1f, 0f), rig.Hips.LocalPosition);
    }

    [Theory]
    [InlineData("Aim", 1f, -90f)]
    [InlineData("Aim", 0.5f, -35f)] // half way from the base's 20° to −90°
    [InlineData("Empty", 1f, 20f)]
    public void AHigherLayerOverridesTheMaskedBonesItsClipMovesByItsWeight(string upperState, float weight, float armPitch)
    {
        var walk = TestSkeleton.Hold("Walk", pitches: [("Leg.L", 30f), ("Arm.L", 20f)]);
        var aim = TestSkeleton.Hold("Aim", pitches: [("Arm.L", -90f), ("Leg.L", -45f)]);
        var controller = new AnimatorController("Layered").AddState("Walk", walk);
        // The mask limits this layer to the arm, although the "Aim" clip also turns the leg.
        controller.AddLayer("Arms", mask: ["Arm.L"])
            .AddState("Empty")
            .AddState("Aim", aim);
        TestSkeleton rig = null!;
        var fixture = new AnimationFixture(scene => rig = new TestSkeleton(scene, controller));
        // The second argument is the layer: 0 is the base that plays "Walk", 1 is "Arms".
        rig.Animator.Play(upperState, 1, 0f);
        rig.Animator.SetLayerWeight(1, weight);

        fixture.Frames(1);

        // Taking the rest rotation off first leaves only the pitch from the clips. At weight 0.5
        // it lies between 20° and −90°: 20 − 110 / 2 = −35. "Empty" has no clip, so even at full
        // weight the base's 20° remains.
        Assert.Equal(armPitch, TestSkeleton.Pitch(Quaternion.Inverse(TestSkeleton.ArmRest) * rig.Arm.LocalRotation), 1);
        // The leg is outside the mask and must keep the 30° of "Walk", not the −45° of "Aim".
        Assert.Equal(30f, TestSkeleton.Pitch(rig.Leg.LocalRotation), 2);
    }

    [Fact]
    public void AMissingBoneIsLoggedOnceAndTheRestStillMoves()
    {
        // One track has no bone and the other does, so the test can see both the skip and the work
        // that goes on.
        var tail = TestSkeleton.Hold("Tail", pitches: [("Tail", 10f), ("Leg.L", 15f)]);
        TestSkeleton rig = null!;
        var fixture = new AnimationFixture(scene => rig = new TestSkeleton(scene, new AnimatorController("Tail").AddState("Tail", tail)));

        fixture.Frames(5);

        // Five frames were evaluated, but the missing bone is named only once.
        Assert.Equal(["Animator '/Body': no bone 'Tail' below it; its tracks are skipped."], fixture.Log.Lines);
        Assert.Equal(15f, TestSkeleton.Pitch(rig.Leg.LocalRotation), 2);
    }

    [Fact]
    public void ATriggeredPulseOnAnyObjectPlaysItsCurvesAndSettlesBackAtRest()
    {
        var pulse = new AnimationClip("Pulse", 0.5f)
            .SetCurve("", "localScale.x", new AnimationCurve(false, new Keyframe(0f, 1f), new Keyframe(0.25f, 1.5f), new Keyframe(0.5f, 1f)))
            .SetCurve("", "color.a", AnimationCurve.Linear(0f, 0f, 0.5f, 1f));
        // The pulse starts on the trigger without a blend and leaves by itself at the end of the
        // clip, also without one.
        var controller = new AnimatorController("Label")
            .AddTrigger("play")
            .AddState("Idle", isDefault: true)
            .AddState("Pulse", pulse)
            .AddTransition("Idle", "Pulse", 0f, AnimatorCondition.If("play"))
            .AddExitTransition("Pulse", "Idle", 1f, 0f);
        Animator animator = null!;
        var fixture = new AnimationFixture(scene =>
        {
            var label = scene.CreateObject("Label");
            // A rest scale of 2 differs from the curve's end value of 1, so the return to rest
            // cannot be mistaken for holding the last key.
            label.Transform.LocalScale = new Vector3(2f);
            animator = label.AddComponent(new Animator { Controller = controller });
        });
        var alpha = -1f;
        animator.Bind("", "color.a", value => alpha = value);
        fixture.Frames(3);
        Assert.Equal(2f, animator.Transform.LocalScale.X);

        animator.SetTrigger("play");
        // One frame to take the transition, then 15 frames, a quarter second: the middle of the
        // clip, where the scale peaks at 1.5 and alpha is half way. The curve's value replaces the
        // rest scale of 2 and does not multiply it.
        fixture.Frames(1 + 15);
        Assert.Equal(1.5f, animator.Transform.LocalScale.X, 2);
        Assert.Equal(0.5f, alpha, 2);

        // 15 frames were left in the pulse, so 20 carry the animator past its end and back to
        // "Idle".
        fixture.Frames(20);
        Assert.Equal("Idle", animator.CurrentStateName);
        Assert.Equal(new Vector3(2f), animator.Transform.LocalScale);
    }

    [Fact]
    public void AnUnseenCulledAnimatorKeepsPlayingAndMovingButLeavesTheBonesUntilSeen()
    {
        // The clip moves the root one unit a second along z and has an event, so playback can be
        // followed even while the leg stays still.
        var clip = TestSkeleton.Hold("Kneel", pitches: ("Leg.L", 60f)).SetRootVelocity(Vector3.UnitZ).AddEvent("Step", 0.5f);
        TestSkeleton rig = null!;
        Transform camera = null!;
        var fixture = new AnimationFixture(scene =>
        {
            rig = new TestSkeleton(scene, new AnimatorController("Kneel").AddState("Kneel", clip));
            // The leg needs something to draw, since culling depends on whether the animator's
            // renderers are seen.
            rig.Leg.GameObject.AddComponent(new MeshRenderer { Mesh = new MeshBuilder().AddBox(Vector3.Zero, Vector3.One * 0.2f, Color.White).Build("Leg") });
            var eye = scene.CreateObject("Eye");
            eye.Tag = "MainCamera";
            eye.AddComponent<Camera>();
            camera = eye.Transform;
            camera.Position = new Vector3(0f, 1f, -5f);
            camera.Rotation = Rotation.Euler(0f, 180f, 0f); // looking away
        });
        rig.Animator.CullingMode = AnimatorCullingMode.CullUpdateTransforms;
        rig.Animator.ApplyRootMotion = true;
        var steps = 0;
        rig.Animator.OnEvent("Step", () => steps++);

        fixture.Frames(60);
        // While unseen the leg keeps its rest rotation, but the event has fired and 60 frames have
        // moved the root by 1.
        Assert.Equal(Quaternion.Identity, rig.Leg.LocalRotation);
        Assert.Equal(1, steps);
        Assert.Equal(1f, rig.Animator.Transform.Position.Z, 2);

        // Without rotation the camera looks from z = −5 along positive z, towards the rig, and the
        // held pitch of 60° then reaches the leg.
        camera.Rotation = Quaternion.Identity;
        fixture.Frames(2);
        Assert.Equal(60f, TestSkeleton.Pitch(rig.Leg.LocalRotation), 2);
    }

    [Fact]
    public void EvaluatingALayeredBlendTreeAnimatorAllocatesNothing()
    {
        var tree = new BlendTree2D("Grounded", "Turn", "Forward")
            .Add(Wave, 0f, 0f)
            .Add(Kick, 0f, 1f)
            .Add(TestSkeleton.Hold("Lean", pitches: ("Leg.L", 10f)).AddEvent("Step", 0.5f), 1f, 0.5f);
        // Both transitions wait for the same trigger, so each firing sends the animator to the
        // other state through a blend of 0.2 seconds.
        var controller = new AnimatorController("Busy").AddFloat("Forward", 0.5f).AddFloat("Turn", 0.8f).AddTrigger("Go")
            .AddState("Grounded", tree)
            .AddState("Still")
            .AddTransition("Grounded", "Still", 0.2f, AnimatorCondition.If("Go"))
            .AddTransition("Still", "Grounded", 0.2f, AnimatorCondition.If("Go"));
        controller.AddLayer("Arms", mask: ["Arm.L"]).AddState("Aim", TestSkeleton.Hold("Aim", pitches: ("Arm.L", -90f)));
        TestSkeleton rig = null!;
        var fixture = new AnimationFixture(scene => rig = new TestSkeleton(scene, controller));
        var steps = 0;
        rig.Animator.OnEvent("Step", () => steps++);
        rig.Animator.ApplyRootMotion = true;
        // Ten frames run first, so that set-up done on first use falls outside the measurement.
        fixture.Frames(10);
        // Evaluating the animation directly keeps the rest of the simulation's frame out of the
        // byte count.
        var animation = fixture.Simulation.ActiveScene.Animation;

        // The least of three runs: a one-off allocation by the runtime on this thread is not the animator's.
        var least = long.MaxValue;
        for (var run = 0; run < 3; run++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var frame = 0; frame < 300; frame++)
            {
                // Fires at frames 0, 40 and so on up to 280, eight times a run. A blend lasts 12
                // frames, so each run covers both steady states and the blends between them.
                if (frame % 40 == 0)
                {
                    rig.Animator.SetTrigger("Go");
                }

                animation.Evaluate(1f / 60f);
            }

            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }

        Assert.Equal(0, least);
        // Hearing an event shows that the clips really played and that a zero does not come from
        // an idle animator.
        Assert.True(steps > 0);
    }

    /// <summary>
    /// Compares without regard to the quaternion's sign, as q and −q are one rotation; 0.99999
    /// allows about half a degree.
    /// </summary>
    private static void AssertRotation(Quaternion expected, Quaternion actual) =>
        Assert.True(MathF.Abs(Quaternion.Dot(expected, actual)) > 0.99999f, $"expected {expected}, got {actual}");
}
