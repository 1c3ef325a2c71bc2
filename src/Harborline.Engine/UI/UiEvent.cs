using Harborline.Engine.Core;

namespace Harborline.Engine.UI;

/// <summary>
/// A widget's list of handlers. <see cref="Invoke"/> (code raising the event) runs every handler.
/// When the UI raises it from input, a handler whose target is a behaviour that is enabled but has not
/// had its start yet, or that is being removed, is skipped: no behaviour hears from the UI before its start.
/// </summary>
public sealed class UiEvent
{
    private readonly List<Action> handlers = [];

    /// <summary>Number of handlers.</summary>
    public int Count => handlers.Count;

    /// <summary>Adds a handler; it runs after the ones added before it.</summary>
    public void AddListener(Action handler) => handlers.Add(handler);

    /// <summary>Removes one registration of <paramref name="handler"/>.</summary>
    public void RemoveListener(Action handler) => handlers.Remove(handler);

    /// <summary>Removes every handler.</summary>
    public void RemoveAllListeners() => handlers.Clear();

    /// <summary>Runs every handler in order.</summary>
    public void Invoke()
    {
        foreach (var handler in handlers.ToArray())
        {
            handler();
        }
    }

    internal void Dispatch(CallbackGuard guard, Component owner, string what)
    {
        foreach (var handler in handlers.ToArray())
        {
            if (UiDelivery.MayCall(handler))
            {
                guard.Run(UiDelivery.OwnerOf(handler, owner), what, handler);
            }
        }
    }
}

/// <summary>A widget's list of handlers that take the new value; see <see cref="UiEvent"/>.</summary>
public sealed class UiEvent<T>
{
    private readonly List<Action<T>> handlers = [];

    /// <summary>Number of handlers.</summary>
    public int Count => handlers.Count;

    /// <summary>Adds a handler; it runs after the ones added before it.</summary>
    public void AddListener(Action<T> handler) => handlers.Add(handler);

    /// <summary>Removes one registration of <paramref name="handler"/>.</summary>
    public void RemoveListener(Action<T> handler) => handlers.Remove(handler);

    /// <summary>Removes every handler.</summary>
    public void RemoveAllListeners() => handlers.Clear();

    /// <summary>Runs every handler in order with <paramref name="value"/>.</summary>
    public void Invoke(T value)
    {
        foreach (var handler in handlers.ToArray())
        {
            handler(value);
        }
    }

    /// <summary>Runs the handlers for a change made from input (with the delivery rule) or from code (all of them).</summary>
    internal void Raise(bool fromUi, CallbackGuard guard, Component owner, string what, T value)
    {
        if (fromUi)
        {
            Dispatch(guard, owner, what, value);
        }
        else
        {
            Invoke(value);
        }
    }

    internal void Dispatch(CallbackGuard guard, Component owner, string what, T value)
    {
        foreach (var handler in handlers.ToArray())
        {
            if (UiDelivery.MayCall(handler))
            {
                guard.Run(UiDelivery.OwnerOf(handler, owner), what, () => handler(value));
            }
        }
    }
}

/// <summary>Who may hear from the UI.</summary>
internal static class UiDelivery
{
    /// <summary>A handler on a behaviour waiting for its start, or on a removed one, is not called from input.</summary>
    public static bool MayCall(Delegate handler) =>
        handler.Target is not Behaviour behaviour || (behaviour.Alive && (behaviour.Started || !behaviour.IsActiveAndEnabled));

    /// <summary>A pointer or drag handler component takes part when enabled, shown and (for a behaviour) started.</summary>
    public static bool Receives(Component component) =>
        component.IsActiveAndEnabled && (component is not Behaviour behaviour || behaviour.Started);

    public static Component OwnerOf(Delegate handler, Component fallback) => handler.Target as Component ?? fallback;
}
