/*
 * Takes behaviours through awake, enabled, started, disabled and destroyed, and calls them once
 * per pass. Creation builds a whole tree silently, places it in a scene and only then activates
 * it; while a scene is being built, activation waits until its builder returns. Activation puts
 * behaviours on the pass lists and queues their Start, which Step flushes before and between the
 * passes it walks. Deactivation takes them off the lists again, and destruction goes through it
 * first. Callbacks may change the tree, the lists or the queues while these are being walked, so
 * loops go by index or over a copy, and conditions are tested again after a call.
 */
using System.Runtime.CompilerServices;
using System.Numerics;
using Vexar.Engine.Device;
using Vexar.Engine.Maths;
using Vexar.Engine.Physics;
using Vexar.Engine.Time;
using Vexar.Engine.Tweens;
using Vexar.Engine.Ui;

namespace Vexar.Engine.Scene;

/// <summary>
/// One running world: its scenes, clock, routines and services, and the frame loop that calls every component.
/// Structural changes requested during a frame (destruction, scene loads) are applied at one point, after the
/// late-update pass. Its services (physics, tweens, UI and the game's own) live in <see cref="Services"/>.
/// </summary>
/// <remarks>
/// The one ambient rule: <see cref="Current"/> is the runtime whose frame or lifecycle call is running on this
/// thread; outside those, the one most recently created, stepped or made current on it. Static names that must find
/// "the" world (a manager's <c>Instance</c>, the bus) resolve through it, so a component always reaches its own
/// object's runtime, even while another runtime on the same thread is the most recent one.
/// </remarks>
public sealed class Runtime : IDisposable
{
    /// <summary>
    /// One value per thread: a thread on which no runtime was created, stepped or made current
    /// reads null.
    /// </summary>
    [ThreadStatic] private static Runtime? _current;

    private readonly PassList _updatables = new(PassKind.Update);
    private readonly PassList _lateUpdatables = new(PassKind.LateUpdate);
    private readonly PassList _fixedUpdatables = new(PassKind.FixedUpdate);
    /// <summary>
    /// Set when the first fixed behaviour is enabled and not cleared afterwards; until then no
    /// fixed time is accumulated.
    /// </summary>
    private bool _hasFixedUpdatables;
    private readonly List<Behaviour> _pendingStarts = new();
    /// <summary>
    /// Holds the batch FlushStarts is working through, so a Start that enables more behaviours can
    /// add to the pending list meanwhile.
    /// </summary>
    private readonly List<Behaviour> _startBuffer = new();
    /// <summary>
    /// Holds GameObjects and Components mixed, in request order; ApplyStructuralChanges tells them
    /// apart by type.
    /// </summary>
    private readonly List<object> _destroyQueue = new();
    /// <summary>
    /// Time is the absolute clock time at which the target is due, not the delay that was asked
    /// for.
    /// </summary>
    private readonly List<(float Time, GameObject Target)> _delayedDestroys = new();
    /// <summary>
    /// Frames counts the structural passes the operation has already waited through.
    /// </summary>
    private readonly List<(AsyncOperation Op, Action Run, int Frames)> _pendingOperations = new();
    private readonly List<IFrameHook> _hooks = new();
    /// <summary>
    /// While set, new parentless objects go to this scene and activation is held back.
    /// </summary>
    private SceneInstance? _sceneUnderConstruction;
    private float _fixedAccumulator;

    public Runtime(ILog? log = null, int seed = 0)
    {
        // Order matters here: the routine scheduler is handed the clock and the log, so both must
        // exist first. The scene manager creates an empty scene in its constructor, so there is an
        // active scene to place objects in before any load.
        Log = log ?? new MemoryLog();
        Random = new RandomSource(seed);
        Clock = new FrameClock();
        Routines = new RoutineScheduler(Clock, Log);
        Scenes = new SceneManager(this);
        _current = this;
    }

    /// <summary>The runtime of the calling code, by the ambient rule above.</summary>
    public static Runtime? Current => _current;

