/*
 * Checks building a scene piece by piece while another one keeps running. BuildInSlices gives a
 * build whose Step runs the scene's iterator up to its next yield, and the yielded value becomes
 * Progress. The new scene stays out of sight until the build is passed to LoadScene and a frame is
 * run; then the old scene is torn down and the new one gets its callbacks. A build can also be
 * loaded before it is finished, or be abandoned by another load.
 */
using Harborline.Engine.Scenes;
using Harborline.Engine.Services;
using Harborline.Engine.Storage;
using Harborline.Engine.Tests.TestSupport;

namespace Harborline.Engine.Tests.Core;

public class SlicedBuildTests
{
    /// <summary>
    /// Written when "Test" is built and set to null by the reset callback, so its value tells
    /// whether that reset has run yet.
    /// </summary>
    private static string? shared;

    [Fact]
    public void ASceneBuiltInSlicesBehindTheRunningOneGetsItsCallbacksOnlyWhenLoaded()
    {
        var journal = new List<string>();
        var world = Create(journal);
        world.Frames(1);
        journal.Clear();

        var build = world.Simulation.Scenes.BuildInSlices("Sliced")!;
        var progress = new List<float>();
        // Step returns true for each of the three yielded values and false once the iterator ends,
        // which gives three rounds with one frame in each.
        while (build.Step())
        {
            progress.Add(build.Progress);
            world.Frames(1);
            Assert.Equal("Test", world.Scene.Name);
        }

        Assert.Equal([0.25f, 0.5f, 1f], progress);
        // The slices alternate with frames of the old scene, and "New" gets no callback although
        // its component was added in slice 1.
        Assert.Equal(["slice 1", "Old:Update", "Old:LateUpdate", "slice 2", "Old:Update", "Old:LateUpdate", "slice 3", "Old:Update", "Old:LateUpdate"], journal.Where(j => j != "Old:FixedUpdate"));
        // Slicing alone must not reset shared state, because the running scene still depends on
        // it.
        Assert.Equal("old", shared);
        journal.Clear();

        world.Simulation.Scenes.LoadScene(build);
        world.Frames(1);

        Assert.Equal("Sliced", world.Scene.Name);
        // The new scene wakes after the old one is destroyed. Its Start and Update are not part of
        // this frame.
        Assert.Equal(["Old:Update", "Old:LateUpdate", "Old:OnDisable", "Old:OnDestroy", "New:Awake", "New:OnEnable"], journal.Where(j => j != "Old:FixedUpdate"));
        Assert.Equal(2, world.Scene.Generation);
        Assert.NotNull(world.Scene.Find("Part3"));
    }

    [Fact]
    public void LoadingAnUnfinishedBuildRunsTheRestAndAnotherLoadAbandonsIt()
    {
        var journal = new List<string>();
        var world = Create(journal);
        var build = world.Simulation.Scenes.BuildInSlices("Sliced")!;
        build.Step();
        // Just slice 1 has run here. Loading completes slices 2 and 3, which is why Part3 can be
        // found afterwards.
        world.Simulation.Scenes.LoadScene(build);
        world.Frames(1);
        Assert.Equal("Sliced", world.Scene.Name);
        Assert.NotNull(world.Scene.Find("Part3"));

        var dropped = world.Simulation.Scenes.BuildInSlices("Sliced")!;
        dropped.Step();
        world.Simulation.Scenes.LoadScene("Test");
        world.Frames(1);

        // Loading "Test" by name gives up the half-built scene. From then on Step returns false
        // and a request to load that build changes nothing.
        Assert.True(dropped.IsAbandoned);
        Assert.False(dropped.Step());
        world.Simulation.Scenes.LoadScene(dropped);
        world.Frames(1);
        Assert.Equal("Test", world.Scene.Name);
        // An unknown scene name gives null and does not throw.
        Assert.Null(world.Simulation.Scenes.BuildInSlices("Nowhere"));
    }

    private static TestWorld Create(List<string> journal)
    {
        var catalog = new SceneCatalog()
            .Add("Test", scene =>
            {
                shared = "old";
                scene.CreateObject("Old").AddComponent(new Recorder { Journal = journal, Label = "Old" });
            })
            .AddInSlices("Sliced", scene => Slices(scene, journal));
        var simulation = new Simulation(catalog, new MemorySettingsStore(), ServiceSet.ForTests(new ScriptedAdvertisingService()), new SimulationOptions { RethrowExceptions = true });
        simulation.OnSharedStateReset(() => shared = null);
        // Index 0 is "Test", the first scene added to the catalog.
        simulation.Start(0);
        return TestWorld.Wrap(simulation);
    }

    /// <summary>
    /// Being an iterator, this runs no line until the first Step, and then stops at each yield; the
    /// values are the progress reached so far.
    /// </summary>
    private static IEnumerable<float> Slices(Scene scene, List<string> journal)
    {
        journal.Add("slice 1");
        scene.CreateObject("New").AddComponent(new Recorder { Journal = journal, Label = "New" });
        yield return 0.25f;
        journal.Add("slice 2");
        scene.CreateObject("Part2");
        yield return 0.5f;
        journal.Add("slice 3");
        scene.CreateObject("Part3");
        yield return 1f;
    }
}
