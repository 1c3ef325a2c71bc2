using System.Numerics;
using Harborline.Engine.Core;

namespace Harborline.Engine.Scenes;

/// <summary>
/// One object of a prefab's tree as a recipe: its name, local pose, layer, tag and active flag, the
/// components every copy gets (each copy a fresh component, configured the same way) and its children.
/// Meshes, colliders' sizes and other assets set inside the recipes are created once, outside them,
/// and shared by every copy.
/// </summary>
public sealed class PrefabNode
{
    private readonly List<Func<Component>> components = [];
    private readonly List<PrefabNode> children = [];
    private readonly List<Action<GameObject>> builders = [];

    internal PrefabNode(string name) => Name = name;

    /// <summary>The object's name in every copy.</summary>
    public string Name { get; }

    /// <summary>Position relative to the parent (for the root: the copy's pose before it is placed).</summary>
    public Vector3 LocalPosition { get; set; }

    /// <summary>Rotation relative to the parent.</summary>
    public Quaternion LocalRotation { get; set; } = Quaternion.Identity;

    /// <summary>Scale relative to the parent.</summary>
    public Vector3 LocalScale { get; set; } = Vector3.One;

    /// <summary>The object's layer (0–31).</summary>
    public int Layer { get; set; }

    /// <summary>The object's tag.</summary>
    public string Tag { get; set; } = "Untagged";

    /// <summary>The object's own active flag.</summary>
    public bool Active { get; set; } = true;

    /// <summary>Every copy gets a component made by <paramref name="create"/>, in the order they were added.</summary>
    public PrefabNode With<T>(Func<T> create) where T : Component
    {
        components.Add(create);
        return this;
    }

    /// <summary>Every copy gets a new <typeparamref name="T"/>, set up by <paramref name="configure"/>.</summary>
    public PrefabNode With<T>(Action<T>? configure = null) where T : Component, new()
    {
        components.Add(() =>
        {
            var component = new T();
            configure?.Invoke(component);
            return component;
        });
        return this;
    }

    /// <summary>A child object; <paramref name="configure"/> fills in its recipe.</summary>
    public PrefabNode Child(string name, Action<PrefabNode>? configure = null)
    {
        var child = new PrefabNode(name);
        configure?.Invoke(child);
        children.Add(child);
        return this;
    }

    /// <summary>
    /// Code that builds part of the tree itself (a skeleton, say) under this object, after its
    /// components and children; it runs for every copy.
    /// </summary>
    public PrefabNode Then(Action<GameObject> build)
    {
        builders.Add(build);
        return this;
    }

    internal GameObject Create(Scene scene, Transform? parent)
    {
        var gameObject = scene.CreateObject(Name, parent);
        gameObject.Layer = Layer;
        gameObject.Tag = Tag;
        var transform = gameObject.Transform;
        transform.LocalPosition = LocalPosition;
        transform.LocalRotation = LocalRotation;
        transform.LocalScale = LocalScale;
        foreach (var create in components)
        {
            gameObject.AddComponent(create());
        }

        foreach (var child in children)
        {
            child.Create(scene, transform);
        }

        foreach (var build in builders)
        {
            build(gameObject);
        }

        if (!Active)
        {
            gameObject.SetActive(false);
        }

        return gameObject;
    }
}