    public ILog Log { get; }
    public RandomSource Random { get; }
    public FrameClock Clock { get; }
    public RoutineScheduler Routines { get; }
    public SceneManager Scenes { get; }
    public ServiceRegistry Services { get; } = new();
    public bool InFrame { get; private set; }

    /// <summary>
    /// Changes whenever something a UI rectangle's size is made of may have changed: a rectangle's anchors or size, a
    /// parent, a component added or removed. Sizes computed under the same version still hold.
    /// </summary>
    internal int LayoutVersion { get; private set; }

    internal void NoteLayoutChange() => LayoutVersion++;
    /// <summary>
    /// The lambda captures this runtime, so evaluating it allocates a delegate; trying Get first
    /// avoids that on each access after the first. Physics needs no such step, since its static
    /// lambda is cached.
    /// </summary>
    public TweenRunner Tweens => Services.Get<TweenRunner>() ?? Services.GetOrAdd(() => new TweenRunner(this));
    public PhysicsWorld Physics => Services.GetOrAdd(static () => new PhysicsWorld());
    public UiSystem Ui => Services.Get<UiSystem>() ?? Services.GetOrAdd(() => new UiSystem(this));

    public void MakeCurrent() => _current = this;

    public void AddFrameHook(IFrameHook hook) => _hooks.Add(hook);

    // ---- the frame -------------------------------------------------------------------------------------------

    /// <summary>Runs one frame of <paramref name="unscaledDelta"/> real seconds; <paramref name="draw"/> runs between
    /// deferred destruction and the end-of-frame routines.</summary>
    public void Step(float unscaledDelta, Action? draw = null)
    {
        MakeCurrent();
        InFrame = true;
        Clock.BeginFrame(unscaledDelta);
        // Behaviours enabled since the last frame's final flush start here and get their first
        // update in this very frame.
        FlushStarts(beforeUpdates: true);
        RunFixedSteps();
        RunPass(_updatables, static b => Unsafe.As<IUpdatable>(b).Update());
        // Behaviours enabled during the fixed or update pass start here, but their first frame is
        // the next one, so the late-update pass below still skips them.
        FlushStarts();
        RunHooks(FrameStage.AfterUpdate);
        Routines.ResumeFramePass();
        RunPass(_lateUpdatables, static b => Unsafe.As<ILateUpdatable>(b).LateUpdate());
        RunHooks(FrameStage.AfterLateUpdate);
        FlushStarts();
        // InFrame is still true here, so a scene load requested by an OnDestroy or by a scene
        // being built is queued and run at the end of this call.
        ApplyStructuralChanges();
        // Cleared before drawing: a LoadScene from the draw callback or an end-of-frame routine
        // runs at once, while a Destroy from there waits for the next frame's structural pass.
        InFrame = false;
        draw?.Invoke();
        Routines.ResumeEndOfFramePass();
        RunHooks(FrameStage.EndOfFrame);
    }

    private void RunFixedSteps()
    {
        if (!_hasFixedUpdatables) return;
        // Time left below one fixed step carries over. With a fixed delta of 0.02 and 0.05
        // accumulated, two steps run and 0.01 stays for the next frame.
        _fixedAccumulator += Clock.DeltaTime;
        var steps = 0;
        // Runs at most eight steps a frame, so a long frame can't lead to an unbounded number of
        // logic steps; the time not consumed stays in the accumulator.
        while (_fixedAccumulator >= Clock.FixedDeltaTime && steps++ < 8)
        {
            _fixedAccumulator -= Clock.FixedDeltaTime;
            RunPass(_fixedUpdatables, static b => Unsafe.As<IFixedUpdatable>(b).FixedUpdate());
        }
    }

