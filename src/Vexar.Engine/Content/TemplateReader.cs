/*
 * Walks one parsed document depth first and turns it into node trees, using a fresh reader, scope
 * and value reader for each document. ReadTemplate fills one root supplied by the caller and
 * ReadScene makes one per entry; both go through ReadNode, which hands settings, components,
 * children and overrides to their own methods, and then call Bind once. Field values become
 * assignments on a ComponentSpec that are replayed for each copy, while those needing scene
 * objects become fixups that SceneDocument.Build applies. Fixups and bound references find their
 * objects by position alone, so child and component order must match the index paths built here.
 */
using System.Numerics;
using System.Text.Json;
using Vexar.Engine.Scene;

namespace Vexar.Engine.Content;

/// <summary>
/// Reads template and scene documents into <see cref="TemplateNode"/> trees of ready-made components. Object
/// paths in field values are bound to child indices once the whole tree is read, so a bad path fails at load.
/// </summary>
/// <remarks>
/// An object written as <c>{"$ref": "path", ...}</c> is a copy of another template. Besides its settings, such a copy
/// may add children after the template's own, and change fields of the template's root components:
/// <c>"overrides": {"SpriteRenderer": {"Color": "#FF0000"}}</c> changes the first SpriteRenderer of the root.
/// </remarks>
internal sealed class TemplateReader
{
    private const string TemplateKey = "$template";
    private const string RefKey = "$ref";
    private const string TypeKey = "$type";
    private const string OverridesKey = "overrides";
    private const string ChildrenKey = "children";

    private static readonly string[] SettingKeys = ["name", "active", "layer", "tag", "position", "rotation", "scale"];
    /// <summary>
    /// Accepted on a plain object; a nested template takes only the children key from this group,
    /// and its components are changed through overrides.
    /// </summary>
    private static readonly string[] ContentKeys = ["components", ChildrenKey];
    private static readonly string[] ReferenceKeys = [.. SettingKeys, ChildrenKey, OverridesKey];

    private readonly ReadScope _scope;
    private readonly ValueReader _values;
    /// <summary>
    /// Filled by AddFields in reading order and handed to the SceneDocument by ReadScene.
    /// </summary>
    private readonly List<SceneFixup> _fixups = new();

    private TemplateReader(Resources resources, string file, DocumentKind kind)
    {
        // The value reader gets this same scope, so the references it records are the ones Bind
        // walks and its errors name the same file.
        _scope = new ReadScope(resources, file, kind);
        _values = new ValueReader(_scope);
    }

    /// <summary>Fills <paramref name="root"/>, which the caller has already published so that fields may name this template.</summary>
    public static void ReadTemplate(Resources resources, string path, JsonElement json, TemplateNode root)
    {
        var reader = new TemplateReader(resources, ContentPath.ResourceFile(path), DocumentKind.Template);
        // GetProperty throws when the key is absent, so callers must have found it first. Its
        // value still has to be checked, because a key set to false or 1 also marks the file as a
        // template.
        if (json.GetProperty(TemplateKey).ValueKind != JsonValueKind.True) throw reader._scope.Error(TemplateKey, "must be true");
        // The default name is the last path segment: "Enemies/Drone" gives "Drone". Without a
        // slash LastIndexOf returns -1, so the slice starts at 0 and keeps the whole path.
        reader.ReadNode(json, root, "", depth: 0, indexPath: [], defaultName: path[(path.LastIndexOf('/') + 1)..]);
        reader.Bind([root]);
    }

    /// <summary>
    /// Builds every root before binding, since a field in the first root may name an object in the
    /// last one.
    /// </summary>
    public static SceneDocument ReadScene(Resources resources, string name, JsonElement json)
    {
        var reader = new TemplateReader(resources, ContentPath.SceneFile(name), DocumentKind.Scene);
        var scope = reader._scope;
        scope.Require(json, JsonValueKind.Object, "", "a scene object {\"objects\": [...]}");
        JsonElement? objects = null;
        foreach (var member in json.EnumerateObject())
        {
            if (member.Name != "objects") throw scope.Error(member.Name, "not a scene member; a scene has only \"objects\"");
            objects = member.Value;
        }
        if (objects is not { } list) throw scope.Error("", "a scene needs \"objects\"");
        scope.Require(list, JsonValueKind.Array, "objects", "an array of objects");
        var roots = new TemplateNode[list.GetArrayLength()];
        for (var i = 0; i < roots.Length; i++)
        {
            roots[i] = new TemplateNode();
            // The index path starts with the root's own index, which fixups later use to pick the
            // root. No default name is passed, so a scene root needs a name or a template to copy
            // one from.
            reader.ReadNode(list[i], roots[i], JsonPath.Item("objects", i), depth: 0, indexPath: [i], defaultName: null);
        }
        reader.Bind(roots);
        // Each root becomes a template of its own, with a path such as "Scenes/Level/Player" for
        // root "Player" of scene "Level".
        var templates = roots.Select(root => new Template($"{ContentPath.ScenesFolder}/{name}/{root.Name}", root)).ToArray();
        return new SceneDocument(name, templates, reader._fixups);
    }

