using System.Numerics;
using Harborline.Engine.Animation;
using Harborline.Engine.Core;
using Harborline.Engine.Physics;
using Harborline.Engine.Rendering;
using Harborline.Engine.Timing;
using Harborline.Engine.UI;

namespace Harborline.Engine.Scenes;

/// <summary>
/// One loaded scene: its object tree, finds, spawning and removal, its delayed calls and its physics world.
/// </summary>
public sealed class Scene
{
    private readonly List<GameObject> objects = [];
    private ListView<GameObject>? objectsView;
    private readonly Dictionary<string, List<GameObject>> byName = new(StringComparer.Ordinal);
    private long order;
    private PrefabPools? pools;

    internal Scene(Simulation simulation, string name, int buildIndex, int generation)
    {
        Simulation = simulation;
        Name = name;
        BuildIndex = buildIndex;
        Generation = generation;
        Scheduler = new Scheduler(simulation.Time, simulation.Guard);
        Lifecycle = new SceneLifecycle(this);
        Physics = new PhysicsWorld(this);
        Ui = new UiSystem(this);
        Rendering = new RenderingSystem(this);
        Animation = new AnimationSystem(this);
    }

    /// <summary>The scene's name in the build list.</summary>
    public string Name { get; }

    /// <summary>The scene's index in the build list.</summary>
    public int BuildIndex { get; }

    /// <summary>Counts scene loads; callbacks made for an older scene are dropped.</summary>
    public int Generation { get; }

    /// <summary>The simulation running the scene.</summary>
    public Simulation Simulation { get; }

    /// <summary>The scene's physics world.</summary>
    public PhysicsWorld Physics { get; }

    /// <summary>The scene's UI canvases and events.</summary>
    public UiSystem Ui { get; }

    /// <summary>The scene's cameras, renderers and lights.</summary>
    public RenderingSystem Rendering { get; }

    /// <summary>The scene's sound sources and voices.</summary>
    public Audio.AudioSystem Audio => Rendering.Audio;

    /// <summary>The scene's animation controllers.</summary>
    public AnimationSystem Animation { get; }

    /// <summary>True once the scene has been unloaded.</summary>
    public bool IsUnloaded { get; internal set; }

    /// <summary>Every object in creation order, removed ones excluded after the frame they were removed in.</summary>
    public ListView<GameObject> Objects => objectsView ??= new ListView<GameObject>(objects);

    internal Scheduler Scheduler { get; }

    private PrefabPools Pools => pools ??= new PrefabPools(this);

    internal SceneLifecycle Lifecycle { get; }

    /// <summary>Creates an object, as a root or under <paramref name="parent"/> (local pose at the origin).</summary>
    public GameObject CreateObject(string name, GameObject? parent = null) => CreateObject(name, parent?.Transform);

    /// <summary>Creates an object, as a root or under <paramref name="parent"/> (local pose at the origin).</summary>
    public GameObject CreateObject(string name, Transform? parent)
    {
        var gameObject = new GameObject(this, name, NextOrder());
        objects.Add(gameObject);
        Index(gameObject);
        if (parent is not null)
        {
            gameObject.Transform.SetParent(parent, false);
        }
        else
        {
            gameObject.RecomputeActiveInHierarchy();
        }

        Lifecycle.OnObjectCreated(gameObject);
        return gameObject;
    }

    /// <summary>
    /// Builds a scene's worth of objects with their fields assigned; the created and enabled callbacks
    /// run in creation order when the outermost build ends.
    /// </summary>
    public IDisposable BeginBuild() => Lifecycle.BeginBatch();

    /// <summary>Builds a copy of <paramref name="prefab"/>; its created and enabled callbacks run at once.</summary>
    public GameObject Instantiate(Prefab prefab, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        GameObject root;
        using (Lifecycle.BeginBatch())
        {
            root = BuildFromPrefab(prefab, parent);
            root.Transform.SetPositionAndRotation(position, rotation);
        }

        return root;
    }

