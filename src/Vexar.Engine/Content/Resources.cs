using System.Text.Json;
using Vexar.Engine.Scene;

namespace Vexar.Engine.Content;

/// <summary>
/// The game's data, loaded by resource path from a content folder: data assets and templates from
/// <c>Resources/&lt;path&gt;.json</c>, scenes from <c>Scenes/&lt;name&gt;.json</c>. Every file is checked as it is read and
/// read once; what it yields is cached and shared, so it must be treated as read-only.
/// </summary>
/// <remarks>
/// A file says what it holds: <c>{"$type": "PlanetData", ...}</c> is a data asset, <c>{"$template": true, ...}</c> a
/// template. References between files may form cycles (a missile whose data names the missile template); a template
/// may not contain itself. A load that fails leaves nothing of itself in the cache.
/// </remarks>
public sealed class Resources
{
    private const string TypeKey = "$type";
    private const string TemplateKey = "$template";

    private static readonly JsonDocumentOptions JsonOptions = new() { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip };

    private readonly object _gate = new();
    private readonly Dictionary<string, object> _loaded = new(StringComparer.Ordinal);
    private readonly Dictionary<string, SceneDocument> _scenes = new(StringComparer.Ordinal);
    private readonly HashSet<string> _templatesBeingRead = new(StringComparer.Ordinal);
    // Templates named by fields and not read yet, each with its file as parsed when it was found to be a template.
    private readonly Dictionary<string, JsonDocument> _unreadTemplates = new(StringComparer.Ordinal);
    private readonly Queue<Template> _templatesToRead = new();
    private readonly Dictionary<string, (string File, string Field)> _spriteUses = new(StringComparer.Ordinal);
    private readonly List<ContentKeyUse> _keyUses = new();
    private List<string>? _addedThisLoad;

    private readonly ContentSnapshot? _snapshot;

    public Resources(string contentFolder, TypeRegistry types)
    {
        ArgumentException.ThrowIfNullOrEmpty(contentFolder);
        ContentFolder = Path.GetFullPath(contentFolder);
        if (!Directory.Exists(ContentFolder)) throw new DirectoryNotFoundException($"content folder '{ContentFolder}' does not exist");
        Types = types;
    }

    /// <summary>Content whose files were read already: they are parsed from the snapshot, not read again.</summary>
    public Resources(ContentSnapshot snapshot, TypeRegistry types) : this(snapshot.Folder, types) => _snapshot = snapshot;

    public string ContentFolder { get; }
    public TypeRegistry Types { get; }

    /// <summary>The asset at <paramref name="path"/> (e.g. "Planet/PlanetData"); fails when it is missing or not a T.</summary>
    public T Load<T>(string path) where T : DataAsset =>
        (T)Guarded(() => LoadFile(CheckedPath(path), typeof(T), skipOtherKinds: false)!);

    /// <summary>Like <see cref="Load{T}"/>, but null when there is no such file. Bad data still fails.</summary>
    public T? TryLoad<T>(string path) where T : DataAsset =>
        Exists(CheckedPath(path)) ? Load<T>(path) : null;

    /// <summary>
    /// Every asset that is a T in the folder and its subfolders (and in <c>&lt;folder&gt;.json</c> itself), in path
    /// order; files of other types are passed over. Fails when neither the folder nor the file exists.
    /// </summary>
    public IReadOnlyList<T> LoadAll<T>(string folder) where T : DataAsset
    {
        var paths = ExistingPathsUnder(folder);
        return Guarded(() => paths.Select(p => LoadFile(p, typeof(T), skipOtherKinds: true)).OfType<T>().ToList());
    }

    /// <summary>
    /// Like <see cref="LoadAll{T}"/>, but a file that fails is handed to <paramref name="onError"/> and passed over,
    /// so one bad file costs only what it holds.
    /// </summary>
    public IReadOnlyList<T> LoadEach<T>(string folder, Action<ContentException> onError) where T : DataAsset
    {
        var loaded = new List<T>();
        foreach (var path in ExistingPathsUnder(folder))
        {
            try
            {
                if (Guarded(() => LoadFile(path, typeof(T), skipOtherKinds: true)) is T asset) loaded.Add(asset);
            }
            catch (ContentException error)
            {
                onError(error);
            }
        }
        return loaded;
    }

