/*
 * Checks when engine callbacks run by letting Recorder components write "label:callback" entries
 * into a list and comparing it with the expected order. A test builds its scene in the callback
 * given to TestWorld.Create, advances it with Frames, and clears the journal between phases so
 * that later asserts see just the new entries. Frames are 1/60 s while physics steps are 1/50 s,
 * so FixedUpdate entries are filtered out where they would only add noise. The last test has no
 * journal and checks lookups by name, path and tag.
 */
using Harborline.Engine.Core;
using Harborline.Engine.Tests.TestSupport;

namespace Harborline.Engine.Tests.Core;

public class LifecycleTests
{
    [Fact]
    public void BuiltSceneGetsCreatedAndEnabledInCreationOrderThenStartBeforeTheFirstUpdate()
    {
        var journal = new List<string>();
        var world = TestWorld.Create(scene =>
        {
            var a = scene.CreateObject("A");
            a.AddComponent(new Recorder { Journal = journal, Label = "A1" });
            var b = scene.CreateObject("B", a);
            b.AddComponent(new Recorder { Journal = journal, Label = "B" });
            // Added after B exists, yet expected before it: callbacks follow the creation order of
            // the objects first, then the order of components on one object.
            a.AddComponent(new Recorder { Journal = journal, Label = "A2" });
            // Adding components during the build triggers nothing yet; Awake and OnEnable wait
            // until the build callback has returned.
            Assert.Empty(journal);
        });

        // Awake and OnEnable come as a pair per component, so A2 wakes when A1 is already enabled.
        Assert.Equal(["A1:Awake", "A1:OnEnable", "A2:Awake", "A2:OnEnable", "B:Awake", "B:OnEnable"], journal);
        journal.Clear();
        world.Frames(1);
        // From Start on, the order goes phase by phase across the objects. The exact list also
        // shows that the first frame has no physics step, since 1/60 s is less than 1/50 s.
        Assert.Equal(["A1:Start", "A2:Start", "B:Start", "A1:Update", "A2:Update", "B:Update", "A1:LateUpdate", "A2:LateUpdate", "B:LateUpdate"], journal);
    }

    [Fact]
    public void PhysicsStepsRunOncePerFiftiethOfASecondAndNotAtTimeScaleZero()
    {
        var journal = new List<string>();
        var world = TestWorld.Create(scene => scene.CreateObject("A").AddComponent(new Recorder { Journal = journal, Label = "A" }));

        world.Frames(60);
        // 60 frames of 1/60 s make one second, which holds 50 steps of 0.02 s, so some frames pass
        // without a step.
        Assert.Equal(50, journal.Count(j => j == "A:FixedUpdate"));
        Assert.Equal(50, world.Simulation.Time.PhysicsStepCount);

        world.Simulation.Time.TimeScale = 0;
        journal.Clear();
        world.Frames(30);
        Assert.DoesNotContain("A:FixedUpdate", journal);
        // Update goes on once per frame while scaled time stands still.
        Assert.Equal(30, journal.Count(j => j == "A:Update"));
    }

    [Fact]
    public void InactiveObjectIsCreatedOnlyWhenFirstShown()
    {
        var journal = new List<string>();
        GameObject hidden = null!;
        var world = TestWorld.Create(scene =>
        {
            hidden = scene.CreateObject("Hidden");
            // Hidden before the component is added and before the build ends, so no callback is
            // due when the scene comes up.
            hidden.SetActive(false);
            hidden.AddComponent(new Recorder { Journal = journal, Label = "H" });
        });
        world.Frames(2);
        Assert.Empty(journal);

        hidden.SetActive(true);
        // Both entries are written inside the SetActive call, before another frame runs; Start
        // waits for that frame.
        Assert.Equal(["H:Awake", "H:OnEnable"], journal);
        world.Frames(1);
        Assert.Equal("H:Start", journal[2]);

        hidden.SetActive(false);
        // OnDisable is synchronous as well, so it is already the last entry when SetActive
        // returns.
        Assert.Equal("H:OnDisable", journal[^1]);
    }

    [Fact]
    public void DisabledBehaviourStartsOnlyOnceEnabledAndGetsNoUpdates()
    {
        var journal = new List<string>();
        Recorder recorder = null!;
        var world = TestWorld.Create(scene =>
        {
            recorder = scene.CreateObject("A").AddComponent(new Recorder { Journal = journal, Label = "A" });
            recorder.Enabled = false;
        });
        world.Frames(3);
        // Awake depends on the object being active, not on the behaviour being enabled. OnEnable,
        // Start and the updates are held back, even though three frames (0.05 s) include two
        // physics steps.
        Assert.Equal(["A:Awake"], journal);

        recorder.Enabled = true;
        world.Frames(1);
        // FixedUpdate is filtered because the step due at 0.06 s falls into this fourth frame,
        // which ends at about 0.067 s.
        Assert.Equal(["A:Awake", "A:OnEnable", "A:Start", "A:Update", "A:LateUpdate"], journal.Where(j => j != "A:FixedUpdate"));
    }

