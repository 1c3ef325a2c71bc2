/*
 * Checks the player's three animator sets: the parameters they declare, the state they start in
 * and the paths through their states. The tests drive an animator as gameplay would, by writing
 * parameters and running frames, and then read state names. Layer 0 holds the body's state and
 * layer 1 the arms', so several checks look at both. The frame counts leave time for blends to
 * finish, and shortening them can catch a layer midway.
 */
using Harborline.Engine.Animation;
using Harborline.Game.Content.Animation;

namespace Harborline.Game.Tests.Characters;

public sealed class PlayerAnimatorsTests
{
    /// <summary>
    /// The parameters each set must declare, with their types. The names are matched as spelt,
    /// mixed case included.
    /// </summary>
    private static readonly (string Name, AnimatorParameterType Type)[] Written =
    [
        ("Forward", AnimatorParameterType.Float), ("Turn", AnimatorParameterType.Float), ("Crouch", AnimatorParameterType.Bool),
        ("OnGround", AnimatorParameterType.Bool), ("Jump", AnimatorParameterType.Float), ("JumpLeg", AnimatorParameterType.Float),
        ("PlayerHealth", AnimatorParameterType.Bool), ("FlyingBackDeath", AnimatorParameterType.Bool), ("PistolAim", AnimatorParameterType.Bool),
        ("Punch", AnimatorParameterType.Trigger), ("shoot", AnimatorParameterType.Trigger), ("RifleReload", AnimatorParameterType.Trigger),
        ("Pistolreload", AnimatorParameterType.Trigger), ("PlayerTalk", AnimatorParameterType.Bool), ("afterjump", AnimatorParameterType.Trigger),
    ];

    [Theory]
    [InlineData("General", PlayerAnimators.Grounded)]
    [InlineData("Shooting", PlayerAnimators.Grounded)]
    [InlineData("Swimming", PlayerAnimators.Swimming)]
    public void EverySetHasTheParametersGameplayWritesAndStartsWhereLocomotionExpects(string set, string start)
    {
        var controller = Create(set);
        var fixture = new CharacterFixture(controller);
        fixture.Frames(1);

        Assert.Equal(start, fixture.Animator.CurrentStateName);
        // The swimming set must have no grounded state at all, while the other two must have one.
        Assert.Equal(set != "Swimming", controller.FindState(PlayerAnimators.Grounded) is not null);
        foreach (var (name, type) in Written)
        {
            var index = controller.IndexOf(name);
            // The index is tested first, so a missing name fails with the message instead of
            // indexing the parameters with a negative number.
            Assert.True(index >= 0 && controller.Parameters[index].Type == type, $"{set} lacks the {type} '{name}'");
        }
    }

    [Fact]
    public void TheBaseLayerGoesThroughTheAirAndDownAndStaysDeadOnceDead()
    {
        var fixture = new CharacterFixture(PlayerAnimators.CreateGeneral());
        var animator = fixture.Animator;
        fixture.Frames(5);

        animator.SetBool("OnGround", false);
        animator.SetFloat("Jump", 8f);
        fixture.Frames(2);
        // Two frames after leaving the ground the blend may still be running. The current state is
        // then the old one, so the state being entered is preferred when there is one.
        Assert.Equal(PlayerAnimators.Airborne, animator.NextState?.Name ?? animator.CurrentStateName);

        animator.SetBool("OnGround", true);
        fixture.Frames(20);
        // Landing is a state of its own that ends without further input: it is current after 20
        // frames and has given way to Grounded 30 frames later.
        Assert.Equal(PlayerAnimators.Landing, animator.CurrentStateName);
        fixture.Frames(30);
        Assert.Equal(PlayerAnimators.Grounded, animator.CurrentStateName);

        animator.SetBool("Crouch", true);
        fixture.Frames(20);
        Assert.Equal(PlayerAnimators.Crouching, animator.CurrentStateName);

        // Despite its name, setting PlayerHealth to true is what sends the character to Death.
        animator.SetBool("PlayerHealth", true);
        animator.SetTrigger("Punch");
        fixture.Frames(20);
        // Neither this trigger nor the punch fired along with the death may pull the body out of
        // Death or leave the arms in a state of their own.
        animator.SetTrigger("afterjump");
        fixture.Frames(90);
        Assert.Equal((PlayerAnimators.Death, PlayerAnimators.Empty), (animator.CurrentStateName, animator.GetCurrentStateName(1)));
    }

    [Fact]
    public void WithAGunTheArmsAimShootAndReloadWhileTheLegsStayGrounded()
    {
        var fixture = new CharacterFixture(PlayerAnimators.CreateShooting());
        var animator = fixture.Animator;
        animator.SetFloat("Forward", 1f);
        fixture.Frames(5);
        // With PistolAim still unset, the arms rest in the rifle's aim.
        Assert.Equal("RifleAim", animator.GetCurrentStateName(1));

        animator.SetBool("PistolAim", true);
        fixture.Frames(20);
        Assert.Equal("PistolAim", animator.GetCurrentStateName(1));

        animator.SetTrigger("shoot");
        fixture.Frames(3);
        Assert.Equal("PistolShoot", animator.GetCurrentStateName(1));
        // The shot returns to the aim by itself, with no parameter written in between.
        fixture.Frames(20);
        Assert.Equal("PistolAim", animator.GetCurrentStateName(1));

        // The gun's reload writes bools: the pistol's reload, the aim off, and both back after 2 s.
        animator.SetBool("Pistolreload", true);
        animator.SetBool("PistolAim", false);
        // 120 frames are the two seconds of the reload. The arms must still be in the reload state
        // at their end and leave it only after the two writes below.
        fixture.Frames(120);
        Assert.Equal("PistolReload", animator.GetCurrentStateName(1));
        animator.SetBool("Pistolreload", false);
        animator.SetBool("PistolAim", true);
        fixture.Frames(30);
        Assert.Equal("PistolAim", animator.GetCurrentStateName(1));

        Assert.Equal(PlayerAnimators.Grounded, animator.CurrentStateName);
        // Pistolreload is declared as a trigger but was written with SetBool above, and the log
        // must stay empty even so.
        Assert.Empty(fixture.Log.Lines);
    }

    /// <summary>
    /// Any name but the first two gives the swimming set.
    /// </summary>
    private static AnimatorController Create(string set) => set switch
    {
        "General" => PlayerAnimators.CreateGeneral(),
        "Shooting" => PlayerAnimators.CreateShooting(),
        _ => PlayerAnimators.CreateSwimming(),
    };
}
