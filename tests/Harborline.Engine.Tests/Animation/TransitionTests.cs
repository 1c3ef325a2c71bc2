/*
 * Checks when an animator controller's transitions fire, in what order they are tried, and how
 * they treat triggers, cross-fades and exit times. A test builds a controller, hands it to an
 * Animator inside AnimationFixture, sets parameters, and steps an exact number of frames of 1/60 s
 * before it reads CurrentStateName. The frame counts carry the meaning: many asserts sit one frame
 * before and one frame after the expected change, so a change in when state time advances or when
 * conditions are checked will break them. The last test needs no scene, because a controller is
 * validated as soon as it is assigned.
 */
using Harborline.Engine.Animation;

namespace Harborline.Engine.Tests.Animation;

public sealed class TransitionTests
{
    /// <summary>
    /// The transition has a duration of 0, so a condition that holds shows as state B after a
    /// single frame, with no cross-fade in between.
    /// </summary>
    private static AnimatorController Controller(params AnimatorCondition[] conditions) => Parameters(new AnimatorController("Test"))
        .AddState("A", isDefault: true)
        .AddState("B")
        .AddTransition("A", "B", 0f, conditions);

    /// <summary>
    /// Declares one parameter of each type. The tests share these names, and a condition on a name
    /// that is not declared here makes assigning the controller throw.
    /// </summary>
    private static AnimatorController Parameters(AnimatorController controller) => controller
        .AddBool("Flag")
        .AddFloat("Speed")
        .AddInt("Weapon")
        .AddTrigger("Go");

    /// <summary>
    /// The rows at exactly 0.5 show that Greater and Less are strict: a value equal to the
    /// threshold fires neither.
    /// </summary>
    [Theory]
    [InlineData(AnimatorConditionMode.If, "Flag", "true", 0f, true)]
    [InlineData(AnimatorConditionMode.If, "Flag", "false", 0f, false)]
    [InlineData(AnimatorConditionMode.IfNot, "Flag", "false", 0f, true)]
    [InlineData(AnimatorConditionMode.Greater, "Speed", "0.6", 0.5f, true)]
    [InlineData(AnimatorConditionMode.Greater, "Speed", "0.5", 0.5f, false)]
    [InlineData(AnimatorConditionMode.Less, "Speed", "0.4", 0.5f, true)]
    [InlineData(AnimatorConditionMode.Less, "Speed", "0.5", 0.5f, false)]
    [InlineData(AnimatorConditionMode.Greater, "Weapon", "3", 2f, true)]
    [InlineData(AnimatorConditionMode.Equal, "Weapon", "2", 2f, true)]
    [InlineData(AnimatorConditionMode.Equal, "Weapon", "3", 2f, false)]
    [InlineData(AnimatorConditionMode.NotEqual, "Weapon", "3", 2f, true)]
    [InlineData(AnimatorConditionMode.If, "Go", "set", 0f, true)]
    [InlineData(AnimatorConditionMode.If, "Go", "unset", 0f, false)]
    public void AConditionLetsItsTransitionFireOnlyWhenItHolds(AnimatorConditionMode mode, string parameter, string value, float threshold, bool fires)
    {
        Animator animator = null!;
        var fixture = new AnimationFixture(scene =>
            animator = scene.CreateObject("Body").AddComponent(new Animator { Controller = Controller(new AnimatorCondition(parameter, mode, threshold)) }));
        // The value comes as text so that one theory can cover all four parameter types; the
        // parameter's name decides how it is parsed and which setter is called.
        switch (parameter)
        {
            case "Flag":
                animator.SetBool(parameter, bool.Parse(value));
                break;
            case "Speed":
                // The invariant culture keeps "0.6" readable as a fraction on machines whose
                // decimal separator is a comma.
                animator.SetFloat(parameter, float.Parse(value, System.Globalization.CultureInfo.InvariantCulture));
                break;
            case "Weapon":
                animator.SetInteger(parameter, int.Parse(value, System.Globalization.CultureInfo.InvariantCulture));
                break;
            // The "unset" row matches no case, so the trigger is left as the controller declares
            // it.
            case "Go" when value == "set":
                animator.SetTrigger(parameter);
                break;
        }

        fixture.Frames(1);

        Assert.Equal(fires ? "B" : "A", animator.CurrentStateName);
    }

