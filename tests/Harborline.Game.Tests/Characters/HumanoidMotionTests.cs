/*
 * Plays the general animator set on a character and measures what the body does: root speed, which
 * foot leads, how far the feet are from the ground, and the events of a punch. Each test sets
 * parameters, runs some frames so that the blend settles, and only then samples over a longer
 * stretch. The sampling tests pass a callback to Frames and collect a value from each call.
 */
using Harborline.Game.Content.Animation;
using Harborline.Game.Content.Characters;
using Harborline.Game.Content.Characters.Clips;

namespace Harborline.Game.Tests.Characters;

public sealed class HumanoidMotionTests
{
    [Theory]
    [InlineData(0.5f, 1.5f)]
    [InlineData(1f, 5f)]
    public void TheRootMovesAtTheClipsSpeedForTheForwardAmount(float forward, float speed)
    {
        var fixture = new CharacterFixture(PlayerAnimators.CreateGeneral());
        fixture.Animator.SetFloat("Forward", forward);
        fixture.Frames(60);
        // The start is taken after 60 frames, so the change from standing to moving does not lower
        // the measured speed.
        var start = fixture.Player.Transform.Position;

        fixture.Frames(120);

        var travelled = fixture.Player.Transform.Position - start;
        // The 120 frames last two seconds, hence the division: at speed 1.5 the root has to cover
        // about 3 along Z.
        Assert.Equal(speed, travelled.Z / 2f, 1);
        Assert.Equal(0f, CharacterFixture.Flat(travelled).X, 2);
    }

    [Theory]
    [InlineData(0.5f)]
    [InlineData(1f)]
    public void TheFeetTakeTurnsToLeadTwiceACycle(float forward)
    {
        var fixture = new CharacterFixture(PlayerAnimators.CreateGeneral());
        fixture.Animator.SetFloat("Forward", forward);
        fixture.Frames(30);
        var leads = new List<bool>();
        var cycles = fixture.Animator.NormalizedTime;

        fixture.Frames(180, () => leads.Add(fixture.Ahead(HumanoidBones.FootL) > fixture.Ahead(HumanoidBones.FootR)));

        // The variable held the starting time and now holds the cycles elapsed. This works because
        // the normalized time keeps counting past 1 instead of wrapping.
        cycles = fixture.Animator.NormalizedTime - cycles;
        // Zipping the list with itself shifted by one pairs each sample with the next, so this
        // counts how often the lead changes.
        var changes = leads.Zip(leads.Skip(1)).Count(pair => pair.First != pair.Second);
        // Two changes are due per cycle, with one either way because sampling starts and stops at
        // any point of a cycle. For 3.4 cycles, 6.8 is cut to 6 and 5 to 7 changes pass.
        Assert.InRange(changes, (int)(2f * cycles) - 1, (int)(2f * cycles) + 1);
    }

    [Fact]
    public void InTheRunTheLeftFootLeadsInTheHalfOfTheCycleThatMakesAPositiveJumpLeg()
    {
        var fixture = new CharacterFixture(PlayerAnimators.CreateGeneral());
        fixture.Animator.SetFloat("Forward", 1f);
        fixture.Frames(30);
        var agree = 0;
        var frames = 0;

        fixture.Frames(120, () =>
        {
            // The locomotion's leg pick: the run cycle offset by 0.2, left while below a half.
            var cycle = fixture.Animator.NormalizedTime + 0.2f;
            // Subtracting the floor leaves the fraction of the cycle: a time of 3.9 becomes 4.1,
            // then 0.1, which picks the left leg, while 3.4 becomes 0.6 and picks the right.
            var jumpLegIsLeft = cycle - MathF.Floor(cycle) < 0.5f;
            var leftLeads = fixture.Ahead(HumanoidBones.FootL) > fixture.Ahead(HumanoidBones.FootR);
            agree += jumpLegIsLeft == leftLeads ? 1 : 0;
            frames++;
        });

        // The lead does not switch exactly at the half cycle, so 96 agreeing frames out of 120 are
        // enough.
        Assert.True(agree >= frames * 0.8f, $"the leg pick matches the leading foot in {agree} of {frames} frames");
    }

    [Theory]
    [InlineData(0f, 0.05f)]
    [InlineData(0.5f, 0.06f)]
    [InlineData(1f, 0.2f)]
    public void AStandingOrStridingCharacterKeepsItsFeetOnTheGround(float forward, float highestLowFoot)
    {
        var fixture = new CharacterFixture(PlayerAnimators.CreateGeneral());
        fixture.Animator.SetFloat("Forward", forward);
        fixture.Frames(30);
        var (lowest, highest) = (float.MaxValue, float.MinValue);

        fixture.Frames(120, () =>
        {
            // Only the lower foot counts, since the other one may be swinging through the air.
            var low = MathF.Min(fixture.Lowest(HumanoidBones.FootL), fixture.Lowest(HumanoidBones.FootR));
            lowest = MathF.Min(lowest, low);
            highest = MathF.Max(highest, low);
        });

        Assert.True(lowest > -0.03f, $"a foot sinks to {lowest:0.000}");
        // The limit comes from the test data and is widest for the run, where both feet may be off
        // the ground for a moment.
        Assert.True(highest < highestLowFoot, $"the lower foot rises to {highest:0.000}");
    }

    [Fact]
    public void APunchOpensAndClosesItsWindowOnceAndTheArmsReturnToTheLegs()
    {
        var fixture = new CharacterFixture(PlayerAnimators.CreateGeneral());
        var heard = new List<string>();
        fixture.Animator.OnEvent(HumanoidClips.PunchingEvent, () => heard.Add("Punching"));
        fixture.Animator.OnEvent(HumanoidClips.StopPunchingEvent, () => heard.Add("stopPunching"));
        fixture.Frames(5);

        fixture.Animator.SetTrigger("Punch");
        fixture.Frames(12);
        // The punch plays on layer 1, above the base layer that drives the legs. Twelve frames in
        // it must be running, and 60 frames later the layer must be empty again.
        Assert.Equal("Punch", fixture.Animator.GetCurrentStateName(1));
        fixture.Frames(60);

        // Comparing the whole list checks the order and also that neither event fired twice.
        Assert.Equal(["Punching", "stopPunching"], heard);
        Assert.Equal(PlayerAnimators.Empty, fixture.Animator.GetCurrentStateName(1));
        Assert.Empty(fixture.Log.Lines);
    }
}
