/*
 * Drives a character through its movement requests and checks the resulting animator parameters,
 * capsule, velocity and position. Most tests build a fresh walker, let it settle on the ground for
 * half a second, set a request and step, since grounded behaviour can't be judged while it is
 * still falling. The refused-jump test instead goes through scripted keys in the whole city,
 * because there the handling of the key press itself is under test. Requests stay set on the
 * walker between steps, so a test that changes one has to write it again.
 */
using System.Numerics;
using Harborline.Engine.Audio;
using Harborline.Engine.Input;
using Harborline.Engine.Mathematics;
using Harborline.Engine.Physics;
using Harborline.Game.Player;
using Harborline.Game.Tests.TestSupport;

namespace Harborline.Game.Tests.Player;

public class LocomotionTests
{
    [Fact]
    public void TheCharacterSettlesOnTheGround()
    {
        // Starts half a metre up, so standing at height zero has to come from falling and landing.
        var walker = new WalkerStage(new Vector3(0f, 0.5f, 0f));
        walker.Seconds(1f);
        Assert.True(walker.Character.m_IsGrounded);
        Assert.InRange(walker.Height, -0.02f, 0.05f);
    }

    /// <summary>
    /// The local function runs each move on its own walker from the same start, so a difference can
    /// only come from the move. The lengths are 1 and about 2.83, both pointing 45° to the right of
    /// straight ahead.
    /// </summary>
    [Fact]
    public void AMoveLongerThanOneActsExactlyLikeItsUnitVector()
    {
        (float Yaw, float Forward, float Turn) Walk(Vector3 move)
        {
            var walker = new WalkerStage(Vector3.Zero);
            walker.Seconds(0.5f);
            walker.Request.move = move;
            walker.Seconds(0.5f);
            var animator = walker.Parts.Animator;
            return (Rotation.ToEuler(walker.Parts.Player.Transform.Rotation).Y, animator.GetFloat("Forward"), animator.GetFloat("Turn"));
        }

        var unit = Walk(Vector3.Normalize(new Vector3(1f, 0f, 1f)));
        var doubled = Walk(new Vector3(2f, 0f, 2f));
        Assert.Equal(unit.Yaw, doubled.Yaw, 3);
        Assert.Equal(unit.Forward, doubled.Forward, 4);
        Assert.Equal(unit.Turn, doubled.Turn, 4);
        // Guards against an empty match: two walkers that never turned would pass the comparisons
        // above with equal zeros.
        Assert.True(unit.Yaw is > 5f and < 90f, $"turned {unit.Yaw}° towards the move");
    }

    [Fact]
    public void HalfAMoveStraightAheadGivesHalfForwardAndTheParameterFollows()
    {
        var walker = new WalkerStage(Vector3.Zero);
        walker.Seconds(0.5f);
        walker.Request.move = new Vector3(0f, 0f, 0.5f);
        walker.Step();
        // The character's own amount is exact after a single step, while the animator's parameter
        // gets a further second and a looser tolerance because it approaches the value gradually.
        Assert.Equal(0.5f, walker.Character.m_ForwardAmount, 4);
        Assert.Equal(0f, walker.Character.m_TurnAmount, 4);

        walker.Seconds(1f);
        Assert.Equal(0.5f, walker.Parts.Animator.GetFloat("Forward"), 2);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(10f)]
    [InlineData(20f)]
    public void OnASlopeTheMoveIsLaidAlongTheGround(float slope)
    {
        // Straight ahead down a ramp: the part of the move into the ground is dropped, leaving cos² of the slope.
        var top = (0.5f / MathF.Cos(slope * MathF.PI / 180f)) + 0.02f;
        var walker = new WalkerStage(new Vector3(0f, top, 0f), scene =>
            PlayerStage.Box(scene, "Ramp", Vector3.Zero, new Vector3(40f, 1f, 40f)).Transform.Rotation = Rotation.Euler(slope, 0f, 0f));
        walker.Seconds(0.5f);
        Assert.True(walker.Character.m_IsGrounded);

        walker.Request.move = Vector3.UnitZ;
        walker.Step();
        // At 20° the cosine is 0.940 and the expected amount 0.883; at 10° it is 0.970, and on the
        // flat exactly 1. The turn stays zero because the slope lies along the direction of
        // travel.
        var along = MathF.Cos(slope * MathF.PI / 180f);
        Assert.Equal(along * along, walker.Character.m_ForwardAmount, 3);
        Assert.Equal(0f, walker.Character.m_TurnAmount, 3);
    }

