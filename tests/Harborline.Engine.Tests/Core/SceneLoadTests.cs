/*
 * Checks how the simulation moves from one scene to the next and how it shuts down. Scene requests
 * are made between frames and carried out by the following Frames call, and the journal shows
 * teardown, reset of shared state and building of the next scene in that order. Quit, by contrast,
 * does its work at once.
 */
using Harborline.Engine.Core;
using Harborline.Engine.Tests.TestSupport;

namespace Harborline.Engine.Tests.Core;

public class SceneLoadTests
{
    /// <summary>
    /// Stands in for static game state that outlives a scene; the reset callback registered in the
    /// test sets it to null.
    /// </summary>
    private static string? shared;

    [Fact]
    public void FirstLoadRequestOfAFrameWinsAndSharedStateIsResetBetweenScenes()
    {
        var journal = new List<string>();
        var world = TestWorld.Create(
            scene =>
            {
                shared = "first";
                scene.CreateObject("Old").AddComponent(new Recorder { Journal = journal, Label = "Old" });
            },
            ("Second", scene =>
            {
                journal.Add("build second, shared=" + (shared ?? "null"));
                shared = "second";
            }
        ),
            ("Third", _ => journal.Add("build third")));
        world.Simulation.OnSharedStateReset(() => shared = null);
        world.Frames(1);
        journal.Clear();

        world.Simulation.Scenes.LoadScene("Second");
        // Index 2 is "Third", counting "Test" as 0. The request is dropped because "Second" is
        // already pending.
        world.Simulation.Scenes.LoadScene(2);
        // A request leaves the running scene in place until a frame is run.
        Assert.Equal("Test", world.Scene.Name);
        world.Frames(1);

        Assert.Equal("Second", world.Scene.Name);
        // The old scene finishes its frame and is torn down, then the reset runs, so the new build
        // sees null and not "first".
        Assert.Equal(["Old:Update", "Old:LateUpdate", "Old:OnDisable", "Old:OnDestroy", "build second, shared=null"], journal.Where(j => j != "Old:FixedUpdate"));
        Assert.Equal("second", shared);
    }

    [Fact]
    public void QuitRunsAppQuitThenDisabledAndDestroyedCallbacks()
    {
        var journal = new List<string>();
        var world = TestWorld.Create(scene => scene.CreateObject("A").AddComponent(new Recorder { Journal = journal, Label = "A" }));
        world.Frames(1);
        journal.Clear();

        world.Simulation.Quit();
        // No frame is run after Quit, so these callbacks happen inside the call.
        Assert.Equal(["A:OnApplicationQuit", "A:OnDisable", "A:OnDestroy"], journal);
    }

    [Fact]
    public void ObjectsOfAnUnloadedSceneAnswerGone()
    {
        var world = TestWorld.Create(scene => scene.CreateObject("A"), ("B", _ => { }));
        var old = world.Scene.Find("A");
        Assert.True(old.IsAlive());
        world.Simulation.Scenes.LoadScene("B");
        world.Frames(1);
        // A reference kept across a scene change stays usable for this question but answers that
        // the object is gone.
        Assert.False(old.IsAlive());
    }
}
