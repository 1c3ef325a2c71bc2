/*
 * Checks how citizens and the player act on each other in a running city: a provoked man draws,
 * aims, shoots or gives up, a frightened woman flees and calms down, a punch hurts one person and
 * a jump pad lifts the player. A test sets things off by raising findTarget, punching or moving
 * the player. It then lets frames or physics steps pass before reading the state, because the
 * reactions come from the running simulation and not from the call.
 */
using System.Numerics;
using Harborline.Engine.Navigation;
using Harborline.Game.Content.Animation;
using Harborline.Game.Content.Characters;
using Harborline.Game.Core.Health;
using Harborline.Game.Player;
using Harborline.Game.World.People;

namespace Harborline.Game.Tests.People;

public class PedestrianReactionTests
{
    /// <summary>
    /// The limit is inclusive: at exactly 30 units he still fights, at 30.5 he gives up.
    /// </summary>
    [Theory]
    [InlineData(30f, true)]
    [InlineData(30.5f, false)]
    public void AProvokedManFightsOnlyWithinThirtyUnits(float distance, bool fights)
    {
        var stage = new PeopleStage();
        var man = stage.Place(CharacterSex.Male, stage.Forward * distance);
        stage.City.Frames(2);
        // Puts him level with the player, so the distance is purely horizontal. A difference in
        // height would lengthen it and could push the 30-unit row over the limit.
        man.Transform.Position = new Vector3(man.Transform.Position.X, stage.Player.Transform.Position.Y, man.Transform.Position.Z);
        man.findTarget = true;
        stage.City.Frames(1);
        // The flag the test raised is also the answer: a man too far away clears it within one
        // frame, and his pistol has to agree with it.
        Assert.Equal(fights, man.findTarget);
        Assert.Equal(fights, man.Gun!.ActiveSelf);
    }

    [Fact]
    public void AProvokedManHoldsHisPistolOnThePlayerAndLowersItWhenHeGivesUp()
    {
        var stage = new PeopleStage();
        var man = stage.Place(CharacterSex.Male, stage.Forward * 10f);
        stage.City.Frames(2);
        var anim = man.anim!;
        Assert.Equal(PlayerAnimators.Empty, anim.GetCurrentStateName(PedestrianPrefabs.UpperBodyLayer));

        man.findTarget = true;
        stage.City.Seconds(0.6f);
        // Both states are accepted, because a shot may be under way at the moment of reading.
        Assert.Contains(anim.GetCurrentStateName(PedestrianPrefabs.UpperBodyLayer), new[] { PedestrianPrefabs.PistolAim, PedestrianPrefabs.PistolShoot });
        var model = man.playerRoot!;
        var shoulder = model.FindDescendant(HumanoidBones.UpperArmR)!.Position;
        var hand = model.FindDescendant(HumanoidBones.HandR)!.Position;
        var toPlayer = Vector3.Normalize((stage.Player.Transform.Position - man.Transform.Position) with { Y = 0f });
        // With a flat unit vector, the dot product is how far the hand reaches from the shoulder
        // toward the player, so 0.35 demands a stretched arm and not just a turned body.
        Assert.True(Vector3.Dot(hand - shoulder, toPlayer) > 0.35f, "the pistol arm does not point at the player");
        Assert.True(hand.Y > shoulder.Y - 0.2f, "the pistol arm hangs down");

        // Out of range at his next shot, he puts the pistol away.
        man.Transform.Position -= toPlayer * 30f;
        // He stood about 10 units away and was moved 30 further, which makes about 40 and is well
        // past the 30-unit limit.
        stage.City.Seconds(PedestrianPrefabs.ShotDelay + 0.5f);
        Assert.False(man.findTarget);
        Assert.Equal(PlayerAnimators.Empty, anim.GetCurrentStateName(PedestrianPrefabs.UpperBodyLayer));
    }

    [Fact]
    public void AProvokedManNearByShootsThePlayer()
    {
        var stage = new PeopleStage();
        var man = stage.Place(CharacterSex.Male, stage.Forward * 6f);
        stage.City.Frames(2);
        man.findTarget = true;
        var health = stage.Player.GetComponent<HealthManager>()!;
        stage.City.Seconds(8f);
        Assert.True(health.PlayerHealth < 100f, "no shot landed in 8 s");
        Assert.True(health.PlayerHealth > 90f, "more shots than the pistol fires");
    }

