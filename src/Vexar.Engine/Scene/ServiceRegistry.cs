namespace Vexar.Engine.Scene;

/// <summary>
/// The services of one runtime, one per type: its physics world, tweens and UI, and whatever the game adds (its bus,
/// managers, localisation, facade). Every lookup of "the X of this world" goes through here, so two runtimes side by
/// side never see each other's state.
/// </summary>
public sealed class ServiceRegistry
{
    private readonly Dictionary<Type, object> _services = new();

    /// <summary>The service of type T, or null when none is registered.</summary>
    public T? Get<T>() where T : class => _services.TryGetValue(typeof(T), out var service) ? (T)service : null;

    /// <summary>The service of type T; a missing one is a wiring fault of the host.</summary>
    public T Require<T>() where T : class =>
        Get<T>() ?? throw new InvalidOperationException($"no {typeof(T).Name} is registered with this runtime");

    /// <summary>The service of type T, made by <paramref name="create"/> and registered on first use.</summary>
    public T GetOrAdd<T>(Func<T> create) where T : class
    {
        if (_services.TryGetValue(typeof(T), out var service)) return (T)service;
        var made = create();
        _services[typeof(T)] = made;
        return made;
    }

    /// <summary>Makes <paramref name="service"/> the runtime's T, replacing any earlier one.</summary>
    public void Set<T>(T service) where T : class
    {
        ArgumentNullException.ThrowIfNull(service);
        _services[typeof(T)] = service;
    }

    /// <summary>Registers <paramref name="service"/> as the runtime's T unless one is already there; true when it was added.</summary>
    public bool TryAdd<T>(T service) where T : class
    {
        ArgumentNullException.ThrowIfNull(service);
        return _services.TryAdd(typeof(T), service);
    }

    /// <summary>Forgets the runtime's T if it is still <paramref name="service"/>; a later replacement is left alone.</summary>
    public void Remove<T>(T service) where T : class
    {
        if (_services.TryGetValue(typeof(T), out var current) && ReferenceEquals(current, service)) _services.Remove(typeof(T));
    }
}
