/*
 * Checks the Animator's parameters, clock and controller swaps without any real clips. General and
 * Swimming build small controllers that share parameter names but differ in defaults, so a value
 * carried over by mistake is visible. The fixture runs the build callback while it is being
 * constructed, which is why each test can use its animator straight afterwards.
 */
using Harborline.Engine.Animation;

namespace Harborline.Engine.Tests.Animation;

public sealed class AnimatorTests
{
    /// <summary>
    /// The non-zero defaults of "Turn" and "Weapon" tell a return to defaults from a plain reset to
    /// zero. "Locomotion" is added second, so only its flag can make it the starting state.
    /// </summary>
    private static AnimatorController General() => new AnimatorController("General")
        .AddFloat("Forward")
        .AddFloat("Turn", 0.25f)
        .AddBool("Crouch")
        .AddInt("Weapon", 1)
        .AddTrigger("Jump")
        .AddState("Idle", length: 2f)
        .AddState("Locomotion", isDefault: true);

    /// <summary>
    /// Its only state has no default flag and is still expected to be the one that starts.
    /// </summary>
    private static AnimatorController Swimming() => new AnimatorController("Swimming")
        .AddFloat("Forward", 0.3f)
        .AddBool("Crouch", true)
        .AddState("Swim");

    [Fact]
    public void SwappingTheControllerStartsFromItsDefaultsAndDefaultState()
    {
        Animator animator = null!;
        var general = General();
        var fixture = new AnimationFixture(scene => animator = scene.CreateObject("Player").AddComponent(new Animator { Controller = general }));
        animator.SetFloat("Forward", 1f);
        animator.SetBool("Crouch", true);
        animator.SetInteger("Weapon", 4);
        animator.SetTrigger("Jump");
        fixture.Frames(10);
        Assert.Equal("Locomotion", animator.CurrentStateName);
        Assert.True(animator.NormalizedTime > 0f);

        animator.Controller = Swimming();

        Assert.Equal("Swim", animator.CurrentStateName);
        Assert.Equal(0f, animator.NormalizedTime);
        Assert.Equal(0.3f, animator.GetFloat("Forward"));
        Assert.True(animator.GetBool("Crouch"));
        Assert.False(animator.HasParameter("Jump"));

        // The same controller object comes back, but the 1, true, 4 and set trigger given earlier
        // must not: values belong to the animator and are rebuilt from the controller's defaults.
        animator.Controller = general;

        Assert.Equal((0f, 0.25f, false, 1, false), (animator.GetFloat("Forward"), animator.GetFloat("Turn"), animator.GetBool("Crouch"), animator.GetInteger("Weapon"), animator.GetTrigger("Jump")));
    }

    [Fact]
    public void DampedFloatsApproachTheTargetWithoutOvershootAndSettleOnIt()
    {
        Animator animator = null!;
        _ = new AnimationFixture(scene => animator = scene.CreateObject("Player").AddComponent(new Animator { Controller = General() }));
        const float dt = 1f / 60f;
        var previous = 0f;

        for (var frame = 0; frame < 60; frame++)
        {
            animator.SetFloat("Forward", 0.5f, 0.1f, dt);
            var value = animator.GetFloat("Forward");
            // The lower bound is the last value, so the curve may never step back; the upper bound
            // is the target, so it may never overshoot.
            Assert.InRange(value, previous, 0.5f);
            previous = value;
        }

        // 60 steps make one second, ten times the damping time of 0.1, enough to match the target
        // to three decimals.
        Assert.Equal(0.5f, previous, 3);

        // One step from rest: ω = 20, x = 1/3, straight from the damping formula.
        animator.SetFloat("Turn", 0f);
        // "Turn" has not been damped before, so this step starts with no speed left from an
        // earlier call.
        animator.SetFloat("Turn", 1f, 0.1f, dt);
        var x = 20f * dt;
        var decay = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        // With x = 1/3 the divisor is about 1.3954 and the decay 0.7167, so one step covers about
        // 0.0445 of the way.
        Assert.Equal(1f - (1f + 20f * dt) * decay, animator.GetFloat("Turn"), 5);
    }

