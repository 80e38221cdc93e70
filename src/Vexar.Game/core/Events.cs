namespace Vexar.Game.Core;

/// <summary>
/// The game's publish/subscribe bus: a raised record goes, synchronously and in registration order, to every
/// listener of exactly its own type. Components add their listeners when enabled and remove them when disabled.
/// </summary>
/// <remarks>
/// Listener lists are copy-on-write arrays: adding or removing replaces the array, so a raise walks the array that
/// was in force when it started without copying it. Listeners added mid-dispatch wait for the next raise, removed ones
/// not yet reached are still called, nested raises run depth-first, and a raise allocates nothing.
/// </remarks>
public sealed class Events
{
    // The game runs on one frame thread, so one bus per thread is the process-wide bus in play; it is per thread
    // only so that headless runs on parallel threads cannot hear each other.
    [ThreadStatic] private static Events? _instance;

    private readonly Dictionary<Type, EventDelegate[]> delegates = new();
    private readonly Dictionary<Delegate, EventDelegate> delegateLookup = new();

    internal Events()
    {
    }

    /// <summary>The bus, created on first use and never reset.</summary>
    public static Events Instance => _instance ??= new Events();

    /// <summary>Registers <paramref name="del"/> for records of type <typeparamref name="T"/>; a handler already
    /// registered (same receiving object and operation) is left where it is.</summary>
    public void AddListener<T>(EventDelegate<T> del) where T : GameEvent
    {
        ArgumentNullException.ThrowIfNull(del);
        if (delegateLookup.ContainsKey(del)) return;

        EventDelegate adapter = e => del((T)e);
        delegateLookup[del] = adapter;

        if (delegates.TryGetValue(typeof(T), out var current))
        {
            var grown = new EventDelegate[current.Length + 1];
            current.CopyTo(grown, 0);
            grown[^1] = adapter;
            delegates[typeof(T)] = grown;
        }
        else
        {
            delegates[typeof(T)] = [adapter];
        }
    }

    /// <summary>Unregisters <paramref name="del"/>; a handler that is not registered is ignored.</summary>
    public void RemoveListener<T>(EventDelegate<T> del) where T : GameEvent
    {
        ArgumentNullException.ThrowIfNull(del);
        if (!delegateLookup.TryGetValue(del, out var adapter)) return;

        if (delegates.TryGetValue(typeof(T), out var current))
        {
            var remaining = Without(current, adapter);
            if (remaining.Length == 0) delegates.Remove(typeof(T));
            else delegates[typeof(T)] = remaining;
        }
        delegateLookup.Remove(del);
    }

    /// <summary>Calls every listener registered for the exact run-time type of <paramref name="e"/>.</summary>
    public void Raise(GameEvent e)
    {
        ArgumentNullException.ThrowIfNull(e);
        if (!delegates.TryGetValue(e.GetType(), out var listeners)) return;
        foreach (var listener in listeners) listener(e);
    }

    internal bool HasEntryFor(Type eventType) => delegates.ContainsKey(eventType);

    private static EventDelegate[] Without(EventDelegate[] listeners, EventDelegate adapter)
    {
        var index = Array.IndexOf(listeners, adapter);
        if (index < 0) return listeners;
        var shrunk = new EventDelegate[listeners.Length - 1];
        Array.Copy(listeners, 0, shrunk, 0, index);
        Array.Copy(listeners, index + 1, shrunk, index, listeners.Length - index - 1);
        return shrunk;
    }
}
