using System.Runtime.CompilerServices;
using Vexar.Engine.Scene;

namespace Vexar.Game.Core;

/// <summary>
/// The game's publish/subscribe bus: a raised record goes, synchronously and in registration order, to every
/// listener of exactly its own type. Components add their listeners when enabled and remove them when disabled.
/// </summary>
/// <remarks>
/// A raise walks the listener array as it was when the raise started, without copying it: listeners added
/// mid-dispatch wait for the next raise, removed ones not yet reached are still called, nested raises run depth-first,
/// and a raise allocates nothing. Outside a raise the array is edited in place, so the thousands of missiles that
/// come and go allocate nothing either; a removal during a raise replaces the array instead.
/// </remarks>
public sealed class Events
{
    private readonly Dictionary<Type, Listeners> delegates = new();
    private readonly Dictionary<Delegate, EventDelegate> delegateLookup = new();

    // Adapters outlive a removal, so a handler that comes back (a pooled missile re-enabled) registers without
    // allocating; each goes away with its handler.
    private readonly ConditionalWeakTable<Delegate, EventDelegate> adapters = new();

    internal Events()
    {
    }

    /// <summary>The bus of the current runtime, created on its first use and never reset.</summary>
    public static Events Instance =>
        (Runtime.Current ?? throw new InvalidOperationException("the event bus belongs to a running world; none is current"))
        .Services.GetOrAdd(static () => new Events());

    /// <summary>Registers <paramref name="del"/> for records of type <typeparamref name="T"/>; a handler already
    /// registered (same receiving object and operation) is left where it is.</summary>
    public void AddListener<T>(EventDelegate<T> del) where T : GameEvent
    {
        ArgumentNullException.ThrowIfNull(del);
        if (delegateLookup.ContainsKey(del)) return;

        if (!adapters.TryGetValue(del, out var adapter))
        {
            adapter = Adapt(del);
            adapters.Add(del, adapter);
        }
        delegateLookup[del] = adapter;

        if (!delegates.TryGetValue(typeof(T), out var listeners)) delegates[typeof(T)] = listeners = new Listeners();
        listeners.Add(adapter);
    }

    // A lambda capturing the handler inside AddListener would allocate its closure on every call, adapter found or not.
    private static EventDelegate Adapt<T>(EventDelegate<T> del) where T : GameEvent => e => del((T)e);

    /// <summary>Unregisters <paramref name="del"/>; a handler that is not registered is ignored.</summary>
    public void RemoveListener<T>(EventDelegate<T> del) where T : GameEvent
    {
        ArgumentNullException.ThrowIfNull(del);
        if (!delegateLookup.TryGetValue(del, out var adapter)) return;

        if (delegates.TryGetValue(typeof(T), out var listeners) && listeners.Remove(adapter) && listeners.Count == 0)
            delegates.Remove(typeof(T));
        delegateLookup.Remove(del);
    }

    /// <summary>Calls every listener registered for the exact run-time type of <paramref name="e"/>.</summary>
    public void Raise(GameEvent e)
    {
        ArgumentNullException.ThrowIfNull(e);
        if (!delegates.TryGetValue(e.GetType(), out var listeners)) return;
        var items = listeners.Items;
        var count = listeners.Count;
        listeners.Raising++;
        try
        {
            for (var i = 0; i < count; i++) items[i](e);
        }
        finally
        {
            listeners.Raising--;
        }
    }

    internal bool HasEntryFor(Type eventType) => delegates.ContainsKey(eventType);

    /// <summary>The listeners of one event type, in registration order, in the first <see cref="Count"/> slots.</summary>
    private sealed class Listeners
    {
        public EventDelegate[] Items = new EventDelegate[4];
        public int Count;

        /// <summary>Raises of this type under way; while there are any, a removal must not shift their array.</summary>
        public int Raising;

        // A raise reads only the slots below the count it started with, so appending in place is always safe.
        public void Add(EventDelegate listener)
        {
            if (Count == Items.Length) Array.Resize(ref Items, Count * 2);
            Items[Count++] = listener;
        }

        public bool Remove(EventDelegate listener)
        {
            var index = Count - 1;
            while (index >= 0 && !ReferenceEquals(Items[index], listener)) index--;
            if (index < 0) return false;
            if (Raising > 0) Items = (EventDelegate[])Items.Clone();
            Array.Copy(Items, index + 1, Items, index, Count - index - 1);
            Items[--Count] = null!;
            return true;
        }
    }
}
