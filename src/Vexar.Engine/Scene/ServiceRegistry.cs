using System.Runtime.CompilerServices;

namespace Vexar.Engine.Scene;

/// <summary>
/// The services of one runtime, one per type: its physics world, tweens and UI, and whatever the game adds (its bus,
/// managers, localisation, facade). Every lookup of "the X of this world" goes through here, so two runtimes side by
/// side never see each other's state.
/// </summary>
/// <remarks>
/// Managers and the bus are looked up many times a frame, so each service type is given a fixed place, the same in every
/// registry, and a lookup is an array read rather than a hash of the type.
/// </remarks>
public sealed class ServiceRegistry
{
    private static int _placesGiven;

    private object?[] _services = new object?[64];

    /// <summary>The service of type T, or null when none is registered.</summary>
    public T? Get<T>() where T : class
    {
        int place = Place<T>.Index;
        // Only the methods below fill a place, each with a T, so the read needs no type check.
        return place < _services.Length ? Unsafe.As<T?>(_services[place]) : null;
    }

    /// <summary>The service of type T; a missing one is a wiring fault of the host.</summary>
    public T Require<T>() where T : class =>
        Get<T>() ?? throw new InvalidOperationException($"no {typeof(T).Name} is registered with this runtime");

    /// <summary>The service of type T, made by <paramref name="create"/> and registered on first use.</summary>
    public T GetOrAdd<T>(Func<T> create) where T : class
    {
        if (Get<T>() is { } service) return service;
        var made = create();
        Store(made);
        return made;
    }

    /// <summary>Makes <paramref name="service"/> the runtime's T, replacing any earlier one.</summary>
    public void Set<T>(T service) where T : class
    {
        ArgumentNullException.ThrowIfNull(service);
        Store(service);
    }

    /// <summary>Registers <paramref name="service"/> as the runtime's T unless one is already there; true when it was added.</summary>
    public bool TryAdd<T>(T service) where T : class
    {
        ArgumentNullException.ThrowIfNull(service);
        if (Get<T>() is not null) return false;
        Store(service);
        return true;
    }

    /// <summary>Forgets the runtime's T if it is still <paramref name="service"/>; a later replacement is left alone.</summary>
    public void Remove<T>(T service) where T : class
    {
        int place = Place<T>.Index;
        if (place < _services.Length && ReferenceEquals(_services[place], service)) _services[place] = null;
    }

    private void Store<T>(T service) where T : class
    {
        int place = Place<T>.Index;
        if (place >= _services.Length) Array.Resize(ref _services, Math.Max(place + 1, _services.Length * 2));
        _services[place] = service;
    }

    /// <summary>The place of service type T in every registry: given once per type, the first time any registry names it.</summary>
    private static class Place<T>
    {
        public static readonly int Index = Interlocked.Increment(ref _placesGiven) - 1;
    }
}
