/*
 * Checks the scene scheduler: delayed calls made with Invoke and InvokeRepeating, and sequences
 * started with StartCoroutine. Recorder components log their Ping calls with the frame number, and
 * routines note the frame in which they resume, so timing can be compared exactly. A frame lasts
 * 1/60 s. Time-scale changes and removals are placed between or inside frames to show which work
 * waits, which survives and which is dropped.
 */
using System.Collections;
using Harborline.Engine.Tests.TestSupport;
using Harborline.Engine.Timing;

namespace Harborline.Engine.Tests.Core;

public class TimingTests
{
    [Fact]
    public void DelayedCallIsDueInTheFirstLaterFrameWhoseTimeReachesItsDueTime()
    {
        var world = TestWorld.Create(scene => scene.CreateObject("A").AddComponent(new Recorder()));
        var recorder = world.Scene.Find("A")!.GetComponent<Recorder>()!;
        world.Frames(1);

        // Scheduled at t = 1/60 for 0.5 s: due at 31/60 s, which is frame 31.
        recorder.Invoke(recorder.Ping, 0.5f);
        world.Frames(40);
        Assert.Contains(":Ping@31", recorder.Journal);

        recorder.Journal.Clear();
        // A zero delay does not call at once; it waits for the next frame. 1 + 40 frames have run,
        // so that is frame 42.
        recorder.Invoke(recorder.Ping, 0f);
        Assert.DoesNotContain(recorder.Journal, j => j.Contains("Ping"));
        world.Frames(1);
        Assert.Contains(":Ping@42", recorder.Journal);
    }

    [Fact]
    public void DelayedCallsWaitWhileTimeIsStoppedAndSurviveDisablingButNotRemoval()
    {
        var world = TestWorld.Create(scene => scene.CreateObject("A").AddComponent(new Recorder()));
        var recorder = world.Scene.Find("A")!.GetComponent<Recorder>()!;
        world.Frames(1);
        recorder.Invoke(recorder.Ping, 0.1f);
        world.Simulation.Time.TimeScale = 0;
        world.Frames(100);
        // A hundred frames at time scale 0 do not bring the call any closer, and it stays pending.
        Assert.True(recorder.IsInvoking(nameof(Recorder.Ping)));

        world.Simulation.Time.TimeScale = 1;
        recorder.Enabled = false;
        recorder.GameObject.SetActive(false);
        world.Frames(10);
        // Neither disabling the behaviour nor deactivating its object drops the call. Ten frames
        // are about 0.17 s, enough for the 0.1 s delay.
        Assert.Contains(recorder.Journal, j => j.StartsWith(":Ping"));

        recorder.GameObject.SetActive(true);
        recorder.Invoke(recorder.Ping, 0.1f);
        world.Scene.Destroy(recorder.GameObject);
        world.Frames(10);
        // Still one Ping, the earlier one: destroying the object discards the second call before
        // it is due.
        Assert.Single(recorder.Journal, j => j.StartsWith(":Ping"));
    }

    [Fact]
    public void CancelInvokeCancelsEveryPendingCallOfThatName()
    {
        var world = TestWorld.Create(scene => scene.CreateObject("A").AddComponent(new Recorder()));
        var recorder = world.Scene.Find("A")!.GetComponent<Recorder>()!;
        recorder.Invoke(recorder.Ping, 0.1f);
        recorder.Invoke(recorder.Ping, 0.2f);
        recorder.CancelInvoke(nameof(Recorder.Ping));
        // 30 frames are 0.5 s, past both due times, so a call that escaped the cancel would show
        // up.
        world.Frames(30);
        Assert.DoesNotContain(recorder.Journal, j => j.Contains("Ping"));
    }

    [Fact]
    public void SequencesFollowTheirWaitsAndTheTimeScaleRule()
    {
        var world = TestWorld.Create(scene => scene.CreateObject("A").AddComponent(new Recorder()));
        var recorder = world.Scene.Find("A")!.GetComponent<Recorder>()!;
        world.Frames(1);
        var marks = new List<string>();

        IEnumerator Routine()
        {
            marks.Add("begin@" + recorder.Clock.FrameCount);
            // Even a wait of zero seconds gives up the rest of the current frame.
            yield return new WaitForSeconds(0);
            marks.Add("zero@" + recorder.Clock.FrameCount);
            yield return null;
            marks.Add("frame@" + recorder.Clock.FrameCount);
            yield return new WaitForSeconds(0.5f);
            marks.Add("scaled@" + recorder.Clock.FrameCount);
            yield return new WaitForUnscaledSeconds(0.5f);
            marks.Add("unscaled@" + recorder.Clock.FrameCount);
        }

        recorder.StartCoroutine(Routine());
        // StartCoroutine runs the routine up to its first yield before it returns, so the mark
        // carries the current frame number.
        Assert.Equal(["begin@1"], marks);
        world.Frames(2);
        Assert.Equal(["begin@1", "zero@2", "frame@3"], marks);

        world.Simulation.Time.TimeScale = 0;
        // The scaled wait began in frame 3 and makes no progress during these 60 frames.
        world.Frames(60);
        Assert.Equal(3, marks.Count);
        world.Simulation.Time.TimeScale = 1;
        world.Frames(30);
        // 3 + 60 stopped frames + 30 frames for 0.5 s of scaled time = 93.
        Assert.Equal("scaled@93", marks[3]);

        world.Simulation.Time.TimeScale = 0;
        world.Frames(30);
        // The unscaled wait ignores the stopped time scale: 93 + 30 = 123.
        Assert.Equal("unscaled@123", marks[4]);
    }