    /// <summary>
    /// Fills the node from its JSON and recurses through ReadContent for children. The index path
    /// holds the root index followed by the child index at each level, so its length is depth plus
    /// one.
    /// </summary>
    private void ReadNode(JsonElement json, TemplateNode node, string at, int depth, int[] indexPath, string? defaultName)
    {
        _scope.Require(json, JsonValueKind.Object, at, "an object node");
        var isReference = json.TryGetProperty(RefKey, out var reference);
        if (isReference)
        {
            var where = JsonPath.Member(at, RefKey);
            var nested = _scope.Resources.LoadNestedTemplate(_scope.RequireString(reference, where, "a template path"), _scope, where);
            // Copied before the members are read, so settings given here replace the template's
            // wherever they stand in the JSON, and added children land after its own.
            CopyInto(nested.Root, node);
        }
        else if (defaultName is not null) node.Name = defaultName;
        else if (!json.TryGetProperty("name", out _)) throw _scope.Error(at, "an object needs a \"name\"");

        // JsonDocument keeps repeated members, so without this check a second "components" array
        // would be added to the first and a repeated setting would silently win.
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var member in json.EnumerateObject())
        {
            var where = JsonPath.Member(at, member.Name);
            if (!seen.Add(member.Name)) throw _scope.Error(where, "is given twice");
            // The reference was handled above. The template marker is passed over only on a
            // template file's outermost object; on a child or in a scene it falls through to the
            // error below.
            if (member.Name == RefKey || (member.Name == TemplateKey && depth == 0 && _scope.Kind == DocumentKind.Template)) continue;
            if (SettingKeys.Contains(member.Name)) ReadSetting(member.Value, member.Name, node, where);
            else if (ContentKeys.Contains(member.Name) && (!isReference || member.Name == ChildrenKey)) ReadContent(member.Value, member.Name, node, where, depth, indexPath);
            else if (member.Name == OverridesKey && isReference) ReadOverrides(member.Value, node, where, depth, indexPath);
            else throw _scope.Error(where, isReference
                ? $"not something a nested template may change; expected one of {string.Join(", ", ReferenceKeys)}"
                : $"not an object member; expected one of {string.Join(", ", SettingKeys.Concat(ContentKeys))}");
        }
    }

    /// <summary>
    /// The key must be one of SettingKeys; any other would be ignored here, so a new setting needs
    /// both an entry there and a case here.
    /// </summary>
    private void ReadSetting(JsonElement json, string key, TemplateNode node, string at)
    {
        switch (key)
        {
            case "name": node.Name = _scope.RequireString(json, at, "a name"); break;
            case "active": node.Active = Read<bool>(json, at); break;
            case "layer": node.Layer = ReadLayer(json, at); break;
            case "tag": node.Tag = _scope.RequireString(json, at, "a tag"); break;
            case "position": node.LocalPosition = Read<Vector3>(json, at); break;
            case "rotation": node.LocalRotation = Read<Quaternion>(json, at); break;
            case "scale": node.LocalScale = ReadScale(json, at); break;
        }
    }

    private void ReadContent(JsonElement json, string key, TemplateNode node, string at, int depth, int[] indexPath)
    {
        _scope.Require(json, JsonValueKind.Array, at, $"an array of {key}");
        for (var i = 0; i < json.GetArrayLength(); i++)
        {
            var where = JsonPath.Item(at, i);
            if (key == "components")
            {
                // The count is taken before the component is added, so it equals the index the new
                // one will have.
                node.Components.Add(ReadComponent(json[i], where, depth, indexPath, node.Components.Count));
                continue;
            }
            var child = new TemplateNode();
            // Counting existing children rather than using i matters for nested templates: if the
            // copy brought two children, the first one added here has index 2. The child joins the
            // list only after it is read, so the count is still its own index.
            ReadNode(json[i], child, where, depth + 1, [.. indexPath, node.Children.Count], defaultName: null);
            node.Children.Add(child);
        }
    }

    private ComponentSpec ReadComponent(JsonElement json, string at, int depth, int[] indexPath, int position)
    {
        _scope.Require(json, JsonValueKind.Object, at, "a component object with \"$type\"");
        if (!json.TryGetProperty(TypeKey, out var typeName)) throw _scope.Error(at, "a component needs \"$type\"");
        var typeAt = JsonPath.Member(at, TypeKey);
        var type = ResolveComponent(_scope.RequireString(typeName, typeAt, "a component class name"), typeAt);
        // Creation is deferred to a delegate, so each call makes a new component. Non-public
        // constructors are accepted, but the type needs one without parameters.
        var made = new ComponentSpec(type, () => (Component)Activator.CreateInstance(type, nonPublic: true)!);
        AddFields(made, json, at, depth, indexPath, position, TypeKey);
        return made;
    }

    /// <summary>
    /// Changes fields of the nested template's root components on this copy only: the changed component is a new
    /// description that replays the template's own fields first, so the loaded template stays as it was.
    /// </summary>
    private void ReadOverrides(JsonElement json, TemplateNode node, string at, int depth, int[] indexPath)
    {
        _scope.Require(json, JsonValueKind.Object, at, "an object of component class names, each with the fields to change");
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var member in json.EnumerateObject())
        {
            var where = JsonPath.Member(at, member.Name);
            if (!seen.Add(member.Name)) throw _scope.Error(where, "is given twice");
            var type = ResolveComponent(member.Name, where);
            // Matches the exact class, not derived ones, and takes the first; later components of
            // the same class cannot be reached by overrides.
            var position = node.Components.FindIndex(c => c.Type == type);
            if (position < 0)
                throw _scope.Error(where, $"the nested template's root has no {type.Name} (it has {string.Join(", ", node.Components.Select(c => c.Type.Name).DefaultIfEmpty("none"))})");
            var original = node.Components[position];
            // The spec in the list is shared with the loaded template, so adding assignments to it
            // directly would change every other copy.
            var changed = new ComponentSpec(type, original.Create);
            // The template's assignments stay first, so where both set the same field the override
            // is applied last and wins.
            changed.Assignments.AddRange(original.Assignments);
            AddFields(changed, member.Value, where, depth, indexPath, position);
            // Put back at the same position, which keeps component indices that fixups and bound
            // references rely on.
            node.Components[position] = changed;
        }
    }

    /// <summary>Reads the fields <paramref name="json"/> sets on the component <paramref name="made"/> describes, at its node's <paramref name="position"/>.</summary>
    private void AddFields(ComponentSpec made, JsonElement json, string at, int depth, int[] indexPath, int position, params string[] reserved)
    {
        // Set for every component rather than once per node, because reading a child in between
        // leaves the scope at the child's depth.
        _scope.NodeDepth = depth;
        var members = _values.ReadMembers(json, made.Type, at, reserved);
        // The transform comes first in an object's component list, so the node's component n is the object's n + 1.
        foreach (var member in members.Where(m => m.Value.NeedsScene))
            _fixups.Add(new SceneFixup(indexPath[0], indexPath[1..], position + 1, member));
        // These values need only the component itself, so they are applied with no scene roots
        // whenever a copy is made. Values that need the scene were queued above and would find no
        // roots at that point.
        var perCopy = members.Where(m => !m.Value.NeedsScene).ToArray();
        if (perCopy.Length > 0)
            made.Assignments.Add((component, _) => MemberValue.ApplyAll(perCopy, component, new ProduceContext(component.Transform, null)));
    }

    private Type ResolveComponent(string name, string at) =>
        _scope.Resources.Types.TryResolve(name, typeof(Component), out var type) is { } problem ? throw _scope.Error(at, problem) : type;

    /// <summary>
    /// Resolves each recorded path to a root index, child indices and a component index. In a scene
    /// the first name picks the root: "Ship/Turret" finds root "Ship", then its child "Turret". In
    /// a template every name is a step down from the single root. Where siblings share a name, the
    /// first one is taken.
    /// </summary>
    private void Bind(IReadOnlyList<TemplateNode> roots)
    {
        var inScene = _scope.Kind == DocumentKind.Scene;
        foreach (var pending in _scope.References)
        {
            // An empty path or "." gives no names and so means the template's root; a scene
            // rejects it below. Splitting "A//B" or "/A" yields an empty name, which the next
            // check refuses.
            var names = pending.Path is "" or "." ? [] : pending.Path.Split('/');
            if (names.Any(n => n.Length == 0)) throw _scope.Error(pending.At, $"'{pending.Path}' is not an object path (names joined by '/')");
            var root = 0;
            if (inScene)
            {
                if (names.Length == 0) throw _scope.Error(pending.At, "a scene object path starts with the name of a root object");
                root = roots.ToList().FindIndex(r => r.Name == names[0]);
                if (root < 0) throw _scope.Error(pending.At, $"no root object '{names[0]}' in this scene");
            }
            var node = roots[root];
            var descend = new List<int>();
            foreach (var name in names.Skip(inScene ? 1 : 0))
            {
                var index = node.Children.FindIndex(c => c.Name == name);
                if (index < 0) throw _scope.Error(pending.At, $"no object '{pending.Path}' in this {(inScene ? "scene" : "template")} ('{node.Name}' has no child '{name}')");
                descend.Add(index);
                node = node.Children[index];
            }
            // The field's type decides what is looked up on the object reached, so a path to an
            // existing object still fails when it lacks such a component.
            var component = ComponentIndex(node, pending.FieldType)
                ?? throw _scope.Error(pending.At, $"object '{pending.Path}' has no {pending.FieldType.Name}");
            pending.Target.Bind(root, [.. descend], component);
        }
    }

    /// <summary>Where the runtime's first component of <paramref name="type"/> will sit on a copy of the node; -1 is the object.</summary>
    private static int? ComponentIndex(TemplateNode node, Type type)
    {
        if (type == typeof(GameObject)) return -1;
        // True for Transform and for its base types, so a field declared as Component gets the
        // transform, which is first on every object.
        if (type.IsAssignableFrom(typeof(Transform))) return 0;
        var index = node.Components.FindIndex(c => type.IsAssignableFrom(c.Type));
        // Shifted by one for the transform, which the node does not list: the node's second
        // component, index 1, gives 2.
        return index < 0 ? null : index + 1;
    }

    /// <summary>A nested template shares the referenced tree's children and components: loaded templates are never changed.</summary>
    private static void CopyInto(TemplateNode from, TemplateNode to)
    {
        to.Name = from.Name;
        to.Active = from.Active;
        to.Layer = from.Layer;
        to.Tag = from.Tag;
        to.LocalPosition = from.LocalPosition;
        to.LocalRotation = from.LocalRotation;
        to.LocalScale = from.LocalScale;
        // Only the elements are shared; the target keeps its own lists. Entries may be replaced or
        // appended on the copy, but a shared spec or child node must not be edited in place.
        to.Components.AddRange(from.Components);
        to.Children.AddRange(from.Children);
    }

    /// <summary>
    /// Accepts a layer name or an index. Names are looked up when the document is read, so layers
    /// must be defined by then.
    /// </summary>
    private int ReadLayer(JsonElement json, string at)
    {
        if (json.ValueKind == JsonValueKind.String)
        {
            var name = json.GetString()!;
            var layer = Layers.NameToLayer(name);
            return layer >= 0 ? layer : throw _scope.Error(at, $"no layer is named '{name}' (the game defines its layers before it loads content)");
        }
        var index = Read<int>(json, at);
        return index is >= 0 and < 32 ? index : throw _scope.Error(at, $"layers are 0 to 31, found {index}");
    }

    private Vector3 ReadScale(JsonElement json, string at)
    {
        // A single number scales all axes alike: 2 gives (2, 2, 2).
        if (json.ValueKind == JsonValueKind.Number) return new Vector3(Read<float>(json, at));
        // A flat object written as [x, y] keeps its depth scale at 1, not 0.
        if (json.ValueKind == JsonValueKind.Array && json.GetArrayLength() == 2)
            return new Vector3(Read<Vector2>(json, at), 1f);
        return Read<Vector3>(json, at);
    }

    /// <summary>
    /// Produces the value at once with an empty context, without an origin or scene roots, so it
    /// suits only plain values such as numbers and vectors, not ones that refer to objects.
    /// </summary>
    private T Read<T>(JsonElement json, string at) => (T)_values.Read(json, typeof(T), at).Produce(default)!;
}