    // A pass list only ever holds behaviours of its interface, so the calls skip the cast check.
    private void RunPass(PassList registered, Action<Behaviour> call) => registered.Walk((this, call), static (b, state) =>
    {
        var (runtime, call) = state;
        // An enabled behaviour joins its lists before its Start has run, so being on the list
        // isn't enough. FirstFrame keeps one that started in the middle of this frame out of the
        // remaining passes until the next frame.
        if (!b.EnabledState || !b.Started || b.IsDestroyed || b.FirstFrame > runtime.Clock.FrameCount) return;
        try
        {
            call(b);
        }
        catch (Exception ex)
        {
            // The exception ends this behaviour's call alone; the walk goes on with the next one.
            runtime.Log.Error($"Exception in {b}: {ex}");
        }
    });

    private void RunHooks(FrameStage stage)
    {
        // By index: a service may register its hook on first use, from inside another hook.
        for (var i = 0; i < _hooks.Count; i++) _hooks[i].OnFrameStage(stage);
    }

    private void FlushStarts(bool beforeUpdates = false)
    {
        // Repeats until nothing is pending, since a Start may create or enable behaviours whose
        // own Start belongs to this same flush.
        while (_pendingStarts.Count > 0)
        {
            _startBuffer.Clear();
            _startBuffer.AddRange(_pendingStarts);
            _pendingStarts.Clear();
            foreach (var b in _startBuffer)
            {
                // Cleared even when the behaviour is skipped: one that was disabled while waiting
                // can then be queued again by its next enable.
                b.StartQueued = false;
                if (b.Started || !b.EnabledState || b.IsDestroyed) continue;
                // Set before the call, so a Start that disables and enables its own behaviour
                // doesn't queue a second Start.
                b.Started = true;
                b.FirstFrame = beforeUpdates ? Clock.FrameCount : Clock.FrameCount + 1;
                Invoke(b, static x => x.Start(), "Start");
            }
        }
        _startBuffer.Clear();
    }

    private void ApplyStructuralChanges()
    {
        // Goes backwards so that removing an entry doesn't shift those still to be visited.
        // Destroy only queues a due target here, and the loop below destroys it in the same pass.
        for (var i = _delayedDestroys.Count - 1; i >= 0; i--)
        {
            if (_delayedDestroys[i].Time > Clock.Time) continue;
            Destroy(_delayedDestroys[i].Target);
            _delayedDestroys.RemoveAt(i);
        }
        // By index: a destruction may queue more (an OnDestroy destroying others), which run in this same pass.
        for (var i = 0; i < _destroyQueue.Count; i++)
        {
            if (_destroyQueue[i] is GameObject go) DestroyImmediate(go);
            else DestroyComponentNow((Component)_destroyQueue[i]);
        }
        _destroyQueue.Clear();
        for (var i = 0; i < _pendingOperations.Count; i++)
        {
            var (op, run, frames) = _pendingOperations[i];
            // Progress reads 0.45 after the first pass and 0.9 after the second, where it stays
            // while activation is held back.
            op.Progress = Math.Min(0.9f, (frames + 1) * 0.45f);
            // An operation runs at its second pass at the earliest, and later if activation isn't
            // allowed yet.
            if (frames < 1 || !op.AllowSceneActivation)
            {
                _pendingOperations[i] = (op, run, frames + 1);
                continue;
            }
            // Removed before it runs, as running it may append new operations; stepping the index
            // back keeps the entry that moves into this slot from being skipped.
            _pendingOperations.RemoveAt(i--);
            run();
            op.Complete();
        }
        Scenes.RunPendingLoads();
    }

    internal void AddPendingOperation(AsyncOperation op, Action run) => _pendingOperations.Add((op, run, 0));

    // ---- application events --------------------------------------------------------------------------------

    public void SendApplicationPause(bool paused) => ForEachAwakeBehaviour(b => b.OnApplicationPause(paused), "OnApplicationPause");

    public void SendApplicationQuit() => ForEachAwakeBehaviour(b => b.OnApplicationQuit(), "OnApplicationQuit");