    [Fact]
    public void AnyStateTransitionsComeFirstThenTheStatesOwnInTheOrderAdded()
    {
        var controller = Parameters(new AnimatorController("Order"))
            .AddState("A", isDefault: true)
            .AddState("B")
            .AddState("C")
            .AddState("D")
            .AddTransition("A", "B", 0f, AnimatorCondition.Greater("Speed", 0f))
            .AddTransition("A", "C", 0f, AnimatorCondition.Greater("Speed", 0f))
            .AddAnyStateTransition("D", 0f, AnimatorCondition.If("Flag"));
        Animator animator = null!;
        var fixture = new AnimationFixture(scene => animator = scene.CreateObject("Body").AddComponent(new Animator { Controller = controller }));

        // With Speed at 1 and Flag on, all three transitions could fire. D wins although it was
        // added last, because it leaves from any state.
        animator.SetFloat("Speed", 1f);
        animator.SetBool("Flag", true);
        fixture.Frames(1);
        Assert.Equal("D", animator.CurrentStateName);

        // Flag has to go off first, or the any-state transition would take D again. Back in A,
        // both of its own transitions hold, and the one to B was added before the one to C.
        animator.SetBool("Flag", false);
        animator.Play("A");
        fixture.Frames(1);
        Assert.Equal("B", animator.CurrentStateName);
    }

    /// <summary>
    /// Flag stays on throughout, so the any-state transition holds in each frame even after Dead is
    /// reached. When it may not target its own state, Dead plays on undisturbed; when it may, Dead
    /// is entered anew each frame and its time stays at 0.
    /// </summary>
    [Theory]
    [InlineData(false, 0.5f)]
    [InlineData(true, 0f)]
    public void AnAnyStateTransitionRestartsItsOwnDestinationOnlyWhenAllowed(bool canTransitionToSelf, float expectedTime)
    {
        var controller = Parameters(new AnimatorController("Death"))
            .AddState("Alive", isDefault: true)
            .AddState("Dead");
        // Added through the layer with a transition object, which is where CanTransitionToSelf can
        // be set.
        controller.BaseLayer.AddAnyStateTransition(new AnimatorTransition
        {
            To = "Dead",
            Duration = 0f,
            CanTransitionToSelf = canTransitionToSelf,
            Conditions = [AnimatorCondition.If("Flag")],
        });
        Animator animator = null!;
        var fixture = new AnimationFixture(scene => animator = scene.CreateObject("Body").AddComponent(new Animator { Controller = controller }));

        animator.SetBool("Flag", true);
        // The first frame enters Dead at time 0 and the other 30 advance it by 30 / 60 = 0.5.
        fixture.Frames(31);

        Assert.Equal("Dead", animator.CurrentStateName);
        Assert.Equal(expectedTime, animator.NormalizedTime, 3);
    }

    [Fact]
    public void ATriggerIsConsumedByTheTransitionItFiresAndKeptWhileNoneCan()
    {
        var controller = Parameters(new AnimatorController("Toggle"))
            .AddState("A", isDefault: true)
            .AddState("B")
            .AddTransition("A", "B", 0f, AnimatorCondition.If("Go"), AnimatorCondition.If("Flag"))
            .AddTransition("B", "A", 0f, AnimatorCondition.If("Go"));
        Animator animator = null!;
        var fixture = new AnimationFixture(scene => animator = scene.CreateObject("Body").AddComponent(new Animator { Controller = controller }));

        // A to B needs Go and Flag together. With Flag still off nothing fires, so the trigger
        // must survive all five frames.
        animator.SetTrigger("Go");
        fixture.Frames(5);
        Assert.Equal("A", animator.CurrentStateName);
        Assert.True(animator.GetTrigger("Go"));

        animator.SetBool("Flag", true);
        fixture.Frames(1);
        Assert.Equal("B", animator.CurrentStateName);
        Assert.False(animator.GetTrigger("Go"));

        // Go alone would lead from B back to A, so staying in B shows that the first transition
        // really used the trigger up.
        fixture.Frames(3);
        Assert.Equal("B", animator.CurrentStateName);
    }

