using Vexar.Game.Core;

namespace Vexar.Game.Tests.Support;

/// <summary>Records every raise of one event type while it lives, running <c>onRaised</c> at each.</summary>
internal sealed class EventRecorder<T> : IDisposable where T : GameEvent
{
    private readonly Action<T>? _onRaised;

    public EventRecorder(Action<T>? onRaised = null)
    {
        _onRaised = onRaised;
        Events.Instance.AddListener<T>(Record);
    }

    public List<T> Raised { get; } = [];

    public void Dispose() => Events.Instance.RemoveListener<T>(Record);

    private void Record(T e)
    {
        Raised.Add(e);
        _onRaised?.Invoke(e);
    }
}
