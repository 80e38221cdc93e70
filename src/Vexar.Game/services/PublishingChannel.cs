using Vexar.Engine.Scene;

namespace Vexar.Game.Services;

/// <summary>
/// The facade's state in one runtime: the backend behind it, the game's store listener and the rewarded-video
/// listeners. Whether a video is ready is kept, so a listener that subscribes late still hears about it.
/// </summary>
public sealed class PublishingChannel
{
    // The log is for run reports; a cap keeps an endless run from growing it without bound.
    private const int MaxLoggedEvents = 10_000;

    private readonly List<Action<string>> _loadedListeners = new();
    private readonly List<Action<string, string>> _failedListeners = new();
    private readonly List<string> _eventLog = new();

    internal PublishingChannel()
    {
        Backend = new NoPublishingBackend();
        Backend.Attach(this);
    }

    public IPublishingBackend Backend { get; private set; }

    /// <summary>The game's store listener, once it registered.</summary>
    public IPurchaseDelegate? Store { get; private set; }

    /// <summary>The facade's operations and custom events in the order the game made them (the first 10,000).</summary>
    public IReadOnlyList<string> EventLog => _eventLog;

    internal void Note(string eventName)
    {
        if (_eventLog.Count < MaxLoggedEvents) _eventLog.Add(eventName);
    }

    /// <summary>The advert unit of the video that is ready to be shown, or null.</summary>
    public string? ReadyAdUnitId { get; private set; }

    /// <summary>A video is ready: every listener is told, and so is every later one until the video is used.</summary>
    public void RewardedVideoLoaded(string adUnitId)
    {
        ReadyAdUnitId = adUnitId;
        foreach (var listener in Live(_loadedListeners)) listener(adUnitId);
    }

    public void RewardedVideoFailedToLoad(string adUnitId, string error)
    {
        ReadyAdUnitId = null;
        foreach (var listener in Live(_failedListeners)) listener(adUnitId, error);
    }

    /// <summary>The ready video is being shown, so it is no longer ready.</summary>
    public void RewardedVideoUsed() => ReadyAdUnitId = null;

    internal void Use(IPublishingBackend backend)
    {
        Backend = backend;
        backend.Attach(this);
        if (Store is not null) backend.ConnectStore(Store);
    }

    /// <summary>Takes <paramref name="backend"/> away if it is the one in use; the facade then answers as a build without services.</summary>
    internal void Release(IPublishingBackend backend)
    {
        if (Backend != backend) return;
        ReadyAdUnitId = null;
        Backend = new NoPublishingBackend();
        Backend.Attach(this);
    }

    internal void Register(IPurchaseDelegate store)
    {
        Store = store;
        Backend.ConnectStore(store);
    }

    internal void AddLoadedListener(Action<string> listener)
    {
        _loadedListeners.Add(listener);
        if (ReadyAdUnitId is { } ready) listener(ready);
    }

    internal void RemoveLoadedListener(Action<string> listener) => _loadedListeners.Remove(listener);

    internal void AddFailedListener(Action<string, string> listener) => _failedListeners.Add(listener);

    internal void RemoveFailedListener(Action<string, string> listener) => _failedListeners.Remove(listener);

    /// <summary>
    /// The listeners to call now. Screens subscribe for good, so a listener whose component has been destroyed is
    /// dropped rather than called on a dead object.
    /// </summary>
    private static T[] Live<T>(List<T> listeners) where T : Delegate
    {
        listeners.RemoveAll(l => l.Target is Component { IsDestroyed: true });
        return listeners.ToArray();
    }
}
