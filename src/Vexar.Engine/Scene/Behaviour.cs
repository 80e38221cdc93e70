using Vexar.Engine.Time;

namespace Vexar.Engine.Scene;

/// <summary>
/// Base of every scripted component. Lifecycle, in the order the runtime calls it:
/// <list type="number">
/// <item><see cref="Awake"/> once, inside Instantiate/AddComponent (or at the object's first activation), even when disabled.</item>
/// <item><see cref="OnEnable"/> right after Awake when enabled and active, and again on every re-enable.</item>
/// <item><see cref="Start"/> once, before the first Update; for components made during a frame, before that frame ends,
///       and their first Update comes the next frame.</item>
/// <item>Each frame: FixedUpdate (0..n) → Update → pending Starts → tweens → timed routines → LateUpdate →
///       deferred destruction → drawing → end-of-frame routines.</item>
/// <item><see cref="OnDisable"/> when disabled, deactivated, or before destruction; <see cref="OnDestroy"/> once at destruction
///       if the component ever awoke.</item>
/// <item><see cref="OnApplicationPause"/> and <see cref="OnApplicationQuit"/> from the host.</item>
/// </list>
/// Timed routines belong to the behaviour that started them: they die with its destruction or deactivation, not with
/// <see cref="Enabled"/> = false.
/// </summary>
public abstract class Behaviour : Component
{
    private bool _enabled = true;

    internal bool Awoken;
    internal bool Started;
    internal bool StartQueued;
    /// <summary>Frame from which the per-frame calls run: a component started mid-frame waits for the next one.</summary>
    internal int FirstFrame;
    /// <summary>True between an OnEnable and the matching OnDisable.</summary>
    internal bool EnabledState;

    // Where this behaviour sits in each per-frame pass it takes part in; -1 when it is in none.
    private int _updateSlot = -1;
    private int _lateUpdateSlot = -1;
    private int _fixedUpdateSlot = -1;

    internal ref int PassSlot(PassKind kind)
    {
        switch (kind)
        {
            case PassKind.Update: return ref _updateSlot;
            case PassKind.LateUpdate: return ref _lateUpdateSlot;
            default: return ref _fixedUpdateSlot;
        }
    }

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (IsDestroyed) return;
            GameObject.Runtime.OnBehaviourEnabledChanged(this);
        }
    }

    public bool IsActiveAndEnabled => _enabled && !IsDestroyed && GameObject.ActiveInHierarchy;

    /// <summary>Runs just before <see cref="Awake"/>: a behaviour that is a service of its world (a manager) enters
    /// the registry here, so it is reachable from the first creation call of any component, its own included.</summary>
    protected internal virtual void RegisterServices(ServiceRegistry services) { }

    /// <summary>Runs just after <see cref="OnDestroy"/>: the counterpart of <see cref="RegisterServices"/>.</summary>
    protected internal virtual void UnregisterServices(ServiceRegistry services) { }

    /// <summary>
    /// Called by a per-frame pass shortly before this behaviour's turn: names, through <see cref="MemoryHint"/>, the
    /// separate objects its step will read first, so their loads are under way when it starts. Reads nothing itself.
    /// </summary>
    protected internal virtual void LoadAhead() => MemoryHint.Load(CachedTransform);

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }
    protected internal virtual void OnApplicationPause(bool paused) { }
    protected internal virtual void OnApplicationQuit() { }

    protected FrameClock Time => Runtime.Clock;

    public Routine? StartCoroutine(IEnumerator<Wait?> body) => Runtime.Routines.Start(this, body);
    public void StopCoroutine(Routine? routine) => Runtime.Routines.Stop(routine);
    public void StopAllCoroutines() => Runtime.Routines.StopAll(this);

    protected GameObject Instantiate(Template template, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation, Transform? parent = null)
        => Runtime.Instantiate(template, position, rotation, parent);
    protected GameObject Instantiate(Template template, Transform? parent = null) => Runtime.Instantiate(template, parent);
    protected static void Destroy(GameObject? target, float delay = 0f) => target?.Runtime.Destroy(target, delay);
    protected static void Destroy(Component? target) => target?.GameObject.Runtime.Destroy(target);
}