    [Fact]
    public void NoTransitionFiresDuringACrossFadeAndATriggerSetMeanwhileWaitsForItsEnd()
    {
        var controller = Parameters(new AnimatorController("Fade"))
            .AddState("A", isDefault: true)
            .AddState("B")
            .AddState("C")
            .AddTransition("A", "B", 0.5f, AnimatorCondition.If("Flag"))
            .AddTransition("B", "C", 0f, AnimatorCondition.If("Go"));
        Animator animator = null!;
        var fixture = new AnimationFixture(scene => animator = scene.CreateObject("Body").AddComponent(new Animator { Controller = controller }));

        animator.SetBool("Flag", true);
        // This frame only starts the fade; its 0.5 s then take 30 more frames.
        fixture.Frames(1);
        animator.SetTrigger("Go");
        fixture.Frames(10);
        Assert.True(animator.IsInTransition());
        // During a fade the state being left still counts as the current one, and the destination
        // is found in NextState.
        Assert.Equal(("A", "B"), (animator.CurrentStateName, animator.NextState?.Name));
        Assert.True(animator.GetTrigger("Go"));

        // Frame 31 in all: the fade ends, and the waiting trigger takes B to C within that same
        // frame.
        fixture.Frames(20);
        Assert.Equal("C", animator.CurrentStateName);
        Assert.False(animator.IsInTransition());
        Assert.False(animator.GetTrigger("Go"));
    }

    [Fact]
    public void ACrossFadeBlendsThePosesOverItsDuration()
    {
        var controller = Parameters(new AnimatorController("Pose"))
            .AddState("Up", TestSkeleton.Hold("Up", pitches: ("Leg.L", 0f)), isDefault: true)
            .AddState("Down", TestSkeleton.Hold("Down", pitches: ("Leg.L", 90f)))
            .AddTransition("Up", "Down", 0.5f, AnimatorCondition.If("Go"));
        TestSkeleton rig = null!;
        var fixture = new AnimationFixture(scene => rig = new TestSkeleton(scene, controller));

        rig.Animator.SetTrigger("Go");
        // One frame to start the fade and 15 of its 30 to reach the middle, where 0° and 90° blend
        // to 45°.
        fixture.Frames(1 + 15);
        Assert.Equal(45f, TestSkeleton.Pitch(rig.Leg.LocalRotation), 1);

        fixture.Frames(15);
        Assert.Equal("Down", rig.Animator.CurrentStateName);
        Assert.Equal(90f, TestSkeleton.Pitch(rig.Leg.LocalRotation), 1);
    }