    public Template LoadTemplate(string path) =>
        (Template)Guarded(() => LoadFile(CheckedPath(path), typeof(Template), skipOtherKinds: false)!);

    /// <summary>The scene in <c>Scenes/&lt;name&gt;.json</c>.</summary>
    public SceneDocument LoadScene(string name)
    {
        CheckedPath(name);
        return Guarded(() =>
        {
            if (_scenes.TryGetValue(name, out var cached)) return cached;
            var file = ContentPath.SceneFile(name);
            using var json = ReadJson(file);
            var scene = TemplateReader.ReadScene(this, name, json.RootElement);
            _scenes[name] = scene;
            return scene;
        });
    }

    public bool Exists(string path) => ContentPath.Problem(path) is null && File.Exists(FullPath(ContentPath.ResourceFile(path)));

    // ---- used by readers and the validator -------------------------------------------------------------------

    internal DataAsset LoadReferencedAsset(string path, Type fieldType, ReadScope from, string at)
    {
        RequireReferenced(path, fieldType.Name, from, at);
        var loaded = LoadFile(path, typeof(DataAsset), skipOtherKinds: true)
            ?? throw from.Error(at, $"'{path}' is a template, not a {fieldType.Name}");
        return fieldType.IsInstanceOfType(loaded) ? (DataAsset)loaded : throw from.Error(at, $"'{path}' is a {loaded.GetType().Name}, not a {fieldType.Name}");
    }

    /// <summary>
    /// A template that a field names. A field uses its template only after loading is over, so the template is read
    /// once the current load is done; reading it at once could need a template that is still half read, and whether
    /// that failed would depend on which file happened to be loaded first.
    /// </summary>
    internal Template LoadReferencedTemplate(string path, ReadScope from, string at)
    {
        RequireReferenced(path, "template", from, at);
        if (!_loaded.TryGetValue(path, out var loaded) && ParsedTemplate(path) is { } parsed)
        {
            var later = new Template(path, new TemplateNode());
            Publish(path, later);
            _unreadTemplates.Add(path, parsed);
            _templatesToRead.Enqueue(later);
            loaded = later;
        }
        return loaded as Template ?? throw from.Error(at, $"'{path}' is a data asset, not a template");
    }

    /// <summary>A template copied into another: it must be complete now, so one still being read is a cycle.</summary>
    internal Template LoadNestedTemplate(string path, ReadScope from, string at)
    {
        if (_templatesBeingRead.Contains(path)) throw from.Error(at, $"template '{path}' contains itself");
        var template = LoadReferencedTemplate(path, from, at);
        ReadIfUnread(template);
        return template;
    }

    internal void NoteSprite(string path, string file, string field) => _spriteUses.TryAdd(path, (file, field));

    internal void NoteKey(ContentKeyUse use) => _keyUses.Add(use);

    /// <summary>Each catalog key that data has named, in reading order.</summary>
    internal IReadOnlyList<ContentKeyUse> KeyUses
    {
        get
        {
            lock (_gate) return _keyUses.ToList();
        }
    }

    /// <summary>The assets loaded so far that are a <paramref name="type"/>.</summary>
    internal IReadOnlyList<DataAsset> LoadedOf(Type type)
    {
        lock (_gate) return _loaded.Values.OfType<DataAsset>().Where(type.IsInstanceOfType).ToList();
    }

    /// <summary>Each sprite path that data has named, with the first place that named it.</summary>
    internal IReadOnlyDictionary<string, (string File, string Field)> SpriteUses
    {
        get
        {
            lock (_gate) return new Dictionary<string, (string, string)>(_spriteUses);
        }
    }

    /// <summary>Whatever the file holds, an asset or a template.</summary>
    internal object LoadAny(string path) => Guarded(() => LoadFile(path, typeof(object), skipOtherKinds: false)!);

    internal IReadOnlyList<string> AllResourcePaths() => PathsUnder("") ?? [];

