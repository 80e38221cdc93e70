using System.Reflection;
using Vexar.Engine.Scene;

namespace Vexar.Engine.Content;

/// <summary>
/// The classes data may name in <c>"$type"</c>: every concrete data asset and component class of the given assemblies
/// and of the engine, found by simple class name. A name two classes share is refused when used, never guessed.
/// </summary>
public sealed class TypeRegistry
{
    private readonly Dictionary<string, List<Type>> _byName = new(StringComparer.Ordinal);

    public TypeRegistry(params Assembly[] assemblies)
    {
        foreach (var assembly in assemblies.Append(typeof(TypeRegistry).Assembly).Distinct())
            foreach (var type in LoadableTypes(assembly))
                if (IsNameable(type)) Add(type);
    }

    /// <summary>The class called <paramref name="name"/> that is a <paramref name="baseType"/>, or why there is none.</summary>
    internal string? TryResolve(string name, Type baseType, out Type type)
    {
        type = typeof(object);
        if (!_byName.TryGetValue(name, out var candidates))
        {
            var near = _byName.Keys.FirstOrDefault(k => string.Equals(k, name, StringComparison.OrdinalIgnoreCase));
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

    private void Add(Type type)
    {
        if (!_byName.TryGetValue(type.Name, out var list)) _byName[type.Name] = list = new List<Type>(1);
        list.Add(type);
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
