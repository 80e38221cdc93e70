using System.Buffers;
using Vexar.Engine.Device;
using Vexar.Engine.Scene;

namespace Vexar.Engine.Ui;

/// <summary>A list of handlers called in the order they were added, such as a button's click.</summary>
public sealed class UiEvent
{
    private readonly List<Action> _listeners = new();

    public int ListenerCount => _listeners.Count;

    public void AddListener(Action listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        _listeners.Add(listener);
    }

    /// <summary>Removes the last registration of <paramref name="listener"/>, if any.</summary>
    public void RemoveListener(Action listener)
    {
        var index = _listeners.LastIndexOf(listener);
        if (index >= 0) _listeners.RemoveAt(index);
    }

    public void RemoveAllListeners() => _listeners.Clear();

    /// <summary>Calls every handler registered when the call begins; a handler's exception stops the rest.</summary>
    public void Invoke()
    {
        var (handlers, count) = Snapshot();
        try
        {
            for (var i = 0; i < count; i++) handlers[i]();
        }
        finally
        {
            Release(handlers, count);
        }
    }

    /// <summary>Calls every handler; one that throws is logged, naming <paramref name="source"/>, and the others still run.</summary>
    internal void InvokeLogged(ILog log, Transform source)
    {
        var (handlers, count) = Snapshot();
        try
        {
            for (var i = 0; i < count; i++)
            {
                try
                {
                    handlers[i]();
                }
                catch (Exception ex)
                {
                    log.Error($"Exception in a click handler of {source.Path}: {ex}");
                }
            }
        }
        finally
        {
            Release(handlers, count);
        }
    }

    // Handlers may add or remove handlers, or press again, while they run: each call walks a copy of its own, rented
    // rather than made, so a click allocates nothing.
    private (Action[] Handlers, int Count) Snapshot()
    {
        var handlers = ArrayPool<Action>.Shared.Rent(_listeners.Count);
        _listeners.CopyTo(handlers);
        return (handlers, _listeners.Count);
    }

    private static void Release(Action[] handlers, int count)
    {
        Array.Clear(handlers, 0, count);
        ArrayPool<Action>.Shared.Return(handlers);
    }
}