    /// <summary>The names of the scenes under <c>Scenes/</c>, sorted.</summary>
    public IReadOnlyList<string> AllSceneNames() => FilesUnder(ContentPath.ScenesFolder) ?? [];

    // ---- loading ---------------------------------------------------------------------------------------------

    /// <summary>
    /// The cached or freshly read asset or template at a checked path. With <paramref name="skipOtherKinds"/> a file
    /// holding something other than <paramref name="wanted"/> gives null instead of failing.
    /// </summary>
    private object? LoadFile(string path, Type wanted, bool skipOtherKinds)
    {
        if (_loaded.TryGetValue(path, out var cached)) return Fits(cached.GetType(), path, wanted, skipOtherKinds) ? cached : null;
        var file = ContentPath.ResourceFile(path);
        using var json = ReadJson(file);
        var root = json.RootElement;
        var scope = new ReadScope(this, file, DocumentKind.Asset);
        scope.Require(root, JsonValueKind.Object, "", "an object with \"$type\" or \"$template\"");

        if (root.TryGetProperty(TemplateKey, out _))
        {
            if (!Fits(typeof(Template), path, wanted, skipOtherKinds)) return null;
            var template = new Template(path, new TemplateNode());
            // Published before it is read, so fields inside it (or in assets it names) may name it.
            Publish(path, template);
            ReadTemplate(template, root);
            return template;
        }

        if (!root.TryGetProperty(TypeKey, out var typeName))
            throw scope.Error("", "an asset file names its class in \"$type\" (or is a template with \"$template\": true)");
        var name = scope.RequireString(typeName, TypeKey, "a data asset class name");
        if (Types.TryResolve(name, typeof(DataAsset), out var type) is { } problem) throw scope.Error(TypeKey, problem);
        return Fits(type, path, wanted, skipOtherKinds) ? ReadAsset(path, type, root, scope) : null;
    }

    /// <summary>
    /// True when a file holding a <paramref name="found"/> may be given out as a <paramref name="wanted"/>; false when
    /// it is to be passed over; otherwise the caller asked for the wrong kind, which fails.
    /// </summary>
    private static bool Fits(Type found, string path, Type wanted, bool skipOtherKinds)
    {
        if (wanted.IsAssignableFrom(found)) return true;
        if (skipOtherKinds) return false;
        var hint = found == typeof(Template) ? "; load it with LoadTemplate" : "";
        throw new ContentException(ContentPath.ResourceFile(path), "", $"holds a {found.Name}, not a {wanted.Name}{hint}");
    }

    private DataAsset ReadAsset(string path, Type type, JsonElement root, ReadScope scope)
    {
        var asset = (DataAsset)Activator.CreateInstance(type, nonPublic: true)!;
        asset.AssetPath = path;
        // Published before its fields are read, so assets that refer back to it get this very instance.
        Publish(path, asset);
        var members = new ValueReader(scope).ReadMembers(root, type, "", TypeKey);
        MemberValue.ApplyAll(members, asset, default);
        try
        {
            asset.OnLoaded();
        }
        catch (Exception error) when (error is not ContentException)
        {
            throw scope.Error("", $"rejected by {type.Name}: {error.Message}");
        }
        return asset;
    }

    private void ReadTemplate(Template template, JsonElement root)
    {
        _templatesBeingRead.Add(template.Path);
        try
        {
            TemplateReader.ReadTemplate(this, template.Path, root, template.Root);
        }
        finally
        {
            _templatesBeingRead.Remove(template.Path);
        }
    }

    private void ReadIfUnread(Template template)
    {
        if (!_unreadTemplates.Remove(template.Path, out var parsed)) return;
        using (parsed) ReadTemplate(template, parsed.RootElement);
    }

    /// <summary>The file at <paramref name="path"/>, parsed, when it holds a template; null when it holds an asset.</summary>
    private JsonDocument? ParsedTemplate(string path)
    {
        var file = ContentPath.ResourceFile(path);
        var json = ReadJson(file);
        var isTemplate = false;
        try
        {
            new ReadScope(this, file, DocumentKind.Asset).Require(json.RootElement, JsonValueKind.Object, "", "an object with \"$type\" or \"$template\"");
            isTemplate = json.RootElement.TryGetProperty(TemplateKey, out _);
            return isTemplate ? json : null;
        }
        finally
        {
            if (!isTemplate) json.Dispose();
        }
    }

