namespace Harborline.Engine.Core;

/// <summary>
/// Something attached to a <see cref="GameObject"/>: a behaviour, collider, camera, light, audio source,
/// renderer or animation controller. Every component has its own enabled flag.
/// </summary>
public abstract class Component
{
    private bool enabled = true;

    /// <summary>The object this component is attached to.</summary>
    public GameObject GameObject { get; internal set; } = null!;

    /// <summary>Shortcut for the owner's transform.</summary>
    public Transform Transform => GameObject.Transform;

    /// <summary>Order of attachment on its object; callbacks run in this order.</summary>
    internal long AttachOrder { get; set; }

    /// <summary>True once the component has been marked for removal.</summary>
    internal bool IsMarkedForRemoval { get; set; }

    /// <summary>The component's own switch. Disabled components get no callbacks and do not take part.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value)
            {
                return;
            }

            enabled = value;
            OnEnabledChanged();
        }
    }

    /// <summary>Alive while neither the component nor its object has been marked for removal.</summary>
    public bool Alive => !IsMarkedForRemoval && GameObject.Alive;

    /// <summary>The object's name, for readable logs and assertions.</summary>
    public string Name => GameObject.Name;

    /// <summary>The object's tag.</summary>
    public string Tag => GameObject.Tag;

    /// <summary>Enabled and on an object that is active in hierarchy.</summary>
    public bool IsActiveAndEnabled => enabled && !IsMarkedForRemoval && GameObject.ActiveInHierarchy;

    /// <summary>The first component of type <typeparamref name="T"/> on the same object.</summary>
    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();

    /// <summary>The first component of type <typeparamref name="T"/> on this object or a descendant.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class =>
        GameObject.GetComponentInChildren<T>(includeInactive);

    /// <summary>The first component of type <typeparamref name="T"/> on this object or an ancestor.</summary>
    public T? GetComponentInParent<T>() where T : class => GameObject.GetComponentInParent<T>();

    /// <summary>Tests the owner's tag.</summary>
    public bool CompareTag(string tag) => GameObject.CompareTag(tag);

    /// <summary>Called right after the component is attached, before any callback.</summary>
    /// <summary>True for the kinds physics must hear about when code moves their object (colliders and bodies).</summary>
    internal virtual bool FollowsMovesInPhysics => false;

    internal virtual void OnAttached()
    {
    }

    /// <summary>Called when <see cref="Enabled"/> changes.</summary>
    internal virtual void OnEnabledChanged()
    {
    }

    /// <summary>Called when the owner's active-in-hierarchy state changes.</summary>
    internal virtual void OnHierarchyActiveChanged(bool active)
    {
    }

    /// <summary>Called when the component (or its object) is marked for removal, before the end of the frame.</summary>
    internal virtual void OnMarkedForRemoval()
    {
    }

    /// <summary>Called when the component is finally removed at the end of the frame.</summary>
    internal virtual void OnRemoved()
    {
    }
}
