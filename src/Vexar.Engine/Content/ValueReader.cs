/*
 * Walks a JSON element alongside the declared type that will receive it and builds a tree of
 * ValueNode objects, from which the values are produced later. Read is the centre: it tries its
 * cases in a fixed order and recurses through ReadMembers and ReadList, passing down a path that
 * errors quote. References to scene objects are not resolved here but left pending in the shared
 * ReadScope, which also supplies the document kind, the resources and the exceptions thrown on bad
 * input.
 */
using System.Text.Json;
using Vexar.Engine.Maths;
using Vexar.Engine.Scene;

namespace Vexar.Engine.Content;

/// <summary>
/// Turns JSON into typed values by the declared type of the member that receives them. Everything is checked here, at
/// load, so making a copy later only replays values that are known to be good.
/// </summary>
internal sealed class ValueReader(ReadScope scope)
{
    /// <summary>
    /// Generic definitions a List&lt;T&gt; can be assigned to, List&lt;&gt; itself included;
    /// ElementOf looks a type's definition up here, so other collections do not count as lists.
    /// </summary>
    private static readonly HashSet<Type> ListInterfaces =
        [typeof(List<>), typeof(IList<>), typeof(IReadOnlyList<>), typeof(ICollection<>), typeof(IReadOnlyCollection<>), typeof(IEnumerable<>)];

    private readonly ScalarReader _scalars = new(scope);

    /// <summary>The members of a <paramref name="type"/> the object sets; <paramref name="reserved"/> keys are the caller's.</summary>
    public MemberValue[] ReadMembers(JsonElement json, Type type, string at, params string[] reserved)
    {
        scope.Require(json, JsonValueKind.Object, at, $"a {type.Name} object");
        var members = DataMembers.Of(type);
        var seen = new HashSet<string>(StringComparer.Ordinal);
        var values = new List<MemberValue>();
        foreach (var property in json.EnumerateObject())
        {
            var where = JsonPath.Member(at, property.Name);
            // Json objects may repeat a key and EnumerateObject yields both, so this is checked by
            // hand. It comes before the reserved test, so a caller's key given twice is refused
            // too.
            if (!seen.Add(property.Name)) throw scope.Error(where, "is given twice");
            if (reserved.Contains(property.Name)) continue;
            if (!members.TryGetValue(property.Name, out var member)) throw scope.Error(where, Unknown(type, property.Name, members));
            values.Add(new MemberValue(member, Read(property.Value, member.Type, where)));
            // Noted only after Read has accepted the value, and only for a string, so a null key
            // leaves no use behind.
            if (member.KeyCatalog is { } catalog && property.Value.ValueKind == JsonValueKind.String)
                scope.Resources.NoteKey(new ContentKeyUse(catalog, property.Value.GetString()!, scope.File, where));
        }
        return [.. values];
    }

    public ValueNode Read(JsonElement json, Type type, string at)
    {
        // A nullable value type takes null itself and otherwise reads as its inner type, so int?
        // given 5 goes through the int path.
        if (Nullable.GetUnderlyingType(type) is { } inner)
            return json.ValueKind == JsonValueKind.Null ? ConstantValue.Null : Read(json, inner, at);
        // Null for any type IsReference does not cover falls through to the readers below.
        // Interfaces are covered, so a null IList<T> is accepted here while a null List<T> reaches
        // ReadList, which requires an array.
        if (json.ValueKind == JsonValueKind.Null && IsReference(type)) return ConstantValue.Null;
        if (_scalars.TryRead(json, type, at, out var scalar)) return new ConstantValue(scalar);
        if (type == typeof(AnimationCurve)) return ReadCurve(json, at);
        if (type == typeof(Gradient)) return ReadGradient(json, at);
        if (type == typeof(Template)) return new ConstantValue(scope.Resources.LoadReferencedTemplate(scope.RequireString(json, at, "a template path"), scope, at));
        if (typeof(DataAsset).IsAssignableFrom(type))
            return new ConstantValue(scope.Resources.LoadReferencedAsset(scope.RequireString(json, at, $"the path of a {type.Name}"), type, scope, at));
        // Must precede the IsPlain case, or a component class with a public parameterless
        // constructor could be read as an inline object instead of a path.
        if (type == typeof(GameObject) || typeof(Component).IsAssignableFrom(type)) return ReadObjectReference(json, type, at);
        // Must precede the interface case: IReadOnlyList<T> is itself an interface and would
        // otherwise be taken for an object reference.
        if (ElementOf(type, out var collection) is { } element) return ReadList(json, collection, element, at);
        // An interface names the component on the object that implements it.
        if (type.IsInterface) return ReadObjectReference(json, type, at);
        if (IsPlain(type)) return new ObjectValue(type, ReadMembers(json, type, at));
        throw scope.Error(at, $"a {type.Name} cannot be read from data");
    }