    private void Publish(string path, object loaded)
    {
        _loaded[path] = loaded;
        _addedThisLoad!.Add(path);
    }

    /// <summary>
    /// Runs a load under the lock. The outermost load also reads the templates that fields named on the way, and when
    /// it fails, everything it published is taken back.
    /// </summary>
    private T Guarded<T>(Func<T> load)
    {
        lock (_gate)
        {
            var outermost = _addedThisLoad is null;
            if (outermost) _addedThisLoad = new List<string>();
            try
            {
                var result = load();
                if (outermost)
                    while (_templatesToRead.TryDequeue(out var template)) ReadIfUnread(template);
                return result;
            }
            catch when (outermost)
            {
                foreach (var path in _addedThisLoad!) _loaded.Remove(path);
                foreach (var parsed in _unreadTemplates.Values) parsed.Dispose();
                _unreadTemplates.Clear();
                _templatesToRead.Clear();
                throw;
            }
            finally
            {
                if (outermost) _addedThisLoad = null;
            }
        }
    }

    private void RequireReferenced(string path, string what, ReadScope from, string at)
    {
        if (ContentPath.Problem(path) is { } problem) throw from.Error(at, problem);
        if (!_loaded.ContainsKey(path) && !File.Exists(FullPath(ContentPath.ResourceFile(path))))
            throw from.Error(at, $"no {what} '{path}' ({ContentPath.ResourceFile(path)} does not exist)");
    }

    private JsonDocument ReadJson(string file)
    {
        var full = FullPath(file);
        if (!File.Exists(full)) throw new ContentException(file, "", "no such file");
        try
        {
            return JsonDocument.Parse(_snapshot?.Bytes(file) ?? File.ReadAllBytes(full), JsonOptions);
        }
        catch (JsonException error)
        {
            throw new ContentException(file, "", $"malformed JSON: {error.Message}", error);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            throw new ContentException(file, "", $"cannot be read: {error.Message}", error);
        }
    }

    private static string CheckedPath(string path, bool allowEmpty = false)
    {
        ArgumentNullException.ThrowIfNull(path);
        if (ContentPath.Problem(path, allowEmpty) is { } problem) throw new ArgumentException(problem, nameof(path));
        return path;
    }

    private string FullPath(string file) => Path.Combine(ContentFolder, file);

    private List<string> ExistingPathsUnder(string folder)
    {
        CheckedPath(folder, allowEmpty: true);
        return PathsUnder(folder) ?? throw new ContentException($"{ContentPath.ResourcesFolder}/{folder}", "", "no such folder or file");
    }

    /// <summary>Resource paths of the folder's files and of the file named like the folder, sorted; null when neither exists.</summary>
    private List<string>? PathsUnder(string folder)
    {
        var prefix = folder.Length == 0 ? ContentPath.ResourcesFolder : $"{ContentPath.ResourcesFolder}/{folder}";
        var inFolder = FilesUnder(prefix);
        var single = folder.Length > 0 && File.Exists(FullPath(ContentPath.ResourceFile(folder)));
        if (inFolder is null && !single) return null;
        var paths = (inFolder ?? []).Select(p => folder.Length == 0 ? p : $"{folder}/{p}").ToList();
        if (single) paths.Add(folder);
        paths.Sort(StringComparer.Ordinal);
        return paths;
    }

    /// <summary>Extension-less paths, relative to <paramref name="folder"/>, of its JSON files; null when it does not exist.</summary>
    private List<string>? FilesUnder(string folder)
    {
        var full = FullPath(folder);
        if (!Directory.Exists(full)) return null;
        var files = Directory.EnumerateFiles(full, "*" + ContentPath.Extension, SearchOption.AllDirectories)
            .Select(f => Path.GetRelativePath(full, f).Replace(Path.DirectorySeparatorChar, '/')[..^ContentPath.Extension.Length])
            .ToList();
        files.Sort(StringComparer.Ordinal);
        return files;
    }
}