    [Fact]
    public void AFrightenedWomanRunsAlongTheWalkableAreaAwayFromThePlayerAndCalmsOutOfSight()
    {
        var stage = new PeopleStage();
        // Behind the player's back: the camera never sees her run.
        var woman = stage.Place(CharacterSex.Female, -stage.Forward * 6f, onMesh: true);
        stage.City.Frames(2);
        var mesh = NavMesh.Of(stage.City.Scene);
        var player = stage.Player.Transform.Position;
        woman.findTarget = true;
        stage.City.Seconds(1f);
        Assert.True(woman.ScreamSound!.ActiveSelf);

        var speeds = new List<float>();
        // Eighteen samples follow the first second, so she must still be fleeing after 19 s. The 2
        // s after the loop bring it to 21, and by then she must be calm.
        for (var second = 1; second < 19; second++)
        {
            var from = woman.Transform.Position;
            stage.City.Seconds(1f);
            var to = woman.Transform.Position;
            speeds.Add(new Vector2(to.X - from.X, to.Z - from.Z).Length());
            Assert.True(mesh.SamplePosition(to, 0.8f, NavMesh.WalkableMask).Hit, $"off the walkable area at {to}");
            Assert.True(woman.findTarget, $"calm after only {second + 1} s");
        }

        speeds.Sort();
        // The median is judged so that a few slow seconds, at a turn for example, do not decide
        // the result. With 18 sorted values, index 9 is the upper of the two middle ones.
        Assert.InRange(speeds[speeds.Count / 2], 1.6f, 2.4f);
        Assert.True(Vector3.Distance(woman.Transform.Position, player) > 20f, "she did not get away");

        stage.City.Seconds(2f);
        Assert.False(woman.findTarget);
        // Longer than a whole ScreamSeconds, so the sound must be off however recently it was
        // switched on.
        stage.City.Seconds(AICharacterControl.ScreamSeconds + 0.5f);
        Assert.False(woman.ScreamSound.ActiveSelf);
    }

    [Fact]
    public void OnePunchHitsOnePedestrianOnce()
    {
        var stage = new PeopleStage();
        var fist = stage.City.Object("Player/Fist");
        var fistAt = fist.Transform.Position;
        var right = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, stage.Forward));
        var playerAt = stage.Player.Transform.Position;
        // Place adds the player's position back, so the sum comes to the fist's own spot moved
        // 0.35 sideways and 0.2 forward, with the fist's height taken off to keep the feet at the
        // player's level. The second citizen mirrors the first, so one punch has both within
        // reach.
        var left = stage.Place(CharacterSex.Male, fistAt - playerAt + (right * 0.35f) + (stage.Forward * 0.2f) - new Vector3(0f, fistAt.Y - playerAt.Y, 0f));
        var other = stage.Place(CharacterSex.Female, fistAt - playerAt - (right * 0.35f) + (stage.Forward * 0.2f) - new Vector3(0f, fistAt.Y - playerAt.Y, 0f));
        stage.Step();
        stage.Step();
        var window = stage.Player.GetComponent<CollidngPeople>()!;

        // With the window closed the fist touches them and nothing happens.
        Assert.Equal(200f, left.AiPeopleHealth + other.AiPeopleHealth);

        window.Punching();
        stage.Step();
        Assert.False(window.isPunching);
        // The sum is checked because either of them may take the hit: 200 less one hit of 20 is
        // 180. The exclusive or below then demands that only one was provoked.
        Assert.Equal(180f, left.AiPeopleHealth + other.AiPeopleHealth);
        Assert.True(left.findTarget ^ other.findTarget);
        // The fist is still where it was, but the first hit closed the window, so two more steps
        // must take nothing off.
        stage.Step();
        stage.Step();
        Assert.Equal(180f, left.AiPeopleHealth + other.AiPeopleHealth);
    }

    [Fact]
    public void ThePunchAnimationOpensTheWindow()
    {
        var stage = new PeopleStage();
        var window = stage.Player.GetComponent<CollidngPeople>()!;
        Game.Core.GameControl.instance!.onClickPunch();
        var opened = false;
        // Looks after each frame, up to 60, because the window opens partway through the animation
        // and closes again. One look after a fixed wait could miss it.
        for (var frame = 0; frame < 60 && !opened; frame++)
        {
            stage.City.Frames(1);
            opened = window.isPunching;
        }

        Assert.True(opened);
        stage.City.Seconds(1f);
        Assert.False(window.isPunching);
        Assert.DoesNotContain(stage.City.Log.Lines, line => line.Contains("has no handler", StringComparison.Ordinal));
    }

    [Fact]
    public void AJumpPadLaunchesThePlayer()
    {
        var stage = new PeopleStage();
        var pad = stage.City.Object("/JumpPads/jumper1");
        var player = stage.Player;
        player.Transform.Position = pad.Transform.Position + new Vector3(0f, 0.05f, 0f);
        var ground = player.Transform.Position.Y;
        // The peak is tracked over all 90 frames, because the player may already be coming down
        // when the loop ends.
        var highest = ground;
        for (var frame = 0; frame < 90; frame++)
        {
            stage.City.Frames(1);
            highest = MathF.Max(highest, player.Transform.Position.Y);
        }

        Assert.True(highest - ground > 4f, $"rose only {highest - ground:0.00}");
        Assert.Same(player, pad.GetComponent<jumper>()!.playerObj);
    }
}