    [Fact]
    public void RemovalTakesEffectAtTheEndOfTheFrameAndStopsCallbacksAtOnce()
    {
        var journal = new List<string>();
        GameObject victim = null!;
        var world = TestWorld.Create(scene =>
        {
            var killer = scene.CreateObject("Killer").AddComponent(new Recorder { Journal = journal, Label = "K" });
            victim = scene.CreateObject("Victim");
            victim.AddComponent(new Recorder { Journal = journal, Label = "V" });
            killer.OnUpdate = k =>
            {
                // Frame 1 gets the Start callbacks out of the way. In frame 2 the killer, created
                // first, updates before the victim has had its turn.
                if (k.Clock.FrameCount == 2)
                {
                    k.GameObject.Scene.Destroy(victim);
                    // The object counts as gone as soon as Destroy returns, although its teardown
                    // callbacks have not run yet.
                    Assert.False(victim.IsAlive());
                    Assert.Null(k.GameObject.Scene.Find("Victim"));
                }
            };
        });
        world.Frames(1);
        journal.Clear();

        world.Frames(1);
        // The victim gets neither Update nor LateUpdate in the frame of its removal; its OnDisable
        // and OnDestroy follow the last LateUpdate.
        Assert.Equal(["K:Update", "K:LateUpdate", "V:OnDisable", "V:OnDestroy"], journal.Where(j => !j.EndsWith("FixedUpdate")));
        Assert.DoesNotContain(victim, world.Scene.Objects);
    }

    [Fact]
    public void InstantiateRunsCreatedAndEnabledAtOnceAndCopiesRebuildFromTheirPrefab()
    {
        var journal = new List<string>();
        var prefab = new Engine.Scenes.Prefab("Crate", (scene, parent) =>
        {
            var root = scene.CreateObject("Crate", parent);
            root.AddComponent(new Recorder { Journal = journal, Label = "C" });
            scene.CreateObject("Lid", root);
            return root;
        });
        var world = TestWorld.Create(_ => { });

        var first = world.Scene.Instantiate(prefab, new System.Numerics.Vector3(1, 2, 3), System.Numerics.Quaternion.Identity);
        // Outside a scene build, callbacks are not deferred: they have run by the time Instantiate
        // returns.
        Assert.Equal(["C:Awake", "C:OnEnable"], journal);
        first.Transform.Find("Lid")!.GameObject.SetActive(false);

        // Instantiating an existing object keeps its link to the prefab and carries over the
        // changed active state of the child.
        var copy = world.Scene.Instantiate(first, new System.Numerics.Vector3(5, 0, 0), System.Numerics.Quaternion.Identity);
        Assert.Same(prefab, copy.SourcePrefab);
        Assert.False(copy.Transform.Find("Lid")!.GameObject.ActiveSelf);
        Assert.Equal(new System.Numerics.Vector3(5, 0, 0), copy.Transform.Position);
        // Two entries for each of the two crates, since the prefab's build callback gives both
        // recorders the same list.
        Assert.Equal(4, journal.Count);
    }

    [Fact]
    public void FindsSeeOnlyObjectsActiveInHierarchy()
    {
        var world = TestWorld.Create(scene =>
        {
            var cameras = scene.CreateObject("Cameras");
            var main = scene.CreateObject("Main Camera", cameras);
            main.Tag = "MainCamera";
            var hud = scene.CreateObject("HUD");
            scene.CreateObject("Panel", hud).SetActive(false);
        });

        // A leading slash anchors the path at the scene root, while a bare name matches at any
        // depth. "/Main Camera" therefore finds nothing, because that object sits under Cameras.
        Assert.NotNull(world.Scene.Find("/Cameras/Main Camera"));
        Assert.NotNull(world.Scene.Find("Main Camera"));
        Assert.Null(world.Scene.Find("/Main Camera"));
        Assert.NotNull(world.Scene.FindWithTag("MainCamera"));
        Assert.Null(world.Scene.Find("Panel"));
        // Transform.Find does reach inactive children, unlike the scene-wide Find.
        Assert.NotNull(world.Scene.Find("HUD")!.Transform.Find("Panel"));

        // Switching off the parent hides the camera from tag and path lookups although its own
        // active flag was not touched.
        world.Scene.Find("Cameras")!.SetActive(false);
        Assert.Null(world.Scene.FindWithTag("MainCamera"));
        Assert.Null(world.Scene.Find("/Cameras/Main Camera"));
    }
}