    [Fact]
    public void ATriggerStaysSetUntilItIsReset()
    {
        Animator animator = null!;
        var fixture = new AnimationFixture(scene => animator = scene.CreateObject("Player").AddComponent(new Animator { Controller = General() }));

        animator.SetTrigger("Jump");
        // No transition in General uses "Jump", so nothing consumes the trigger while the frames
        // pass.
        fixture.Frames(30);
        Assert.True(animator.GetTrigger("Jump"));
        Assert.True(animator.GetBool("Jump"));

        animator.ResetTrigger("Jump");
        Assert.False(animator.GetTrigger("Jump"));
    }

    [Fact]
    public void AnUnknownOrMistypedParameterIsIgnoredAndLoggedOncePerName()
    {
        Animator animator = null!;
        Animator bare = null!;
        var fixture = new AnimationFixture(scene =>
        {
            animator = scene.CreateObject("Player").AddComponent(new Animator { Controller = General() });
            bare = scene.CreateObject("Prop").AddComponent<Animator>();
        });

        animator.SetFloat("Aim", 1f);
        animator.SetFloat("Aim", 2f, 0.1f, 0.1f);
        // Reading an unknown float gives 0 and adds no second line for the name.
        Assert.Equal(0f, animator.GetFloat("Aim"));
        animator.SetTrigger("Crouch");
        animator.SetTrigger("Crouch");
        animator.SetFloat("Forward", 0.7f);
        bare.SetBool("Open", true);
        bare.SetBool("Open", true);

        // Seven bad calls leave three lines, one per animator and name. The valid "Forward" call
        // between them adds none and still takes effect.
        Assert.Equal(
            [
                "Animator '/Player': parameter 'Aim' does not exist in 'General'.",
                "Animator '/Player': parameter 'Crouch' is a Bool, not a Trigger.",
                "Animator '/Prop' has no controller; parameter 'Open' ignored.",
            ],
            fixture.Log.Lines);
        Assert.False(animator.GetBool("Crouch"));
        Assert.Equal(0.7f, animator.GetFloat("Forward"));
    }

    [Theory]
    [InlineData("running", 1f, 1f / 2f)] // Idle: 2 s long, 60 frames = 1 s
    [InlineData("half speed", 0.5f, 1f / 4f)]
    [InlineData("disabled", 1f, 0f)]
    [InlineData("hidden", 1f, 0f)]
    public void NormalizedTimeAdvancesOnEnabledAnimatorsOnActiveObjects(string setup, float speed, float expected)
    {
        Animator animator = null!;
        var fixture = new AnimationFixture(scene => animator = scene.CreateObject("Player").AddComponent(new Animator { Controller = General() }));
        // "Idle" is chosen because its length is given as 2 seconds, which makes the expected
        // share of the clip computable.
        animator.Play("Idle");
        animator.Speed = speed;
        if (setup == "disabled")
        {
            animator.Enabled = false;
        }
        else if (setup == "hidden")
        {
            animator.GameObject.SetActive(false);
        }

        fixture.Frames(60);

        Assert.Equal(expected, animator.NormalizedTime, 4);
    }

    [Fact]
    public void AControllerInUseCannotChange()
    {
        var general = General();
        // Giving the controller to an animator in a started scene is what locks it; the fixture
        // itself is not needed afterwards.
        _ = new AnimationFixture(scene => scene.CreateObject("Player").AddComponent(new Animator { Controller = general }));

        Assert.Throws<InvalidOperationException>(() => general.AddFloat("Late"));
        // A parameter name may occur once per controller, whatever its type.
        Assert.Throws<ArgumentException>(() => new AnimatorController("Twice").AddBool("A").AddFloat("A"));
    }
}
