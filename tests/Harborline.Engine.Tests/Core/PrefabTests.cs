/*
 * Checks that a prefab made with PrefabBuilder yields independent copies, and that pooled copies
 * are reused. Both tests start from the same crate built by the Crate helper. The first
 * instantiates it twice and compares what is shared with what is owned per copy; the second
 * follows one copy through Prewarm, Spawn, Despawn and a further Spawn, using its Recorder
 * journal, the pool count and raycasts as evidence.
 */
using System.Numerics;
using Harborline.Engine.Core;
using Harborline.Engine.Physics;
using Harborline.Engine.Rendering;
using Harborline.Engine.Scenes;
using Harborline.Engine.Tests.TestSupport;

namespace Harborline.Engine.Tests.Core;

public class PrefabTests
{
    /// <summary>The test prefab: a crate with a shared mesh, its own collider and body, and a lamp wired to its root.</summary>
    private static Prefab Crate(MeshData mesh)
    {
        var builder = new PrefabBuilder("Crate");
        builder.Root.Layer = 8;
        builder.Root.Tag = "Cargo";
        builder.Root
            .With<BoxCollider>(c => c.Size = new Vector3(1f, 1f, 2f))
            .With<Rigidbody>(b => b.Mass = 40f)
            .With(() => new MeshRenderer { Mesh = mesh })
            .With<Recorder>()
            .Child("Lamp", lamp =>
            {
                // Relative to the root: a crate placed at (5, 0, 0) has its lamp at world position
                // (5, 0.6, 0).
                lamp.LocalPosition = new Vector3(0f, 0.6f, 0f);
                lamp.Active = false;
                lamp.With<Lamp>();
            });
        // The wiring step receives the root of the copy being made, so each lamp points at its own
        // crate. It looks the lamp up through the transform because the lamp is inactive.
        builder.Wire(root => root.Transform.Find("Lamp")!.GameObject.GetComponent<Lamp>()!.crate = root);
        return builder.Build();
    }

    [Fact]
    public void CopiesShareTheMeshButOwnTheirObjectsComponentsAndWiring()
    {
        var mesh = new MeshBuilder().AddBox(Vector3.Zero, Vector3.One, Color.White).Build("crate");
        var prefab = Crate(mesh);
        var world = TestWorld.Create(_ => { });
        var first = world.Scene.Instantiate(prefab, new Vector3(1f, 0f, 0f), Quaternion.Identity);
        var second = world.Scene.Instantiate(prefab, new Vector3(5f, 0f, 0f), Quaternion.Identity);

        Assert.Equal(("Crate", 8, "Cargo"), (first.Name, first.Layer, first.Tag));
        Assert.Same(mesh, first.GetComponent<MeshRenderer>()!.Mesh);
        // The callback that creates the renderer captures one mesh, so the copies refer to the
        // same instance, while colliders are made anew per copy.
        Assert.Same(first.GetComponent<MeshRenderer>()!.Mesh, second.GetComponent<MeshRenderer>()!.Mesh);
        Assert.NotSame(first.GetComponent<BoxCollider>(), second.GetComponent<BoxCollider>());
        Assert.Equal(40f, second.GetComponent<Rigidbody>()!.Mass);
        var lamp = second.Transform.Find("Lamp")!;
        Assert.False(lamp.GameObject.ActiveSelf);
        Assert.Equal(new Vector3(5f, 0.6f, 0f), lamp.Position);
        Assert.Same(second, lamp.GameObject.GetComponent<Lamp>()!.crate);
        Assert.Same(prefab, lamp.GameObject.SourcePrefab);
        // No label is set, hence the bare colon. The list holds one copy's entries, so the
        // recorders do not share a journal.
        Assert.Equal([":Awake", ":OnEnable"], first.GetComponent<Recorder>()!.Journal);
    }

    [Fact]
    public void PooledCopiesAreBuiltAheadReusedAndTakePartOnlyWhileSpawned()
    {
        var prefab = Crate(new MeshBuilder().AddBox(Vector3.Zero, Vector3.One, Color.White).Build("crate"));
        var world = TestWorld.Create(scene => scene.Prewarm(prefab, 2));
        Assert.Equal(2, world.Scene.PooledCount(prefab));
        // Pooled copies exist in the scene but are inactive, so lookups pass over them.
        Assert.Null(world.Scene.Find("Crate"));
        // Taken after prewarming, so the count already includes both pooled crates and their
        // lamps.
        var objects = world.Scene.Objects.Count;

        var crate = world.Scene.Spawn(prefab, new Vector3(0f, 0f, 10f), Quaternion.Identity);
        var recorder = crate.GetComponent<Recorder>()!;
        Assert.Equal([":Awake", ":OnEnable"], recorder.Journal);
        Assert.Equal(1, world.Scene.PooledCount(prefab));
        world.Frames(1);
        Assert.True(world.Scene.Physics.Raycast(new Vector3(0f, 0f, 0f), Vector3.UnitZ, out var hit, 20f));
        Assert.Same(crate, hit.Collider.GameObject);

        world.Scene.Despawn(crate);
        // Returning the same crate twice must not put it in the pool twice; the count ends at 2,
        // not 3.
        world.Scene.Despawn(crate);
        Assert.Equal(2, world.Scene.PooledCount(prefab));
        // The collider stops answering raycasts on Despawn, with no frame needed in between.
        Assert.False(world.Scene.Physics.Raycast(new Vector3(0f, 0f, 0f), Vector3.UnitZ, out _, 20f));

        recorder.Journal.Clear();
        var again = world.Scene.Spawn(prefab, new Vector3(3f, 0f, 0f), Quaternion.Identity);
        // The crate returned last is handed out first, even though another one is waiting in the
        // pool.
        Assert.Same(crate, again);
        Assert.Equal(new Vector3(3f, 0f, 0f), again.Transform.Position);
        // Awake runs once in the life of a pooled copy; a reuse brings just OnEnable, so per-spawn
        // setup belongs there.
        Assert.Equal([":OnEnable"], recorder.Journal);

        world.Scene.Spawn(prefab, Vector3.Zero, Quaternion.Identity);
        world.Scene.Spawn(prefab, Vector3.Zero, Quaternion.Identity);
        // The first of these two spawns empties the pool and the second has to build a new copy,
        // adding two objects: the crate and its lamp.
        Assert.Equal(objects + 2, world.Scene.Objects.Count);
    }

    private sealed class Lamp : Behaviour
    {
        public GameObject? crate;
    }
}