    [Fact]
    public void CrouchIsHeldUnderALowCeilingUntilTheHeadIsClear()
    {
        // The slab's underside is at 1.7 - 0.2 = 1.5 m, between the crouched height of 0.9 m and
        // the standing 1.8 m. It spans z from 8 to 12, so the walker begins in the open at z = 0.
        var walker = new WalkerStage(Vector3.Zero, scene =>
            PlayerStage.Box(scene, "Ceiling", new Vector3(0f, 1.7f, 10f), new Vector3(4f, 0.4f, 4f)));
        walker.Seconds(0.5f);
        walker.Request.crouch = true;
        walker.Step();
        Assert.True(walker.Character.m_Crouching);
        Assert.Equal(0.9f, walker.Capsule.Height, 4);

        // Moved under the slab while still crouched, and given time there before the request is
        // dropped. A standing capsule would overlap the slab.
        walker.Parts.Player.Transform.Position = new Vector3(0f, 0f, 10f);
        walker.Seconds(0.2f);
        walker.Request.crouch = false;
        walker.Seconds(0.5f);
        Assert.True(walker.Character.m_Crouching);
        Assert.Equal(0.9f, walker.Capsule.Height, 4);
        Assert.True(walker.Parts.Animator.GetBool("Crouch"));

        // Past the slab's edge at z = 12. Crouch is no longer requested, so the character stands
        // up by itself once nothing is overhead, and the capsule's centre returns with its height.
        walker.Parts.Player.Transform.Position = new Vector3(0f, 0f, 15f);
        walker.Seconds(0.2f);
        Assert.False(walker.Character.m_Crouching);
        Assert.Equal(1.8f, walker.Capsule.Height, 4);
        Assert.Equal(0.9f, walker.Capsule.Center.Y, 4);
    }

    [Fact]
    public void CrouchHeldInTheAirShrinksTheCapsuleOnlyOnLanding()
    {
        var walker = new WalkerStage(new Vector3(0f, 3f, 0f));
        // Requested 3 m up, so the first steps run in the air; the same request, never repeated,
        // takes effect after landing.
        walker.Request.crouch = true;
        walker.Step();
        walker.Step();
        Assert.False(walker.Character.m_IsGrounded);
        Assert.Equal(1.8f, walker.Capsule.Height, 4);

        walker.Seconds(1.5f);
        Assert.True(walker.Character.m_IsGrounded);
        Assert.Equal(0.9f, walker.Capsule.Height, 4);
    }

    [Fact]
    public void AStandingJumpLeavesAtTwelveAndRisesUnderDoubleGravity()
    {
        var walker = new WalkerStage(Vector3.Zero);
        walker.Seconds(0.5f);
        walker.Request.jump = true;
        walker.Step();
        // The upper bound is the launch speed itself; the small margin below allows for gravity
        // already acting within the step.
        Assert.InRange(walker.Body.Velocity.Y, 11.7f, 12f);
        Assert.False(walker.Character.m_IsGrounded);

        var top = 0f;
        // Rising takes 12 / (2 · 9.81), about 0.61 s, and falling the same, so the loop covers the
        // whole flight and the checks after it see the landing.
        for (var frame = 0; frame < 120; frame++)
        {
            walker.Stage.Frames(1);
            top = MathF.Max(top, walker.Height);
        }

        // v² / (2 · 2g) with v = 12: about 3.67 m.
        Assert.InRange(top, 3.3f, 4f);
        Assert.True(walker.Character.m_IsGrounded);
        Assert.InRange(walker.Height, -0.05f, 0.05f);
    }

