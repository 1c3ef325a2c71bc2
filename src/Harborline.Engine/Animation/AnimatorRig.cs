using System.Numerics;
using Harborline.Engine.Core;
using Harborline.Engine.Rendering;

namespace Harborline.Engine.Animation;

/// <summary>
/// What an animator knows about the objects below it, across controller swaps: bones found by name
/// (searched once, depth first, the animator's own object excluded), their rest poses as they were
/// when first found, float-curve targets with their rest values, and handlers bound to curves.
/// </summary>
internal sealed class AnimatorRig(Animator animator)
{
    private readonly Dictionary<string, Transform?> bones = new(StringComparer.Ordinal);
    private readonly Dictionary<Transform, (Quaternion Rotation, Vector3 Position)> rests = [];
    private readonly Dictionary<(Transform, AnimatedProperty, int), float> floatRests = [];
    private readonly Dictionary<(string Path, string Property), Action<float>> custom = [];
    private List<MeshRenderer>? renderers;

    /// <summary>Set when what the bindings were built from changed.</summary>
    public bool Changed { get; set; }

    public Transform? Bone(string name)
    {
        if (bones.TryGetValue(name, out var found) && (found is null || found.GameObject.Alive))
        {
            return found;
        }

        found = Search(animator.Transform, name);
        bones[name] = found;
        if (found is null)
        {
            animator.ReportOnce("bone:" + name, $"Animator '{animator.GameObject.Path}': no bone '{name}' below it; its tracks are skipped.");
        }

        return found;
    }

    public (Quaternion Rotation, Vector3 Position) Rest(Transform bone)
    {
        if (!rests.TryGetValue(bone, out var rest))
        {
            rest = (bone.LocalRotation, bone.LocalPosition);
            rests.Add(bone, rest);
        }

        return rest;
    }

    public void Bind(string path, string property, Action<float> apply)
    {
        custom[(path, property)] = apply;
        Changed = true;
    }

    public FloatTarget FloatTarget(string path, string property, List<EulerGroup> groups)
    {
        if (custom.TryGetValue((path, property), out var apply))
        {
            return new FloatTarget(null, AnimatedProperty.None, 0, apply, -1, 0f);
        }

        var target = path.Length == 0 ? animator.Transform : animator.Transform.Find(path);
        var (kind, axis) = AnimatedPropertyNames.Parse(property);
        if (target is null || kind == AnimatedProperty.None)
        {
            var what = target is null ? $"no object at '{path}'" : $"no property '{property}'";
            animator.ReportOnce("curve:" + path + ":" + property, $"Animator '{animator.GameObject.Path}': {what}; curve skipped.");
            return new FloatTarget(null, AnimatedProperty.None, 0, null, -1, 0f);
        }

        var key = (target, kind, axis);
        if (!floatRests.TryGetValue(key, out var rest))
        {
            rest = AnimatedPropertyNames.Read(target, kind, axis);
            floatRests.Add(key, rest);
        }

        var group = -1;
        if (kind == AnimatedProperty.LocalEulerAngles)
        {
            group = groups.FindIndex(g => g.Target == target);
            if (group < 0)
            {
                group = groups.Count;
                groups.Add(new EulerGroup(target));
            }
        }

        return new FloatTarget(target, kind, axis, null, group, rest);
    }

    /// <summary>True when a renderer below the animator (as found the first time) was seen in the last visibility stage.</summary>
    public bool AnyRendererVisible()
    {
        renderers ??= animator.GameObject.GetComponentsInChildren<MeshRenderer>(includeInactive: true);
        for (var i = 0; i < renderers.Count; i++)
        {
            if (renderers[i].IsVisible)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Forgets every bone and rest pose, so the next binding searches and measures again.</summary>
    public void Forget()
    {
        renderers = null;
        bones.Clear();
        rests.Clear();
        floatRests.Clear();
        Changed = true;
    }

    private static Transform? Search(Transform root, string name)
    {
        foreach (var child in root.Children)
        {
            if (child.GameObject.Name == name && child.GameObject.Alive)
            {
                return child;
            }

            if (Search(child, name) is { } deeper)
            {
                return deeper;
            }
        }

        return null;
    }
}
