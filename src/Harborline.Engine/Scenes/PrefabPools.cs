using System.Numerics;
using Harborline.Engine.Core;

namespace Harborline.Engine.Scenes;

/// <summary>
/// Copies of prefabs kept inactive in one scene for reuse. A spawned copy is shown and placed; the
/// first time, its created, enabled and start callbacks run as for a fresh copy, after that only
/// enabled and disabled (a copy resets itself in its enabled callback). Pools die with their scene.
/// </summary>
internal sealed class PrefabPools(Scene scene)
{
    private readonly Dictionary<Prefab, Stack<GameObject>> idle = [];
    private readonly HashSet<GameObject> pooled = [];

    public int IdleCount(Prefab prefab) => idle.TryGetValue(prefab, out var stack) ? stack.Count : 0;

    public void Prewarm(Prefab prefab, int count)
    {
        var stack = StackOf(prefab);
        using (scene.BeginBuild())
        {
            for (var i = 0; i < count; i++)
            {
                var copy = scene.Instantiate(prefab);
                copy.SetActive(false);
                stack.Push(copy);
                pooled.Add(copy);
            }
        }
    }

    public GameObject Spawn(Prefab prefab, Vector3 position, Quaternion rotation, Transform? parent)
    {
        var stack = StackOf(prefab);
        while (stack.Count > 0)
        {
            var copy = stack.Pop();
            pooled.Remove(copy);
            if (!copy.Alive)
            {
                continue;
            }

            copy.Transform.SetParent(parent, worldPositionStays: false);
            copy.Transform.SetPositionAndRotation(position, rotation);
            copy.SetActive(true);
            return copy;
        }

        return scene.Instantiate(prefab, position, rotation, parent);
    }

    public void Despawn(GameObject copy)
    {
        if (!copy.Alive || copy.SourcePrefab is not { } prefab || !pooled.Add(copy))
        {
            return;
        }

        copy.SetActive(false);
        copy.Transform.SetParent(null, worldPositionStays: false);
        StackOf(prefab).Push(copy);
    }

    private Stack<GameObject> StackOf(Prefab prefab)
    {
        if (!idle.TryGetValue(prefab, out var stack))
        {
            stack = new Stack<GameObject>();
            idle[prefab] = stack;
        }

        return stack;
    }
}
