/*
 * Checks ClipPlayer, which drives object properties from a clip's curves, and the curves
 * themselves. A curve names its target by a path below the player's object, with an empty path for
 * that object itself, and by a property name that is either built in or supplied through Bind.
 * Tests step the simulation at 60 frames a second and compare the result with the curve's value at
 * that time.
 */
using System.Numerics;
using Harborline.Engine.Animation;
using Harborline.Engine.Core;

namespace Harborline.Engine.Tests.Animation;

public sealed class ClipPlayerTests
{
    private static readonly AnimationClip OpenDoor = new AnimationClip("Open", 1f)
        .SetCurve("Hinge", "localEulerAngles.y", AnimationCurve.Linear(0f, 0f, 1f, 90f));

    /// <summary>
    /// Both scales rise from 1 to 1.2 at a quarter second and return to 1, so the loop joins
    /// without a jump.
    /// </summary>
    private static readonly AnimationClip Pulse = new AnimationClip("Pulse", 0.5f, loop: true)
        .SetCurve("", "localScale.x", new AnimationCurve(false, new Keyframe(0f, 1f), new Keyframe(0.25f, 1.2f), new Keyframe(0.5f, 1f)))
        .SetCurve("", "localScale.y", new AnimationCurve(false, new Keyframe(0f, 1f), new Keyframe(0.25f, 1.2f), new Keyframe(0.5f, 1f)));

    [Fact]
    public void AOneTimeClipMovesItsTargetAndHoldsTheLastPose()
    {
        ClipPlayer door = null!;
        Transform hinge = null!;
        var fixture = new AnimationFixture(scene =>
        {
            var frame = scene.CreateObject("Door");
            hinge = scene.CreateObject("Hinge", frame).Transform;
            door = frame.AddComponent(new ClipPlayer { Clip = OpenDoor });
        });

        door.Play();
        // Half a second along a straight line from 0° to 90° is 45°.
        fixture.Frames(30);
        AssertYaw(45f, hinge.LocalRotation);
        Assert.True(door.IsPlaying);

        // The total is now 70 frames, ten past the end: the clip must stop at exactly 1 and leave
        // the hinge at its last angle.
        fixture.Frames(40);
        AssertYaw(90f, hinge.LocalRotation);
        Assert.False(door.IsPlaying);
        Assert.Equal(1f, door.NormalizedTime);
    }

    [Fact]
    public void APulsePlaysWhileShownAndLoops()
    {
        ClipPlayer pulse = null!;
        var fixture = new AnimationFixture(scene =>
        {
            pulse = scene.CreateObject("Button").AddComponent<ClipPlayer>();
            pulse.Clip = Pulse;
            pulse.PlayOnEnable = true;
        });

        fixture.Frames(15 + 30); // a quarter second into the second cycle
        Assert.True(pulse.IsPlaying);
        Assert.Equal(1.2f, pulse.Transform.LocalScale.X, 3);
        Assert.Equal(1.2f, pulse.Transform.LocalScale.Y, 3);
        // No curve names the z scale, so it keeps its own value.
        Assert.Equal(1f, pulse.Transform.LocalScale.Z);

        pulse.GameObject.SetActive(false);
        Assert.False(pulse.IsPlaying);
        pulse.GameObject.SetActive(true);
        fixture.Frames(1);
        Assert.True(pulse.IsPlaying);
        // Showing the object again starts the clip from zero rather than where it was hidden, so
        // one frame later the time is 1/60.
        Assert.Equal(1f / 60f, pulse.Time, 4);
    }

    [Fact]
    public void CustomBindingsTakeOtherPropertiesAndMissingTargetsAreLoggedOnce()
    {
        var fade = new AnimationClip("Fade", 1f)
            .SetCurve("", "color.a", AnimationCurve.Linear(0f, 1f, 1f, 0f))
            .SetCurve("Missing", "localPosition.x", AnimationCurve.Linear(0f, 0f, 1f, 1f))
            .SetCurve("", "localPosition.w", AnimationCurve.Linear(0f, 0f, 1f, 1f));
        ClipPlayer player = null!;
        var alpha = -1f;
        var fixture = new AnimationFixture(scene => player = scene.CreateObject("Label").AddComponent(new ClipPlayer { Clip = fade }));
        player.Bind("", "color.a", value => alpha = value);

        player.Play();
        fixture.Frames(90);
        // The second Play restarts the finished clip. It shows that the fade begins again at 1,
        // now 1 − 1/60 ≈ 0.983, and that the skipped curves are not logged a second time.
        player.Play();
        fixture.Frames(1);

        Assert.Equal(1f - 1f / 60f, alpha, 4);
        Assert.Equal(
            [
                "Clip 'Fade' on '/Label': no object at 'Missing'; curve skipped.",
                "Clip 'Fade' on '/Label': no property 'localPosition.w'; curve skipped.",
            ],
            fixture.Log.Lines);
    }

    [Fact]
    public void CurvesHoldOutsideTheirKeysAndEaseWhenSmooth()
    {
        var linear = AnimationCurve.Linear(1f, 10f, 3f, 20f);
        var eased = AnimationCurve.EaseInOut(1f, 10f, 3f, 20f);

        // Before the first key at 1 the value stays 10 and after the last at 3 it stays 20. Time
        // 1.5 is a quarter of the way, hence 12.5.
        Assert.Equal([10f, 10f, 12.5f, 15f, 20f], new[] { -5f, 1f, 1.5f, 2f, 9f }.Select(linear.Evaluate));
        Assert.Equal(15f, eased.Evaluate(2f), 4);
        Assert.True(eased.Evaluate(1.5f) < linear.Evaluate(1.5f));
    }

    private static void AssertYaw(float degrees, Quaternion actual)
    {
        var expected = Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * MathF.PI / 180f);
        // A quaternion and its negative are the same rotation, hence the absolute value. The limit
        // of 0.9999 allows about 1.6° of difference.
        Assert.True(MathF.Abs(Quaternion.Dot(expected, actual)) > 0.9999f, $"expected a yaw of {degrees}°, got {actual}");
    }
}