    /// <summary>Types whose "none" data may write as null: texts and references.</summary>
    private static bool IsReference(Type type) =>
        type == typeof(string) || type == typeof(SpriteRef) || type == typeof(Template) || type == typeof(GameObject)
        || typeof(DataAsset).IsAssignableFrom(type) || typeof(Component).IsAssignableFrom(type) || type.IsInterface;

    private ValueNode ReadObjectReference(JsonElement json, Type type, string at)
    {
        // Refused before the path is even read, so nothing is queued for an asset.
        if (scope.Kind == DocumentKind.Asset) throw scope.Error(at, $"a data asset cannot name scene objects ({type.Name}); only components of templates and scenes can");
        var path = scope.RequireString(json, at, "an object path");
        var reference = new ObjectReference(scope.Kind == DocumentKind.Scene, scope.NodeDepth);
        // The queued entry and the returned node share one ObjectReference; the type and path
        // travel with it so the target can be looked up and checked later.
        scope.References.Add(new PendingReference(reference, type, path, at));
        return reference;
    }

    private ValueNode ReadList(JsonElement json, Type collection, Type element, string at)
    {
        scope.Require(json, JsonValueKind.Array, at, "an array");
        var items = new ValueNode[json.GetArrayLength()];
        for (var i = 0; i < items.Length; i++) items[i] = Read(json[i], element, JsonPath.Item(at, i));
        return new ListValue(collection, element, items);
    }

    /// <summary>The element type of an array or list type, and the concrete type to create for it.</summary>
    private static Type? ElementOf(Type type, out Type collection)
    {
        collection = type;
        // Only one-dimensional, zero-based arrays match, and collection stays the array type;
        // int[,] ends up as no list at all.
        if (type.IsSZArray) return type.GetElementType();
        if (!type.IsGenericType || !ListInterfaces.Contains(type.GetGenericTypeDefinition())) return null;
        var element = type.GetGenericArguments()[0];
        // An interface cannot be created, so IReadOnlyList<float> yields element float and
        // collection List<float>.
        collection = typeof(List<>).MakeGenericType(element);
        return element;
    }

    /// <summary>
    /// A struct needs no constructor, while a class needs a public parameterless one. A type
    /// without a namespace passes the namespace tests, since null is not true.
    /// </summary>
    private static bool IsPlain(Type type) =>
        type is { IsAbstract: false, IsInterface: false, IsPrimitive: false, ContainsGenericParameters: false }
        && !typeof(Delegate).IsAssignableFrom(type)
        && type.Namespace?.StartsWith("System", StringComparison.Ordinal) != true
        && type.Namespace?.StartsWith("Microsoft", StringComparison.Ordinal) != true
        && (type.IsValueType || type.GetConstructor(Type.EmptyTypes) is not null);

    private ValueNode ReadCurve(JsonElement json, string at)
    {
        scope.Require(json, JsonValueKind.Array, at, "a curve: an array of [time, value, inTangent, outTangent] keys");
        var keys = new Keyframe[json.GetArrayLength()];
        // Keys are produced now, with an empty context, so a bad key fails at load; the delegate
        // below then makes a new curve on each call.
        for (var i = 0; i < keys.Length; i++) keys[i] = (Keyframe)Read(json[i], typeof(Keyframe), JsonPath.Item(at, i)).Produce(default)!;
        return new FreshValue(() => new AnimationCurve(keys));
    }

