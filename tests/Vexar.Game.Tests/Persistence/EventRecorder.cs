using Vexar.Game.Core;

namespace Vexar.Game.Tests.Persistence;

/// <summary>Records every raise of one event type while it lives.</summary>
internal sealed class EventRecorder<T> : IDisposable where T : GameEvent
{
    public EventRecorder() => Events.Instance.AddListener<T>(Record);

    public List<T> Raised { get; } = [];

    public void Dispose() => Events.Instance.RemoveListener<T>(Record);

    private void Record(T e) => Raised.Add(e);
}
