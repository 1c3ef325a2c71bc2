using Harborline.Engine.Services;

namespace Harborline.Engine.Core;

/// <summary>
/// Runs gameplay callbacks. In play a throwing behaviour is logged and the frame goes on (one broken
/// behaviour must not stop the game); tests rethrow so the fault shows where it happened.
/// </summary>
public sealed class CallbackGuard(IPlatformLog log, bool rethrow)
{
    /// <summary>True when exceptions are rethrown instead of logged.</summary>
    public bool Rethrow { get; } = rethrow;

    /// <summary>Runs <paramref name="action"/> on behalf of <paramref name="owner"/>.</summary>
    public void Run(Component? owner, string what, Action action)
    {
        if (Rethrow)
        {
            action();
            return;
        }

        try
        {
            action();
        }
        catch (Exception exception)
        {
            var where = owner is null ? what : $"{owner.GetType().Name}.{what} on {owner.GameObject.Path}";
            log.Log($"Exception in {where}: {exception}");
        }
    }

    /// <summary>Runs a per-frame callback without allocating a closure.</summary>
    public void Run(Behaviour owner, string what, Action<Behaviour> callback)
    {
        if (Rethrow)
        {
            callback(owner);
            return;
        }

        try
        {
            callback(owner);
        }
        catch (Exception exception)
        {
            log.Log($"Exception in {owner.GetType().Name}.{what} on {owner.GameObject.Path}: {exception}");
        }
    }

    /// <summary>Runs a callback with one argument without allocating a closure.</summary>
    public void Run<TArg>(Behaviour owner, string what, TArg argument, Action<Behaviour, TArg> callback)
    {
        if (Rethrow)
        {
            callback(owner, argument);
            return;
        }

        try
        {
            callback(owner, argument);
        }
        catch (Exception exception)
        {
            log.Log($"Exception in {owner.GetType().Name}.{what} on {owner.GameObject.Path}: {exception}");
        }
    }

    /// <summary>Runs a timed sequence on to its next wait (see <see cref="Timing.Coroutine"/>); a fault ends it.</summary>
    internal object? Advance(Behaviour owner, Timing.Coroutine coroutine, out bool finished)
    {
        if (Rethrow)
        {
            return coroutine.Advance(out finished);
        }

        try
        {
            return coroutine.Advance(out finished);
        }
        catch (Exception exception)
        {
            log.Log($"Exception in {owner.GetType().Name}.timed sequence on {owner.GameObject.Path}: {exception}");
            finished = true;
            return null;
        }
    }
}