    /// <summary>
    /// [[time, colour], ...], whose colours' alphas make the alpha keys, or {"colors": [...], "alphas": [[time, alpha], ...],
    /// "mode": "Blend"|"Fixed"}.
    /// </summary>
    private ValueNode ReadGradient(JsonElement json, string at)
    {
        // These defaults fit the bare array form, where the whole element is the colour list.
        var mode = GradientMode.Blend;
        JsonElement colours = json;
        JsonElement? alphas = null;
        var coloursAt = at;
        if (json.ValueKind == JsonValueKind.Object)
        {
            // Without this flag, a missing "colors" would leave colours pointing at the whole
            // object and give a misleading error about an array.
            var found = false;
            foreach (var member in json.EnumerateObject())
            {
                var where = JsonPath.Member(at, member.Name);
                switch (member.Name)
                {
                    case "colors": colours = member.Value; coloursAt = where; found = true; break;
                    case "alphas": alphas = member.Value; break;
                    case "mode": mode = (GradientMode)Read(member.Value, typeof(GradientMode), where).Produce(default)!; break;
                    default: throw scope.Error(where, "not a gradient member; expected colors, alphas or mode");
                }
            }
            if (!found) throw scope.Error(at, "a gradient needs \"colors\"");
        }
        // Data writes time first but the key constructors take it second, so the lambdas swap
        // them. Reading after the loop lets the object's members come in any order.
        var colourKeys = ReadKeys(colours, coloursAt, "[time, colour]", (e, where) => _scalars.ReadColour(e, where),
            (time, colour) => new GradientColorKey(colour, time));
        // Without "alphas", each colour's alpha becomes a key at the same time: colours at 0 and 1
        // with alphas 1 and 0 fade out evenly in step.
        var alphaKeys = alphas is { } written
            ? ReadKeys(written, JsonPath.Member(at, "alphas"), "[time, alpha]", (e, where) => _scalars.ReadSingle(e, where),
                (time, alpha) => new GradientAlphaKey(alpha, time))
            : colourKeys.Select(k => new GradientAlphaKey(k.Color.A, k.Time)).ToArray();
        return new FreshValue(() =>
        {
            var gradient = new Gradient { Mode = mode };
            gradient.SetKeys(colourKeys, alphaKeys);
            return gradient;
        });
    }

    private TKey[] ReadKeys<TValue, TKey>(JsonElement json, string at, string shape, Func<JsonElement, string, TValue> readValue, Func<float, TValue, TKey> make)
    {
        scope.Require(json, JsonValueKind.Array, at, $"an array of {shape} keys");
        var count = json.GetArrayLength();
        // An empty array is refused as well as one over the limit, before any key is read.
        if (count is < 1 or > Gradient.MaxKeys) throw scope.Error(at, $"a gradient has 1 to {Gradient.MaxKeys} keys of each kind, found {count}");
        var keys = new TKey[count];
        for (var i = 0; i < count; i++)
        {
            var where = JsonPath.Item(at, i);
            var key = json[i];
            if (key.ValueKind != JsonValueKind.Array || key.GetArrayLength() != 2) throw scope.Mismatch(where, shape, key);
            keys[i] = make(_scalars.ReadSingle(key[0], JsonPath.Item(where, 0)), readValue(key[1], JsonPath.Item(where, 1)));
        }
        return keys;
    }

    private static string Unknown(Type type, string name, IReadOnlyDictionary<string, DataMember> members)
    {
        // Only a difference in letter case earns a hint: 'Speed' can suggest 'speed', but 'spede'
        // suggests nothing.
        var near = members.Keys.FirstOrDefault(k => string.Equals(k, name, StringComparison.OrdinalIgnoreCase));
        return near is null ? $"{type.Name} has no field '{name}'" : $"{type.Name} has no field '{name}' (did you mean '{near}'?)";
    }
}
