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
/// come and go allocate nothing either; a removal during a raise moves the list to a spare array instead, and the one
/// the raise read becomes a spare once every raise of that type has ended. A type's list stays when its last listener
/// leaves, so listeners that come and go in waves (a planet's missiles) find their array already grown.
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

        if (delegates.TryGetValue(typeof(T), out var listeners)) listeners.Remove(adapter);
        delegateLookup.Remove(del);
    }

    /// <summary>Calls every listener registered for the exact run-time type of <paramref name="e"/>.</summary>
    public void Raise(GameEvent e)
    {
        ArgumentNullException.ThrowIfNull(e);
        if (!delegates.TryGetValue(e.GetType(), out var listeners)) return;
        var count = listeners.Count;
        var items = listeners.BeginRaise();
        try
        {
            for (var i = 0; i < count; i++) items[i](e);
        }
        finally
        {
            listeners.EndRaise();
        }
    }

    internal int ListenerCount(Type eventType) => delegates.TryGetValue(eventType, out var listeners) ? listeners.Count : 0;

    /// <summary>The listeners of one event type, in registration order, in the first <see cref="Count"/> slots.</summary>
    private sealed class Listeners
    {
        public EventDelegate[] Items = new EventDelegate[4];
        public int Count;

        private int _raising;
        // True while a raise under way reads Items itself: it must not shift under it.
        private bool _itemsRead;
        // Arrays raises under way still read; free again once the last of them ends.
        private readonly List<EventDelegate[]> _read = [];
        private readonly List<EventDelegate[]> _spares = [];

        public EventDelegate[] BeginRaise()
        {
            _raising++;
            _itemsRead = true;
            return Items;
        }

        public void EndRaise()
        {
            if (--_raising > 0) return;
            _itemsRead = false;
            foreach (var array in _read)
            {
                Array.Clear(array);
                _spares.Add(array);
            }
            _read.Clear();
        }

        // A raise reads only the slots below the count it started with, so appending in place is always safe.
        public void Add(EventDelegate listener)
        {
            if (Count == Items.Length)
            {
                Array.Resize(ref Items, Count * 2);
                _itemsRead = false;
            }
            Items[Count++] = listener;
        }

        public void Remove(EventDelegate listener)
        {
            var index = Count - 1;
            while (index >= 0 && !ReferenceEquals(Items[index], listener)) index--;
            if (index < 0) return;
            if (_itemsRead) MoveToSpare();
            Array.Copy(Items, index + 1, Items, index, Count - index - 1);
            Items[--Count] = null!;
        }

        private void MoveToSpare()
        {
            var spare = TakeSpare(Items.Length);
            Array.Copy(Items, spare, Count);
            _read.Add(Items);
            Items = spare;
            _itemsRead = false;
        }

        private EventDelegate[] TakeSpare(int length)
        {
            // A spare from before the list grew is too small for good.
            while (_spares.Count > 0)
            {
                var spare = _spares[^1];
                _spares.RemoveAt(_spares.Count - 1);
                if (spare.Length >= length) return spare;
            }
            return new EventDelegate[length];
        }
    }
}