    /// <summary>Builds a copy of <paramref name="prefab"/> at the prefab's own pose.</summary>
    public GameObject Instantiate(Prefab prefab, Transform? parent = null)
    {
        using (Lifecycle.BeginBatch())
        {
            return BuildFromPrefab(prefab, parent);
        }
    }

    /// <summary>
    /// Copies a scene object by rebuilding it from the prefab it came from, with the source's local
    /// transform and active flags, then placing it at the given world pose.
    /// </summary>
    public GameObject Instantiate(GameObject source, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        var prefab = source.SourcePrefab
            ?? throw new InvalidOperationException($"'{source.Path}' was not built from a prefab, so it cannot be copied.");
        GameObject copy;
        using (Lifecycle.BeginBatch())
        {
            copy = BuildFromPrefab(prefab, parent);
            copy.Transform.LocalScale = source.Transform.LocalScale;
            copy.Transform.SetPositionAndRotation(position, rotation);
            CopyActiveFlags(source, copy);
        }

        return copy;
    }

    /// <summary>
    /// A copy of <paramref name="prefab"/> from the scene's pool, shown and placed; a new copy when the
    /// pool is empty. The first spawn of a pooled copy runs its created and enabled callbacks at once,
    /// like <see cref="Instantiate(Prefab, Vector3, Quaternion, Transform?)"/>; a reused copy gets its
    /// enabled callback again (and resets itself there).
    /// </summary>
    public GameObject Spawn(Prefab prefab, Vector3 position, Quaternion rotation, Transform? parent = null) =>
        Pools.Spawn(prefab, position, rotation, parent);

    /// <summary>Hides a copy spawned from a prefab and keeps it for the next <see cref="Spawn"/> of that prefab.</summary>
    public void Despawn(GameObject copy) => Pools.Despawn(copy);

    /// <summary>Builds <paramref name="count"/> inactive copies into the pool now (at load), so spawning in play builds nothing.</summary>
    public void Prewarm(Prefab prefab, int count) => Pools.Prewarm(prefab, count);

    /// <summary>Copies of <paramref name="prefab"/> waiting in the pool.</summary>
    public int PooledCount(Prefab prefab) => Pools.IdleCount(prefab);

    /// <summary>Finds an active object by name, by absolute path ("/Cameras/Main Camera") or by a relative path.</summary>
    public GameObject? Find(string nameOrPath)
    {
        if (nameOrPath.Contains('/'))
        {
            return FindByPath(nameOrPath);
        }

        if (byName.TryGetValue(nameOrPath, out var candidates))
        {
            foreach (var candidate in candidates)
            {
                if (candidate.Alive && candidate.ActiveInHierarchy)
                {
                    return candidate;
                }
            }
        }

        return null;
    }

    /// <summary>The first active object with the tag, in creation order.</summary>
    public GameObject? FindWithTag(string tag)
    {
        foreach (var gameObject in objects)
        {
            if (gameObject.Alive && gameObject.ActiveInHierarchy && gameObject.CompareTag(tag))
            {
                return gameObject;
            }
        }

        return null;
    }

    /// <summary>Every active object with the tag, in creation order.</summary>
    public List<GameObject> FindObjectsWithTag(string tag)
    {
        var result = new List<GameObject>();
        foreach (var gameObject in objects)
        {
            if (gameObject.Alive && gameObject.ActiveInHierarchy && gameObject.CompareTag(tag))
            {
                result.Add(gameObject);
            }
        }

        return result;
    }

    /// <summary>Every live component of type <typeparamref name="T"/> in the scene, in creation order.</summary>
    public List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var result = new List<T>();
        foreach (var gameObject in objects)
        {
            if (!gameObject.Alive || (!includeInactive && !gameObject.ActiveInHierarchy))
            {
                continue;
            }

            foreach (var component in gameObject.Components)
            {
                if (component is T match && !component.IsMarkedForRemoval)
                {
                    result.Add(match);
                }
            }
        }

