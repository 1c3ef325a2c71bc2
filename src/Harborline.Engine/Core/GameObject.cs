using Harborline.Engine.Scenes;

namespace Harborline.Engine.Core;

/// <summary>
/// A thing in the world or the UI: a name, a tag, a layer, a transform, an active-self flag and components.
/// Objects are created through their <see cref="Scenes.Scene"/> so that they always belong to one.
/// </summary>
public sealed class GameObject
{
    private readonly List<Component> components = [];
    private ListView<Component>? componentsView;
    private bool activeSelf = true;
    private int layer;
    private string name;

    internal GameObject(Scene scene, string name, long creationOrder)
    {
        Scene = scene;
        this.name = name;
        CreationOrder = creationOrder;
        Transform = new Transform(this);
    }

    /// <summary>The object's name; paths and finds use it.</summary>
    public string Name
    {
        get => name;
        set
        {
            if (name != value)
            {
                var old = name;
                name = value;
                Scene.NotifyRenamed(this, old);
            }
        }
    }

    /// <summary>The tag gameplay code tests ("Player", "Vehicle", …).</summary>
    public string Tag { get; set; } = "Untagged";

    /// <summary>The physics and camera layer, 0 to 31.</summary>
    public int Layer
    {
        get => layer;
        set
        {
            if (value is < 0 or > 31)
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "Layers run from 0 to 31.");
            }

            if (layer != value)
            {
                layer = value;
                Scene.NotifyLayerChanged(this);
            }
        }
    }

    /// <summary>Position, rotation, scale and parent.</summary>
    public Transform Transform { get; }

    /// <summary>The scene that owns the object.</summary>
    public Scene Scene { get; }

    /// <summary>The prefab this object was built from, if any; copies of it rebuild from there.</summary>
    public Prefab? SourcePrefab { get; internal set; }

    /// <summary>Components in attach order.</summary>
    public ListView<Component> Components => componentsView ??= new ListView<Component>(components);

    /// <summary>The object's own active flag, set by show/hide.</summary>
    public bool ActiveSelf => activeSelf;

    /// <summary>Active-self of this object and of all its parents.</summary>
    public bool ActiveInHierarchy { get; private set; } = true;

    /// <summary>Alive until it (or an ancestor) is marked for removal or its scene unloads.</summary>
    public bool Alive => !IsMarkedForRemoval && !Scene.IsUnloaded;

    internal long CreationOrder { get; }

    internal bool IsMarkedForRemoval { get; set; }

    /// <summary>The "/Root/Child" path of the object.</summary>
    public string Path => Transform.Parent is null ? "/" + Name : Transform.Parent.GameObject.Path + "/" + Name;

    /// <summary>Shows (true) or hides (false) the object.</summary>
    public void SetActive(bool value)
    {
        if (activeSelf == value)
        {
            return;
        }

        activeSelf = value;
        Scene.Lifecycle.OnActiveSelfChanged(this);
    }

    /// <summary>Attaches a new component of type <typeparamref name="T"/>.</summary>
    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    /// <summary>Attaches the given, not yet attached, component.</summary>
    public T AddComponent<T>(T component) where T : Component
    {
        if (component.GameObject is not null)
        {
            throw new InvalidOperationException("A component can be attached to one object only.");
        }

        component.GameObject = this;
        component.AttachOrder = Scene.NextOrder();
        components.Add(component);
        CountIn(component, 1);
        component.OnAttached();
        Scene.Lifecycle.OnComponentAdded(component);
        return component;
    }

    /// <summary>The first live component of type <typeparamref name="T"/>, or null.</summary>
    public T? GetComponent<T>() where T : class
    {
        foreach (var component in components)
        {
            if (component is T match && !component.IsMarkedForRemoval)
            {
                return match;
            }
        }

        return null;
    }

    /// <summary>Every live component of type <typeparamref name="T"/> on this object.</summary>
    public List<T> GetComponents<T>() where T : class
    {
        var result = new List<T>();
        foreach (var component in components)
        {
            if (component is T match && !component.IsMarkedForRemoval)
            {
                result.Add(match);
            }
        }

        return result;
    }

    /// <summary>The first component of type <typeparamref name="T"/> here or below, depth-first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return null;
        }

        var own = GetComponent<T>();
        if (own is not null)
        {
            return own;
        }

        foreach (var child in Transform.Children)
        {
            var found = child.GameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>Every component of type <typeparamref name="T"/> here or below, depth-first.</summary>
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var result = new List<T>();
        CollectInChildren(result, includeInactive);
        return result;
    }

    /// <summary>Adds every component of type <typeparamref name="T"/> here or below to <paramref name="into"/>, depth-first (for engine code that reuses its list).</summary>
    internal void CollectComponentsInChildren<T>(List<T> into, bool includeInactive) where T : class =>
        CollectInChildren(into, includeInactive);

    /// <summary>The first component of type <typeparamref name="T"/> here or in an ancestor.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var node = Transform; node is not null; node = node.Parent)
        {
            var found = node.GameObject.GetComponent<T>();
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>Tests the tag.</summary>
    public bool CompareTag(string tag) => string.Equals(Tag, tag, StringComparison.Ordinal);

    /// <inheritdoc />
    public override string ToString() => Path;

    /// <summary>Components that react to the object being switched on or off (behaviours included).</summary>
    internal int SwitchListeners { get; private set; }

    /// <summary>Colliders and bodies on the object: without any, physics need not hear of its moves.</summary>
    internal int PhysicsComponents { get; private set; }

    internal void RemoveComponentFromList(Component component)
    {
        if (components.Remove(component))
        {
            CountIn(component, -1);
        }
    }

    private void CountIn(Component component, int change)
    {
        if (component.FollowsMovesInPhysics)
        {
            PhysicsComponents += change;
        }

        if (component is Behaviour || ComponentHooks.ListensToActivity(component.GetType()))
        {
            SwitchListeners += change;
        }
    }

    internal void RecomputeActiveInHierarchy()
    {
        var parent = Transform.Parent;
        ActiveInHierarchy = activeSelf && (parent is null || parent.GameObject.ActiveInHierarchy);
    }

    private void CollectInChildren<T>(List<T> result, bool includeInactive) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return;
        }

        foreach (var component in components)
        {
            if (component is T match && !component.IsMarkedForRemoval)
            {
                result.Add(match);
            }
        }

        foreach (var child in Transform.ChildList)
        {
            child.GameObject.CollectInChildren(result, includeInactive);
        }
    }
}
