using System.Runtime.CompilerServices;

namespace Vexar.Engine.Scene;

/// <summary>A node of the scene: a name, a layer, an active flag, a transform and its components.</summary>
public sealed class GameObject
{
    private readonly List<Component> _components = new(4);
    private bool _activeSelf = true;
    private int _layer;

    internal GameObject(Runtime runtime, string name)
    {
        Runtime = runtime;
        Name = name;
        Transform = new Transform();
        Transform.Attach(this);
        _components.Add(Transform);
    }

    public Runtime Runtime { get; }
    public string Name { get; set; }
    public string Tag { get; set; } = "Untagged";
    public Transform Transform { get; }
    public SceneInstance? Scene { get; internal set; }
    public bool IsDestroyed { get; internal set; }

    /// <summary>True once Awake has been delivered to this object's components (it was active at least once).</summary>
    internal bool EverActivated;
    internal bool DestroyQueued;

    /// <summary>True from the call that destroys the object on; it leaves the scene at the end of that frame.</summary>
    public bool IsDestroying => IsDestroyed || DestroyQueued;

    public bool ActiveSelf => _activeSelf;
    /// <summary>
    /// Worked out on each read by climbing the parents, so a child whose own flag is true still
    /// reads false under an inactive parent.
    /// </summary>
    public bool ActiveInHierarchy => _activeSelf && (Transform.Parent is null || Transform.Parent.GameObject.ActiveInHierarchy);

    /// <summary>Named physics layer index (see <see cref="Layers"/>); a change reaches queries at once.</summary>
    public int Layer
    {
        get => _layer;
        set
        {
            if (value is < 0 or > 31) throw new ArgumentOutOfRangeException(nameof(value), value, "layer must be 0..31");
            if (_layer == value) return;
            _layer = value;
            // The field is set first, so listeners read the new layer; they must not add or remove
            // components here, as that would invalidate the enumeration.
            foreach (var c in _components)
                if (c is ILayerListener l) l.OnLayerChanged();
        }
    }

    public IReadOnlyList<Component> Components => _components;

    /// <summary>The components as the list itself, for the engine's walks: reads through the interface are calls the
    /// compiler cannot inline, on every object of every walk.</summary>
    internal List<Component> ComponentList => _components;

    internal void SetActiveSelfWithoutNotify(bool value) => _activeSelf = value;
    internal void SetLayerWithoutNotify(int value) => _layer = value;

    public void SetActive(bool value)
    {
        if (_activeSelf == value || IsDestroyed) return;
        var wasActive = ActiveInHierarchy;
        _activeSelf = value;
        Transform.LayoutListener?.OnPlaceChanged(Transform.Parent);
        var isActive = ActiveInHierarchy;
        if (wasActive != isActive) Runtime.OnHierarchyActiveChanged(this, isActive);
    }

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    public Component AddComponent(Component component)
    {
        if (IsDestroyed) throw new InvalidOperationException($"cannot add a component to destroyed object '{Name}'");
        AttachWithoutLifecycle(component);
        // On an active object outside scene construction, Awake and OnEnable run inside this call,
        // before the caller gets the component back.
        Runtime.OnComponentAdded(component);
        return component;
    }

    /// <summary>Adds a component during template construction, before the object takes part in the lifecycle.</summary>
    internal void AttachWithoutLifecycle(Component component)
    {
        component.Attach(this);
        _components.Add(component);
        Runtime.NoteLayoutChange();
        if (component is ITransformListener) Transform.ListenerCount++;
    }

    internal void RemoveComponentEntry(Component component)
    {
        if (_components.Remove(component) && component is ITransformListener) Transform.ListenerCount--;
        Runtime.NoteLayoutChange();
    }

    public T? GetComponent<T>() where T : class
    {
        // The exact type first: in shared generic code "is T" goes through the slow cast helper, and the layout and the
        // pointer ask every shown object for several components every frame. Only a type with subtypes needs the cast.
        foreach (var c in _components)
            if (c.GetType() == typeof(T) && !c.IsDestroyed) return Unsafe.As<T>(c);
        if (ComponentType<T>.Sealed) return null;
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public void GetComponents<T>(List<T> results) where T : class
    {
        // Appends without clearing, which CollectInChildren needs to gather a whole tree into one
        // list.
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed) results.Add(t);
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        var children = Transform.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            var found = children[i].GameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var results = new List<T>();
        CollectInChildren(results, includeInactive);
        return results;
    }

    /// <summary>Fills <paramref name="results"/> (emptied first) without allocating, for callers that walk a family often.</summary>
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        results.Clear();
        CollectInChildren(results, includeInactive);
    }

    private void CollectInChildren<T>(List<T> results, bool includeInactive) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        GetComponents(results);
        var children = Transform.ChildList;
        for (var i = 0; i < children.Count; i++) children[i].GameObject.CollectInChildren(results, includeInactive);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        // Starts at this object itself and ignores active state on the way up.
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var found = t.GameObject.GetComponent<T>();
            if (found is not null) return found;
        }
        return null;
    }

    public override string ToString() => Name;
}