    private void ForEachAwakeBehaviour(Action<Behaviour> call, string what)
    {
        // Collects everything first, because a callback may load scenes or change the tree; the
        // second loop then tests again for behaviours destroyed by an earlier callback.
        var all = new List<Behaviour>();
        foreach (var scene in Scenes.LoadedScenes)
            foreach (var root in scene.RootObjects)
                if (root.ActiveInHierarchy) all.AddRange(root.GetComponentsInChildren<Behaviour>());
        foreach (var b in all)
            if (b.Awoken && !b.IsDestroyed) Invoke(b, call, what);
    }

    // ---- creation ------------------------------------------------------------------------------------------

    /// <summary>Creates an empty active object in the active scene (or under <paramref name="parent"/>).</summary>
    public GameObject CreateObject(string name, Transform? parent = null)
    {
        var go = new GameObject(this, name);
        Place(go, parent);
        // A new object has no behaviours to awaken, so setting the mark is all its activation
        // takes. Without it OnBehaviourEnabledChanged would ignore the object. During a scene
        // build ActivateTree sets it later.
        if (go.ActiveInHierarchy && _sceneUnderConstruction is null) go.EverActivated = true;
        return go;
    }

    public GameObject Instantiate(Template template, Transform? parent = null)
    {
        var go = Build(template);
        Place(go, parent);
        ActivateIfLive(go);
        return go;
    }

    public GameObject Instantiate(Template template, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        var go = Build(template);
        Place(go, parent);
        // The pose is written after the parent is set and before activation, so Awake and OnEnable
        // already find the object in its place.
        go.Transform.Position = position;
        go.Transform.Rotation = rotation;
        ActivateIfLive(go);
        return go;
    }

    private GameObject Build(Template template)
    {
        // The whole tree is created before any assignment runs, so the context is made from a
        // complete root.
        var root = BuildNode(template.Root);
        var context = new InstantiateContext(root);
        ApplyAssignments(template.Root, root, context);
        return root;
    }

    private GameObject BuildNode(TemplateNode node)
    {
        // Everything in this method uses the forms without notification or lifecycle: no behaviour
        // is awakened on a half-built tree.
        var go = new GameObject(this, node.Name) { Tag = node.Tag };
        go.SetActiveSelfWithoutNotify(node.Active);
        go.SetLayerWithoutNotify(node.Layer);
        go.Transform.SetLocalWithoutNotify(node.LocalPosition, node.LocalRotation, node.LocalScale);
        foreach (var description in node.Components) go.AttachWithoutLifecycle(description.Create());
        foreach (var childNode in node.Children)
        {
            var child = BuildNode(childNode);
            child.Transform.AttachToParentWithoutNotify(go.Transform);
        }
        return go;
    }

    private static void ApplyAssignments(TemplateNode node, GameObject go, InstantiateContext context)
    {
        // Components of a node are attached in the node's order after the transform, so indices line up.
        for (var i = 0; i < node.Components.Count; i++)
        {
            // Index 0 is the transform, so the node's component 0 is the object's component 1.
            var component = go.Components[i + 1];
            foreach (var assign in node.Components[i].Assignments) assign(component, context);
        }
        // Pairs child i of the node with child i of the copy, which relies on BuildNode having
        // attached the children in the node's order.
        for (var i = 0; i < node.Children.Count; i++)
            ApplyAssignments(node.Children[i], go.Transform.GetChild(i).GameObject, context);
    }

    private void Place(GameObject go, Transform? parent)
    {
        if (parent is not null)
        {
            // A parented object takes its parent's scene, not the active one, and isn't listed as
            // a root.
            go.Transform.AttachToParentWithoutNotify(parent);
            SceneManager.SetSceneRecursive(go, parent.GameObject.Scene);
        }
        else
        {
            var scene = _sceneUnderConstruction ?? Scenes.ActiveScene;
            scene.AddRoot(go);
            SceneManager.SetSceneRecursive(go, scene);
        }
    }

    private void ActivateIfLive(GameObject go)
    {
        if (_sceneUnderConstruction is null && go.ActiveInHierarchy) ActivateTree(go);
    }