    /// <summary>
    /// An exit time of 0.52 on a one-second state falls at 31.2 frames, between two frames, so
    /// rounding cannot shift the result: frame 31 is at 0.517 and frame 32 at 0.533. If that pass
    /// is missed, the next comes at 1.52 s, which is 91.2 frames, and frame 92 takes it.
    /// </summary>
    [Theory]
    [InlineData(true, 31, 32)] // the condition holds from the start: the first pass of 0.52 takes it
    [InlineData(false, 91, 92)] // the condition comes after the first pass: the next cycle's pass takes it
    public void AnExitTimeOnALoopingStateIsPassedOncePerCycle(bool conditionFromStart, int stillBefore, int takenAt)
    {
        var controller = Parameters(new AnimatorController("Loop"))
            .AddState("A", length: 1f, isDefault: true)
            .AddState("B")
            .AddExitTransition("A", "B", 0.52f, 0f, AnimatorCondition.If("Flag"));
        Animator animator = null!;
        var fixture = new AnimationFixture(scene => animator = scene.CreateObject("Body").AddComponent(new Animator { Controller = controller }));

        animator.SetBool("Flag", conditionFromStart);
        // In the late case Flag comes on after 40 frames, at 0.667, when this cycle's exit time
        // has already gone by. In the early case Flag is on from the start and the second run
        // below is zero frames long.
        var beforeTheFlag = conditionFromStart ? stillBefore : 40;
        fixture.Frames(beforeTheFlag);
        animator.SetBool("Flag", true);
        fixture.Frames(stillBefore - beforeTheFlag);
        Assert.Equal("A", animator.CurrentStateName);
        fixture.Frames(takenAt - stillBefore);
        Assert.Equal("B", animator.CurrentStateName);
    }

    /// <summary>
    /// The exit time is 0.9 × 0.6 s = 0.54 s, or 32.4 frames, so frame 33 is the first to reach it.
    /// </summary>
    [Fact]
    public void AnExitTimeOnAOneShotClipHoldsFromTheMomentItIsReached()
    {
        var controller = Parameters(new AnimatorController("Once"))
            .AddState("Punch", new AnimationClip("Punch", 0.6f), isDefault: true)
            .AddState("Idle")
            .AddState("Other")
            .AddExitTransition("Punch", "Idle", 0.9f, 0f, AnimatorCondition.If("Flag"));
        Animator animator = null!;
        var fixture = new AnimationFixture(scene => animator = scene.CreateObject("Body").AddComponent(new Animator { Controller = controller }));

        animator.SetBool("Flag", true);
        fixture.Frames(32);
        Assert.Equal("Punch", animator.CurrentStateName);
        fixture.Frames(1);
        Assert.Equal("Idle", animator.CurrentStateName);

        // Flag must be off before Punch is replayed, or the exit would fire as before and the late
        // case would not be tested.
        animator.SetBool("Flag", false);
        animator.Play("Punch");
        // 50 frames are 0.83 s, well past the clip's end. A clip that does not loop has no next
        // pass to wait for, so the condition alone now decides and the very next frame leaves.
        fixture.Frames(50);
        Assert.Equal("Punch", animator.CurrentStateName);
        animator.SetBool("Flag", true);
        fixture.Frames(1);
        Assert.Equal("Idle", animator.CurrentStateName);
    }

    [Theory]
    [InlineData("destination")]
    [InlineData("parameter")]
    [InlineData("If on a float")]
    [InlineData("Greater on a bool")]
    [InlineData("tree on a bool")]
    public void AControllerWithAWrongNameFailsWhenFirstAssigned(string fault)
    {
        var controller = Parameters(new AnimatorController("Broken")).AddState("A").AddState("B");
        // Each arm adds one fault, and the Add calls accept it without throwing. The last arm
        // serves "tree on a bool": a blend tree needs a float parameter, and Flag is a bool.
        _ = fault switch
        {
            "destination" => controller.AddTransition("A", "Nowhere", 0f),
            "parameter" => controller.AddTransition("A", "B", 0f, AnimatorCondition.If("Missing")),
            "If on a float" => controller.AddTransition("A", "B", 0f, AnimatorCondition.If("Speed")),
            "Greater on a bool" => controller.AddTransition("A", "B", 0f, AnimatorCondition.Greater("Flag", 1f)),
            _ => controller.AddState("Tree", new BlendTree1D("Tree", "Flag").Add(new AnimationClip("Clip", 1f), 0f)),
        };

        // The throw comes from the Controller setter itself, with no scene and no frame involved.
        var error = Assert.Throws<InvalidOperationException>(() => new Animator { Controller = controller });

        Assert.StartsWith("Controller 'Broken': ", error.Message);
        // A failed assignment must not leave the controller marked as in use.
        Assert.False(controller.IsInUse);
    }
}
