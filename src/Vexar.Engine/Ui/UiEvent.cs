using Vexar.Engine.Device;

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
        foreach (var listener in _listeners.ToArray()) listener();
    }

    /// <summary>Calls every handler; one that throws is logged and the others still run.</summary>
    internal void InvokeLogged(ILog log, string source)
    {
        foreach (var listener in _listeners.ToArray())
        {
            try
            {
                listener();
            }
            catch (Exception ex)
            {
                log.Error($"Exception in a click handler of {source}: {ex}");
            }
        }
    }
}