    /// <summary>
    /// Stays true through the activation at the end of a build, when the scene under construction
    /// is already reset. LoadScene tests it, so loads requested by an Awake there are still queued.
    /// </summary>
    internal bool IsBuildingScene { get; private set; }

    internal void BuildScene(SceneInstance scene, Action<Runtime> build)
    {
        var outer = _sceneUnderConstruction;
        var wasBuilding = IsBuildingScene;
        _sceneUnderConstruction = scene;
        IsBuildingScene = true;
        try
        {
            build(this);
            // Reset before activation, so that objects an Awake instantiates are activated at once
            // instead of being held back for a build that is over.
            _sceneUnderConstruction = outer;
            // Works on a copy, since an Awake may add, move or destroy roots; the tests in the
            // loop skip those that went away or became inactive meanwhile.
            foreach (var root in scene.RootObjects.ToArray())
                if (root.ActiveInHierarchy && !root.IsDestroyed) ActivateTree(root);
        }
        finally
        {
            _sceneUnderConstruction = outer;
            IsBuildingScene = wasBuilding;
        }
    }

    // ---- lifecycle transitions -----------------------------------------------------------------------------

    internal void OnComponentAdded(Component component)
    {
        if (component is not Behaviour b) return;
        var go = component.GameObject;
        // Left to ActivateTree, which runs when the build is finished.
        if (_sceneUnderConstruction is not null && go.Scene == _sceneUnderConstruction) return;
        if (!go.ActiveInHierarchy) return;
        // Awake runs even for a disabled behaviour, as long as its object is active. It may also
        // disable or destroy things, which is why all conditions are tested again before enabling.
        Awaken(b);
        if (b.Enabled && !b.EnabledState && !b.IsDestroyed && go.ActiveInHierarchy) EnableBehaviour(b);
    }

    internal void OnBehaviourEnabledChanged(Behaviour b)
    {
        var go = b.GameObject;
        // Enabled is what was asked for, EnabledState what has been carried out. An object not
        // activated yet is left alone: ActivateTree will read Enabled when its turn comes.
        if (!go.ActiveInHierarchy || !go.EverActivated) return;
        if (b.Enabled)
        {
            Awaken(b);
            if (!b.EnabledState && b.Enabled && go.ActiveInHierarchy) EnableBehaviour(b);
        }
        else if (b.EnabledState)
        {
            DisableBehaviour(b);
        }
    }

    internal void OnHierarchyActiveChanged(GameObject go, bool active)
    {
        if (_sceneUnderConstruction is not null && go.Scene == _sceneUnderConstruction) return;
        if (active) ActivateTree(go);
        else DeactivateTree(go);
    }

    internal void OnParentChanged(GameObject go, Transform? newParent)
    {
        NoteLayoutChange();
        var scene = go.Scene;
        if (newParent is null)
        {
            // An object that becomes a root stays in the scene it was in; the index test prevents
            // a second entry in the root list.
            if (scene is not null && scene.IndexOfRoot(go) < 0) scene.AddRoot(go);
        }
        else
        {
            scene?.RemoveRoot(go);
            SceneManager.SetSceneRecursive(go, newParent.GameObject.Scene);
        }
    }

