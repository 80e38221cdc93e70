using System.Reflection;
using System.Reflection.Metadata;
using Vexar.Engine.Scene;

namespace Vexar.Engine.Content;

/// <summary>
/// The classes data may name in <c>"$type"</c>: every concrete data asset and component class of the given assemblies
/// and of the engine, found by simple class name. A name two classes share is refused when used, never guessed.
/// </summary>
/// <remarks>
/// The assemblies' class names are read from their metadata, and only the classes a name asks for are loaded: loading
/// every class of the game to sort them costs more at start than all the classes that content ever names.
/// </remarks>
public sealed class TypeRegistry
{
    private readonly object _gate = new();
    private readonly Dictionary<string, List<(Assembly Assembly, string FullName)>> _declared = new(StringComparer.Ordinal);
    private readonly Dictionary<string, List<Type>> _byName = new(StringComparer.Ordinal);

    public TypeRegistry(params Assembly[] assemblies)
    {
        foreach (var assembly in assemblies.Append(typeof(TypeRegistry).Assembly).Distinct()) Declare(assembly);
    }

    /// <summary>The class called <paramref name="name"/> that is a <paramref name="baseType"/>, or why there is none.</summary>
    internal string? TryResolve(string name, Type baseType, out Type type)
    {
        type = typeof(object);
        var candidates = Named(name);
        if (candidates.Count == 0)
        {
            var near = NameableNames().FirstOrDefault(k => string.Equals(k, name, StringComparison.OrdinalIgnoreCase));
            return near is null ? $"unknown type '{name}'" : $"unknown type '{name}' (did you mean '{near}'?)";
        }
        if (candidates.Count > 1)
            return $"type name '{name}' is ambiguous: {string.Join(", ", candidates.Select(c => c.FullName))}";
        type = candidates[0];
        if (!baseType.IsAssignableFrom(type)) return $"'{name}' is not a {Describe(baseType)}";
        if (type == typeof(Transform)) return "a transform is part of every object; set it with position, rotation and scale";
        if (type.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes) is null)
            return $"'{name}' has no parameterless constructor, so data cannot create it";
        return null;
    }

    internal static string Describe(Type baseType) =>
        baseType == typeof(Component) ? "component" : baseType == typeof(DataAsset) ? "data asset" : baseType.Name;

    private static bool IsNameable(Type type) =>
        type is { IsClass: true, IsAbstract: false, ContainsGenericParameters: false }
        && (typeof(DataAsset).IsAssignableFrom(type) || typeof(Component).IsAssignableFrom(type));

    /// <summary>The nameable classes called <paramref name="name"/>, loaded the first time the name is asked for.</summary>
    private List<Type> Named(string name)
    {
        lock (_gate)
        {
            if (_byName.TryGetValue(name, out var known)) return known;
            var found = new List<Type>(1);
            foreach (var (assembly, fullName) in _declared.GetValueOrDefault(name) ?? [])
                if (Load(assembly, fullName) is { } type && IsNameable(type)) found.Add(type);
            _byName[name] = found;
            return found;
        }
    }

    /// <summary>Every nameable class's name, for the hint on a name that is none: a slow path, taken only on an error.</summary>
    private IEnumerable<string> NameableNames() => _declared.Keys.Where(name => Named(name).Count > 0);

    private static Type? Load(Assembly assembly, string fullName)
    {
        try
        {
            return assembly.GetType(fullName, throwOnError: false);
        }
        catch (Exception error) when (error is TypeLoadException or FileNotFoundException or FileLoadException or BadImageFormatException)
        {
            // A class that cannot be loaded cannot be named, as when the whole assembly's classes are listed.
            return null;
        }
    }

    /// <summary>Notes every class the assembly declares, by simple name, without loading any.</summary>
    private unsafe void Declare(Assembly assembly)
    {
        if (!assembly.TryGetRawMetadata(out var blob, out var length))
        {
            foreach (var type in LoadableTypes(assembly)) Note(type.Name, assembly, type.FullName!);
            return;
        }
        var reader = new MetadataReader(blob, length);
        foreach (var handle in reader.TypeDefinitions)
        {
            var definition = reader.GetTypeDefinition(handle);
            if (definition.GetGenericParameters().Count > 0) continue;
            Note(reader.GetString(definition.Name), assembly, FullName(reader, definition));
        }
    }

    private void Note(string name, Assembly assembly, string fullName)
    {
        if (!_declared.TryGetValue(name, out var list)) _declared[name] = list = new List<(Assembly, string)>(1);
        list.Add((assembly, fullName));
    }

    /// <summary>The name <see cref="Assembly.GetType(string)"/> takes: the namespace, and a nested class after its outer one and '+'.</summary>
    private static string FullName(MetadataReader reader, TypeDefinition definition)
    {
        var name = reader.GetString(definition.Name);
        var outer = definition.GetDeclaringType();
        if (!outer.IsNil) return FullName(reader, reader.GetTypeDefinition(outer)) + "+" + name;
        var space = reader.GetString(definition.Namespace);
        return space.Length == 0 ? name : space + "." + name;
    }

    private static IEnumerable<Type> LoadableTypes(Assembly assembly)
    {
        try
        {
            return assembly.GetTypes();
        }
        catch (ReflectionTypeLoadException partial)
        {
            return partial.Types.OfType<Type>();
        }
    }
}
