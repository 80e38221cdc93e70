namespace Vexar.Engine.Scene;

/// <summary>
/// Anything attached to a <see cref="GameObject"/>. Plain components (transforms, colliders, renderers)
/// carry data; game logic derives from <see cref="Behaviour"/>, which receives the lifecycle calls.
/// </summary>
public abstract class Component
{
    private GameObject? _gameObject;
    // Held here as well as on the object: behaviours reach both every frame, and the object itself is then left untouched.
    private Transform? _transform;
    private Runtime? _runtime;

    public GameObject GameObject => _gameObject ?? throw new InvalidOperationException($"{GetType().Name} is not attached to an object.");
    public Transform Transform => _transform ?? GameObject.Transform;
    public Runtime Runtime => _runtime ?? GameObject.Runtime;

    /// <summary>The transform when attached, without the check for a missing object.</summary>
    internal Transform? CachedTransform => _transform;
    public string Name => GameObject.Name;

    /// <summary>True once the component or its object has been destroyed: the stale-reference "null" test.</summary>
    public bool IsDestroyed { get; internal set; }

    internal void Attach(GameObject owner)
    {
        _gameObject = owner;
        _runtime = owner.Runtime;
        // An object's own transform is attached before the object holds it.
        _transform = this as Transform ?? owner.Transform;
    }

    internal bool IsAttached => _gameObject is not null;

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => GameObject.GetComponentInParent<T>();

    /// <summary>True when the reference is missing or stale, the usual guard before using a cached component.</summary>
    public static bool IsAlive(Component? component) => component is not null && !component.IsDestroyed;

    public override string ToString() => _gameObject is null ? GetType().Name : $"{_gameObject.Name} ({GetType().Name})";
}