        return result;
    }

    /// <summary>The first live component of type <typeparamref name="T"/> on an active object, or null.</summary>
    public T? FindObjectOfType<T>() where T : class
    {
        foreach (var gameObject in objects)
        {
            if (!gameObject.Alive || !gameObject.ActiveInHierarchy)
            {
                continue;
            }

            var found = gameObject.GetComponent<T>();
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>Removes an object and its children at the end of the frame (or after <paramref name="delay"/> seconds).</summary>
    public void Destroy(GameObject? gameObject, float delay = 0f)
    {
        if (gameObject is null || !gameObject.Alive)
        {
            return;
        }

        if (delay > 0f)
        {
            Scheduler.Schedule(() => Destroy(gameObject), delay);
            return;
        }

        Lifecycle.MarkForRemoval(gameObject);
    }

    /// <summary>Removes a component at the end of the frame (or after <paramref name="delay"/> seconds).</summary>
    public void Destroy(Component? component, float delay = 0f)
    {
        if (component is null || !component.Alive)
        {
            return;
        }

        if (delay > 0f)
        {
            Scheduler.Schedule(() => Destroy(component), delay);
            return;
        }

        Lifecycle.MarkForRemoval(component);
    }

    internal long NextOrder() => order++;

    internal void NotifyLayerChanged(GameObject gameObject)
    {
        Physics.OnLayerChanged(gameObject);
        Rendering.OnLayerChanged(gameObject);
    }

    internal void NotifyMovedByCode(Transform transform) => Physics.OnMovedByCode(transform);

    internal void NotifyRenamed(GameObject gameObject, string oldName)
    {
        if (byName.TryGetValue(oldName, out var list))
        {
            list.Remove(gameObject);
        }

        Index(gameObject);
    }

    internal void ForgetRemoved(GameObject gameObject)
    {
        objects.Remove(gameObject);
        if (byName.TryGetValue(gameObject.Name, out var list))
        {
            list.Remove(gameObject);
        }
    }

    private static void CopyActiveFlags(GameObject source, GameObject copy)
    {
        copy.SetActive(source.ActiveSelf);
        var count = Math.Min(source.Transform.ChildCount, copy.Transform.ChildCount);
        for (var i = 0; i < count; i++)
        {
            CopyActiveFlags(source.Transform.GetChild(i).GameObject, copy.Transform.GetChild(i).GameObject);
        }
    }

    private GameObject BuildFromPrefab(Prefab prefab, Transform? parent)
    {
        var root = prefab.Build(this, parent);
        MarkSource(root, prefab);
        return root;
    }

    private static void MarkSource(GameObject gameObject, Prefab prefab)
    {
        gameObject.SourcePrefab ??= prefab;
        foreach (var child in gameObject.Transform.Children)
        {
            MarkSource(child.GameObject, prefab);
        }
    }

    private void Index(GameObject gameObject)
    {
        if (!byName.TryGetValue(gameObject.Name, out var list))
        {
            list = [];
            byName[gameObject.Name] = list;
        }

        // Keep each name's list in creation order so "first found" is stable.
        var at = list.Count;
        while (at > 0 && list[at - 1].CreationOrder > gameObject.CreationOrder)
        {
            at--;
        }

        list.Insert(at, gameObject);
    }

    private GameObject? FindByPath(string path)
    {
        var absolute = path.StartsWith('/');
        var parts = path.Split('/', StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length == 0)
        {
            return null;
        }

        foreach (var gameObject in objects)
        {
            if (gameObject.Name != parts[^1] || !gameObject.Alive || !gameObject.ActiveInHierarchy)
            {
                continue;
            }

            if (MatchesPath(gameObject.Transform, parts, absolute))
            {
                return gameObject;
            }
        }

        return null;
    }

    private static bool MatchesPath(Transform transform, string[] parts, bool absolute)
    {
        var node = transform;
        for (var i = parts.Length - 1; i >= 0; i--)
        {
            if (node is null || node.GameObject.Name != parts[i])
            {
                return false;
            }

            node = node.Parent;
        }

        return !absolute || node is null;
    }
}