    /// <summary>
    /// Parents come before children, and each behaviour gets Awake and OnEnable before the next one
    /// on the object gets its Awake.
    /// </summary>
    private void ActivateTree(GameObject go)
    {
        go.EverActivated = true;
        var components = go.ComponentList;
        // The count is read anew each round because an Awake may add components. Those already
        // went through OnComponentAdded, and the Awoken and EnabledState tests keep them from
        // being called twice.
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not Behaviour b || b.IsDestroyed) continue;
            Awaken(b);
            // The callback may have deactivated or destroyed its own object; the rest of the tree
            // must then not be activated.
            if (!go.ActiveInHierarchy || go.IsDestroyed) return;
            if (b.Enabled && !b.EnabledState) EnableBehaviour(b);
            if (!go.ActiveInHierarchy || go.IsDestroyed) return;
        }
        var children = go.Transform.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i].GameObject;
            // A child switched off itself is passed over with its whole subtree, until it is
            // activated on its own.
            if (child.ActiveSelf && !child.IsDestroyed) ActivateTree(child);
        }
    }

    private void DeactivateTree(GameObject go)
    {
        var components = go.ComponentList;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is Behaviour { EnabledState: true } b) DisableBehaviour(b);
        // Comes after the OnDisable calls, so routines started by them are stopped too. Disabling
        // a single behaviour doesn't stop its routines; deactivating its object does.
        Routines.StopAllOn(go);
        var children = go.Transform.ChildList;
        for (var i = 0; i < children.Count; i++)
            if (children[i].GameObject.ActiveSelf) DeactivateTree(children[i].GameObject);
    }

    private void Awaken(Behaviour b)
    {
        if (b.Awoken) return;
        // Set before the calls, so a callback that leads back here can't awaken the behaviour
        // twice. Services are registered before Awake, which can therefore already look them up.
        b.Awoken = true;
        Invoke(b, static x => x.RegisterServices(x.Runtime.Services), "RegisterServices");
        Invoke(b, static x => x.Awake(), "Awake");
    }

    private void EnableBehaviour(Behaviour b)
    {
        // The state and the lists are updated before OnEnable, so an OnEnable that disables its
        // own behaviour finds it listed and takes it off properly. The test after the call then
        // leaves its Start unqueued.
        b.EnabledState = true;
        if (b is IUpdatable) _updatables.Add(b);
        if (b is ILateUpdatable) _lateUpdatables.Add(b);
        if (b is IFixedUpdatable)
        {
            _fixedUpdatables.Add(b);
            _hasFixedUpdatables = true;
        }
        Invoke(b, static x => x.OnEnable(), "OnEnable");
        if (!b.Started && !b.StartQueued && b.EnabledState)
        {
            b.StartQueued = true;
            _pendingStarts.Add(b);
        }
    }

    private void DisableBehaviour(Behaviour b)
    {
        b.EnabledState = false;
        // Can be called for all three lists whatever the behaviour implements, as Remove ignores
        // one whose slot is negative. A walk in progress sees a blank and goes on.
        _updatables.Remove(b);
        _lateUpdatables.Remove(b);
        _fixedUpdatables.Remove(b);
        Invoke(b, static x => x.OnDisable(), "OnDisable");
    }

    private void Invoke(Behaviour b, Action<Behaviour> call, string what)
    {
        // Saved and put back so that a call into this runtime from another one's callback leaves
        // the caller's runtime current afterwards, even when the call throws.
        var outer = _current;
        _current = this;
        try
        {
            call(b);
        }
        catch (Exception ex)
        {
            Log.Error($"Exception in {b}.{what}: {ex}");
        }
        finally
        {
            _current = outer;
        }
    }

    // ---- destruction ---------------------------------------------------------------------------------------

    /// <summary>Destroys the object, its components and children at the end of the current (or next) frame, or after a
    /// delay in scaled seconds. Until then it exists, stays active and is hit by queries.</summary>
    public void Destroy(GameObject target, float delay = 0f)
    {
        // A delayed request doesn't set DestroyQueued, so the same target can still be destroyed
        // sooner; the later entry then has no effect.
        if (target.IsDestroyed || target.DestroyQueued) return;
        if (delay > 0f)
        {
            // At clock time 10 a delay of 2.5 is stored as 12.5, and the target goes in the first
            // structural pass whose time has reached that. A zero or negative delay is queued
            // directly.
            _delayedDestroys.Add((Clock.Time + delay, target));
            return;
        }
        target.DestroyQueued = true;
        _destroyQueue.Add(target);
    }

    public void Destroy(Component target)
    {
        if (target is Transform) throw new InvalidOperationException("a transform is destroyed with its object");
        // The same component may be queued twice; DestroyComponentNow returns at once for the
        // second entry.
        if (!target.IsDestroyed) _destroyQueue.Add(target);
    }

    /// <summary>Destroys at once: disable calls for the whole tree, then destroy calls, then detaching.</summary>
    public void DestroyImmediate(GameObject target)
    {
        if (target.IsDestroyed) return;
        if (target.ActiveInHierarchy) DeactivateTree(target);
        SendDestroy(target);
        // Told before the entry is removed, while the transform still knows its parent. Only the
        // top object is detached; its descendants stay linked to their destroyed parents.
        target.Transform.LayoutListener?.OnPlaceChanged(target.Transform.Parent);
        target.Transform.Parent?.RemoveChildEntry(target.Transform);
        target.Scene?.RemoveRoot(target);
    }

    private void SendDestroy(GameObject go)
    {
        // Marked before any callback, so an OnDestroy that destroys this object again returns
        // immediately instead of recursing.
        go.IsDestroyed = true;
        Routines.StopAllOn(go);
        var components = go.ComponentList;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c is Behaviour b)
            {
                // Catches a behaviour that a callback enabled again after the tree was
                // deactivated.
                if (b.EnabledState) DisableBehaviour(b);
                // A behaviour that was never awakened gets no OnDestroy, so the two calls stay
                // paired.
                if (b.Awoken) Leave(b);
            }
            c.IsDestroyed = true;
        }
        var children = go.Transform.ChildList;
        for (var i = 0; i < children.Count; i++) SendDestroy(children[i].GameObject);
    }

    private void Leave(Behaviour b)
    {
        // OnDestroy runs while the behaviour's services are still registered, so it can use them
        // one last time.
        Invoke(b, static x => x.OnDestroy(), "OnDestroy");
        Invoke(b, static x => x.UnregisterServices(x.Runtime.Services), "UnregisterServices");
    }

    private void DestroyComponentNow(Component target)
    {
        if (target.IsDestroyed) return;
        if (target is Behaviour b)
        {
            if (b.EnabledState) DisableBehaviour(b);
            // Stopped after OnDisable, which may have started routines, and limited to this
            // behaviour: its object and the other components live on.
            Routines.StopAll(b);
            if (b.Awoken) Leave(b);
        }
        target.IsDestroyed = true;
        // The entry is removed last, so the callbacks above still find the component on its
        // object.
        target.GameObject.RemoveComponentEntry(target);
    }

    // ---- lookup --------------------------------------------------------------------------------------------

    /// <summary>The first component of class T on an active object of the loaded scenes, in scene and tree order.</summary>
    public T? FindFirstObjectOfType<T>() where T : class
    {
        foreach (var scene in Scenes.LoadedScenes)
            foreach (var root in scene.RootObjects)
            {
                var found = root.GetComponentInChildren<T>();
                if (found is not null) return found;
            }
        return null;
    }

    /// <summary>Every component of class T on active objects of the loaded scenes.</summary>
    public List<T> FindObjectsOfType<T>() where T : class
    {
        var results = new List<T>();
        foreach (var scene in Scenes.LoadedScenes)
            foreach (var root in scene.RootObjects)
                results.AddRange(root.GetComponentsInChildren<T>());
        return results;
    }

    public GameObject? FindObject(string path)
    {
        // For "Ship/Engine/Flame" the root name is "Ship" and the remainder "Engine/Flame" goes to
        // Transform.Find. When a root matches but the remainder isn't found under it, the search
        // continues with other roots of that name.
        var slash = path.IndexOf('/');
        var rootName = slash < 0 ? path : path[..slash];
        foreach (var scene in Scenes.LoadedScenes)
            foreach (var root in scene.RootObjects)
            {
                if (root.Name != rootName) continue;
                var found = slash < 0 ? root.Transform : root.Transform.Find(path[(slash + 1)..]);
                if (found is not null) return found.GameObject;
            }
        return null;
    }

    public void Dispose()
    {
        // Unloading destroys the objects of each scene, so OnDisable and OnDestroy still run with
        // this runtime current.
        Scenes.UnloadAll();
        // Another runtime may have become current on this thread since, and must stay so.
        if (_current == this) _current = null;
    }
}