    [Theory]
    [InlineData("crouching")]
    [InlineData("airborne")]
    public void AJumpThatCannotBeTakenIsConsumedAndIgnored(string when)
    {
        // The player's own input: a press it cannot use is dropped, not kept for the next step it could.
        var city = new CityFixture();
        var input = new ScriptedInput();
        input.Run(city.Simulation, 60);
        var character = city.Component<ThirdPersonCharacter>();
        var control = city.Component<ThirdPersonUserControl>();
        var body = character.GetComponent<Rigidbody>()!;
        // Both branches bring about a state in which a jump is refused: crouched on the ground, or
        // already in the air from a first jump.
        if (when == "crouching")
        {
            input.Press(Key.C).Run(city.Simulation, 20);
            Assert.True(character.m_Crouching);
        }
        else
        {
            input.Tap(Key.Space).Run(city.Simulation, 10);
            Assert.False(character.m_IsGrounded);
        }

        // The refused press may not add upward speed. In the air the speed is falling anyway, so
        // only an increase beyond the tolerance counts as a jump.
        var before = body.Velocity.Y;
        input.Tap(Key.Space).Run(city.Simulation, 4);
        Assert.False(control.m_Jump);
        Assert.True(body.Velocity.Y <= before + 0.01f, $"vertical speed {body.Velocity.Y} after {before}");

        input.Release(Key.C);
        // Waits for the first moment a jump would be possible, standing and grounded, with a limit
        // of 180 frames so a stuck character fails the check below instead of looping on.
        for (var frame = 0; frame < 180 && !(character.m_IsGrounded && !character.m_Crouching); frame++)
        {
            input.Run(city.Simulation);
        }

        Assert.True(character.m_IsGrounded);
        var fastestRise = 0f;
        // A press that had been kept would fire in this window and show about 12 m/s, far above
        // the limit of 1.
        for (var frame = 0; frame < 60; frame++)
        {
            input.Run(city.Simulation);
            fastestRise = MathF.Max(fastestRise, body.Velocity.Y);
        }

        Assert.True(fastestRise < 1f, $"rose at {fastestRise} m/s once it could jump again");
        Assert.True(character.m_IsGrounded);
    }

    [Fact]
    public void TheRunCycleLegFollowsTheForwardAmount()
    {
        var walker = new WalkerStage(Vector3.Zero);
        walker.Seconds(0.5f);
        walker.Request.move = Vector3.UnitZ;
        walker.Step();
        // The sign is left open by taking the absolute value; only the size has to match a forward
        // amount of 1.
        Assert.Equal(1f, MathF.Abs(walker.Parts.Animator.GetFloat("JumpLeg")), 4);
        Assert.True(walker.Parts.Animator.GetBool("OnGround"));
    }

    [Theory]
    [InlineData(1f, 4.5f, 5.5f)]
    [InlineData(0.5f, 1.3f, 1.7f)]
    public void TheClipsSetTheSpeedRunningAtFullForwardAndWalkingAtHalf(float forward, float slowest, float fastest)
    {
        var walker = new WalkerStage(Vector3.Zero);
        walker.Seconds(0.5f);
        walker.Request.move = new Vector3(0f, 0f, forward);
        // The first second lets the speed build up and is left out of the measurement. Distance
        // over the next two seconds, halved, is the average speed.
        walker.Seconds(1f);
        var from = walker.Parts.Player.Transform.Position;
        walker.Seconds(2f);
        var covered = walker.Parts.Player.Transform.Position - from;

        Assert.InRange(covered.Z / 2f, slowest, fastest);
        Assert.InRange(MathF.Abs(covered.X), 0f, 0.01f);
        Assert.True(walker.Character.m_IsGrounded);
        Assert.InRange(walker.Height, -0.05f, 0.05f);
    }

    [Theory]
    [InlineData(0f, false, false)]
    [InlineData(1f, false, true)]
    [InlineData(1f, true, false)]
    public void FootstepsSoundOnlyWhileMovingAndNotCrouched(float forward, bool crouch, bool steps)
    {
        var walker = new WalkerStage(Vector3.Zero);
        walker.Seconds(0.5f);
        walker.Request.move = new Vector3(0f, 0f, forward);
        walker.Request.crouch = crouch;
        var source = walker.Parts.Player.GetComponent<AudioSource>()!;
        var heard = new HashSet<long>();
        var clips = new List<AudioClip>();
        // A voice can still be playing in later frames, so its id is remembered and its clip is
        // noted only when the id is first seen. Voices that are not one-shots are ignored.
        for (var frame = 0; frame < 180; frame++)
        {
            walker.Stage.Frames(1);
            foreach (var voice in source.Voices)
            {
                if (voice.IsOneShot && heard.Add(voice.Id))
                {
                    clips.Add(voice.Clip);
                }
            }
        }

        if (!steps)
        {
            Assert.Empty(clips);
            return;
        }

        // Three seconds of running at one step per 0.35 of the cycle, never the same clip twice running.
        Assert.InRange(clips.Count, 7, 10);
        // Pairs each clip with its successor: A, B, C gives (A, B) and (B, C).
        Assert.All(clips.Zip(clips.Skip(1)), pair => Assert.NotSame(pair.First, pair.Second));
    }
}
