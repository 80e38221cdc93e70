namespace Vexar.Engine.Scene;

/// <summary>
/// Loads and unloads scenes by name or build index. A scene is built by a registered builder that instantiates its
/// objects; every object of the scene gets Awake/OnEnable only once the whole scene exists. A load requested during a
/// frame takes effect at the end of that frame; one requested while a scene is built outside a frame, right after
/// that build.
/// </summary>
public sealed class SceneManager
{
    public const string KeptSceneName = "DontDestroyOnLoad";

    private readonly Runtime _runtime;
    private readonly List<SceneInstance> _loaded = new();
    private readonly Dictionary<string, (int BuildIndex, Action<Runtime> Build)> _catalog = new();
    private readonly List<string> _buildOrder = new();
    private readonly List<Action> _pendingLoads = new();
    private SceneInstance? _kept;

    internal SceneManager(Runtime runtime)
    {
        _runtime = runtime;
        ActiveScene = CreateInstance("Untitled", -1);
    }

    public SceneInstance ActiveScene { get; private set; }
    public IReadOnlyList<SceneInstance> LoadedScenes => _loaded;
    public int SceneCount => _loaded.Count;
    public int SceneCountInBuildSettings => _buildOrder.Count;

    /// <summary>Adds a scene to the build list; its build index is its position in registration order.</summary>
    public void Register(string name, Action<Runtime> build)
    {
        if (_catalog.ContainsKey(name)) throw new InvalidOperationException($"scene '{name}' is already registered");
        _catalog[name] = (_buildOrder.Count, build);
        _buildOrder.Add(name);
    }

    public SceneInstance? GetSceneByName(string name) => _loaded.Find(s => s.Name == name);

    public void LoadScene(int buildIndex, LoadSceneMode mode = LoadSceneMode.Single) => LoadScene(NameOf(buildIndex), mode);

    public void LoadScene(string name, LoadSceneMode mode = LoadSceneMode.Single)
    {
        var entry = Lookup(name);
        // A load asked for during a frame, or while another scene is being built, waits for the frame's end, or
        // outside a frame for the end of the build that asked for it: the scenes a scene asks for on creation exist
        // before its first frame, whether it was loaded in a frame or before the first one.
        if (_runtime.InFrame || _runtime.IsBuildingScene)
        {
            _pendingLoads.Add(() => LoadNow(name, entry, mode));
            return;
        }
        LoadNow(name, entry, mode);
        RunPendingLoads();
    }

    public AsyncOperation LoadSceneAsync(int buildIndex, LoadSceneMode mode = LoadSceneMode.Single) => LoadSceneAsync(NameOf(buildIndex), mode);

    /// <summary>Loads over the next frames: progress climbs to 0.9, then the scene activates at the end of a frame
    /// once <see cref="AsyncOperation.AllowSceneActivation"/> holds.</summary>
    public AsyncOperation LoadSceneAsync(string name, LoadSceneMode mode = LoadSceneMode.Single)
    {
        var entry = Lookup(name);
        var op = new AsyncOperation();
        _runtime.AddPendingOperation(op, () => LoadNow(name, entry, mode));
        return op;
    }

    public AsyncOperation UnloadSceneAsync(string name)
    {
        var op = new AsyncOperation();
        _runtime.AddPendingOperation(op, () =>
        {
            var scene = GetSceneByName(name);
            if (scene is not null) Unload(scene);
        });
        return op;
    }

    /// <summary>Moves a root object into the scene that survives single loads.</summary>
    public void DontDestroyOnLoad(GameObject go)
    {
        var root = go.Transform;
        while (root.Parent is not null) root = root.Parent;
        _kept ??= CreateInstance(KeptSceneName, -1);
        MoveToScene(root.GameObject, _kept);
    }

    internal SceneInstance CreateInstance(string name, int buildIndex)
    {
        var scene = new SceneInstance(name, buildIndex);
        _loaded.Add(scene);
        return scene;
    }

    internal void RunPendingLoads()
    {
        while (_pendingLoads.Count > 0)
        {
            var load = _pendingLoads[0];
            _pendingLoads.RemoveAt(0);
            load();
        }
    }

    internal void MoveToScene(GameObject root, SceneInstance target)
    {
        root.Scene?.RemoveRoot(root);
        target.AddRoot(root);
        SetSceneRecursive(root, target);
    }

    internal static void SetSceneRecursive(GameObject go, SceneInstance? scene)
    {
        go.Scene = scene;
        var children = go.Transform.ChildList;
        for (var i = 0; i < children.Count; i++) SetSceneRecursive(children[i].GameObject, scene);
    }

    internal void UnloadAll()
    {
        foreach (var scene in _loaded.ToArray()) Unload(scene);
    }

    private void LoadNow(string name, (int BuildIndex, Action<Runtime> Build) entry, LoadSceneMode mode)
    {
        var previous = ActiveScene;
        var loaded = CreateInstance(name, entry.BuildIndex);
        ActiveScene = loaded;
        if (mode == LoadSceneMode.Single)
            foreach (var scene in _loaded.ToArray())
                if (scene != _kept && scene != loaded) Unload(scene);
        _runtime.BuildScene(loaded, entry.Build);
        if (mode == LoadSceneMode.Additive && previous.IsLoaded) ActiveScene = previous;
    }

    private void Unload(SceneInstance scene)
    {
        foreach (var root in scene.RootObjects.ToArray()) _runtime.DestroyImmediate(root);
        scene.IsLoaded = false;
        _loaded.Remove(scene);
        if (ActiveScene == scene) ActiveScene = _loaded.Find(s => s != _kept) ?? _loaded.FirstOrDefault() ?? CreateInstance("Untitled", -1);
    }

    private (int, Action<Runtime>) Lookup(string name) =>
        _catalog.TryGetValue(name, out var entry) ? entry : throw new ArgumentException($"scene '{name}' is not in the build list", nameof(name));

    private string NameOf(int buildIndex) =>
        buildIndex >= 0 && buildIndex < _buildOrder.Count ? _buildOrder[buildIndex]
            : throw new ArgumentOutOfRangeException(nameof(buildIndex), buildIndex, "no scene at this build index");
}
