/*
 * Checks when animation events reach their handlers: over loops, in steps longer than a clip, at
 * the end of a one-shot clip, and when handlers are missing, removed or swap the controller.
 * Playing builds one animator with a single state and records event names in the order heard.
 * Event times are shares of the clip's length, and the simulation advances a sixtieth of a second
 * per frame, so each expected list follows from the frame count.
 */
using Harborline.Engine.Animation;

namespace Harborline.Engine.Tests.Animation;

public sealed class AnimationEventTests
{
    /// <summary>
    /// The events are added out of time order on purpose, so that the expected order can only come
    /// from sorting by time.
    /// </summary>
    private static readonly AnimationClip Steps = new AnimationClip("Steps", 1f, loop: true)
        .AddEvent("Left", 0.3f)
        .AddEvent("Start", 0f)
        .AddEvent("Right", 0.8f);

    private static (AnimationFixture Fixture, Animator Animator, List<string> Heard) Playing(AnimationClip clip)
    {
        Animator animator = null!;
        var fixture = new AnimationFixture(scene => animator = scene.CreateObject("Body").AddComponent(new Animator
        {
            Controller = new AnimatorController(clip.Name).AddState(clip.Name, clip),
        }));
        var heard = new List<string>();
        // "Nod" is left out of these names, which makes it the event without a handler in the
        // logging test.
        foreach (var name in new[] { "Start", "Left", "Right", "Hit", "End" })
        {
            animator.OnEvent(name, () => heard.Add(name));
        }

        return (fixture, animator, heard);
    }

    [Fact]
    public void ALoopingClipsEventsFireOncePerPassInTimeOrder()
    {
        var (fixture, _, heard) = Playing(Steps);

        // 170 frames are 2.83 passes, just beyond the third "Right" at 2.8.
        fixture.Frames(170);

        Assert.Equal(["Start", "Left", "Right", "Start", "Left", "Right", "Start", "Left", "Right"], heard);
    }

    [Fact]
    public void AStepOverSeveralCyclesFiresEveryPassItCrosses()
    {
        var (fixture, animator, heard) = Playing(Steps);
        animator.Speed = 135f; // 2.25 cycles a frame

        fixture.Frames(1);
        Assert.Equal(["Start", "Left", "Right", "Start", "Left", "Right", "Start"], heard);

        fixture.Frames(2); // up to 6.75 cycles
        // By 6.75 cycles, "Start" has passed at 0 to 6 and "Left" at 0.3 to 6.3, seven each;
        // "Right" has passed at 0.8 to 5.8, six times.
        Assert.Equal((7, 7, 6), (heard.Count(h => h == "Start"), heard.Count(h => h == "Left"), heard.Count(h => h == "Right")));
    }

    [Fact]
    public void AOneShotClipsEventsFireOnceAndNotAgainWhileItHoldsItsEnd()
    {
        var punch = new AnimationClip("Punch", 0.5f).AddEvent("Hit", 0.5f).AddEvent("End", 1f);
        var (fixture, _, heard) = Playing(punch);

        fixture.Frames(90);

        Assert.Equal(["Hit", "End"], heard);
    }

    [Fact]
    public void AnEventWithoutAHandlerIsLoggedOnceAndARemovedHandlerHearsNoMore()
    {
        var clip = new AnimationClip("Talk", 0.5f, loop: true).AddEvent("Nod", 0.5f).AddEvent("Left", 0.1f);
        var (fixture, animator, heard) = Playing(clip);

        fixture.Frames(60);
        Assert.Equal(2, heard.Count);
        Assert.Equal(["Animator '/Body': animation event 'Nod' has no handler."], fixture.Log.Lines);

        var extra = 0;
        void Count() => extra++;
        animator.OnEvent("Left", Count);
        fixture.Frames(30);
        animator.RemoveEvent("Left", Count);
        fixture.Frames(60);

        // The clip loops twice a second. "Left" is heard twice in the first 60 frames, once in the
        // next 30 with the extra handler, and twice more after its removal: 5 and 1.
        Assert.Equal((1, 5), (extra, heard.Count));
    }

    [Fact]
    public void AHandlerMaySwapTheControllerMidWayThroughTheFramesEvents()
    {
        var (fixture, animator, heard) = Playing(Steps);
        var other = new AnimatorController("Other").AddState("Still");
        animator.OnEvent("Left", () => animator.Controller = other);
        animator.Speed = 135f;

        fixture.Frames(2);

        Assert.Equal("Still", animator.CurrentStateName);
        // The swap happens at the first "Left", yet the other events already due in that frame are
        // still delivered. The second frame adds none, since "Still" has no events.
        Assert.Equal(["Start", "Left", "Right", "Start", "Left", "Right", "Start"], heard);
    }
}