    [Fact]
    public void SequenceStopsWhenItsObjectIsDeactivatedAfterRunningOnToItsNextWait()
    {
        var world = TestWorld.Create(scene => scene.CreateObject("A").AddComponent(new Recorder()));
        var recorder = world.Scene.Find("A")!.GetComponent<Recorder>()!;
        var marks = new List<string>();

        IEnumerator Routine()
        {
            yield return null;
            // Deactivating its own object does not cut the routine off in mid-run. It goes on to
            // the next yield and is dropped there.
            recorder.GameObject.SetActive(false);
            marks.Add("ran on");
            yield return null;
            marks.Add("never");
        }

        recorder.StartCoroutine(Routine());
        world.Frames(1);
        // Reactivating the object does not revive the dropped sequence, so "never" stays out of
        // the list over the next five frames.
        recorder.GameObject.SetActive(true);
        world.Frames(5);
        Assert.Equal(["ran on"], marks);
    }

    /// <summary>
    /// The cases differ in who removes B and when: two do it from B's own Update, the third from
    /// A's sequence.
    /// </summary>
    [Theory]
    [InlineData("component")]
    [InlineData("object")]
    [InlineData("by an earlier sequence")]
    public void SequenceOfABehaviourMarkedForRemovalEarlierInTheFrameDoesNotResume(string removal)
    {
        var world = TestWorld.Create(scene =>
        {
            scene.CreateObject("A").AddComponent(new Recorder());
            scene.CreateObject("B").AddComponent(new Recorder());
        });
        var a = world.Scene.Find("A")!.GetComponent<Recorder>()!;
        var b = world.Scene.Find("B")!.GetComponent<Recorder>()!;
        world.Frames(1);
        var marks = new List<string>();

        IEnumerator Routine(string name)
        {
            yield return null;
            marks.Add(name);
            if (name == "A" && removal == "by an earlier sequence")
            {
                // A's sequence was started first and resumes first, so B is marked for removal
                // just before its own turn in the same frame.
                world.Scene.Destroy(b);
            }
        }

        a.StartCoroutine(Routine("A"));
        b.StartCoroutine(Routine("B"));
        // Update runs before sequences resume, so a removal made here must stop B's sequence in
        // this very frame. In the third case the callback does nothing.
        b.OnUpdate = self =>
        {
            if (removal == "component")
            {
                world.Scene.Destroy(self);
            }
            else if (removal == "object")
            {
                world.Scene.Destroy(self.GameObject);
            }
        };

        world.Frames(3);
        // A resumes once and ends, while B must add no mark in any of the three frames.
        Assert.Equal(["A"], marks);
    }

    [Fact]
    public void RemovedBehavioursWorkLeavesTheSchedulerWhileTheOthersRunsOnInOrder()
    {
        var world = TestWorld.Create(scene =>
        {
            scene.CreateObject("A").AddComponent(new Recorder { Label = "A" });
            scene.CreateObject("B").AddComponent(new Recorder { Label = "B" });
        });
        var a = world.Scene.Find("A")!.GetComponent<Recorder>()!;
        var b = world.Scene.Find("B")!.GetComponent<Recorder>()!;
        var journal = new List<string>();
        // One list for both recorders, so entries of the removed one would be seen among those of
        // the other.
        a.Journal = b.Journal = journal;
        world.Frames(1);

        IEnumerator Forever(Recorder owner)
        {
            while (true)
            {
                yield return null;
                owner.Write("tick");
            }
        }

        foreach (var recorder in new[] { a, b })
        {
            recorder.InvokeRepeating(recorder.Ping, 0.1f, 0.1f);
            recorder.Invoke(recorder.Ping, 0.05f);
            recorder.StartCoroutine(Forever(recorder));
        }

        var scheduler = world.Scene.Scheduler;
        // Two delayed calls and one sequence per recorder: 2 × 2 = 4 calls and 2 sequences.
        Assert.Equal((4, 2), (scheduler.PendingCallCount, scheduler.CoroutineCount));
        // The cancel drops both of B's Ping calls, the repeating and the single one. With the new
        // repeating call B has one left, and A's work goes with its object, hence (1, 1).
        b.CancelInvoke(nameof(Recorder.Ping));
        b.InvokeRepeating(b.Ping, 0.1f, 0.1f);
        world.Scene.Destroy(a.GameObject);
        world.Frames(1);
        Assert.Equal((1, 1), (scheduler.PendingCallCount, scheduler.CoroutineCount));

        journal.Clear();
        world.Frames(12);
        Assert.DoesNotContain(journal, j => j.StartsWith("A:", StringComparison.Ordinal));
        Assert.Equal(12, journal.Count(j => j == "B:tick"));
        // Scheduled in frame 1 with 0.1 s, or 6 frames, between calls, the Pings fall around
        // frames 7 and 13. The journal covers frames 3 to 14, so it holds two.
        Assert.Equal(2, journal.Count(j => j.StartsWith("B:Ping", StringComparison.Ordinal)));
    }
}
