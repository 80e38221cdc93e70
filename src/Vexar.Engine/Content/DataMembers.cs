using System.Collections.Concurrent;
using System.Reflection;
using Vexar.Engine.Storage;

namespace Vexar.Engine.Content;

/// <summary>
/// What data may set on a class, by exact name: public fields, [SerializeField] non-public fields, and public properties
/// with a public setter, inherited ones included. Readonly and [NonSerialized] fields are left out.
/// </summary>
internal static class DataMembers
{
    private const BindingFlags Declared = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    private static readonly ConcurrentDictionary<Type, IReadOnlyDictionary<string, DataMember>> Cache = new();

    public static IReadOnlyDictionary<string, DataMember> Of(Type type) => Cache.GetOrAdd(type, Build);

    private static IReadOnlyDictionary<string, DataMember> Build(Type type)
    {
        var members = new Dictionary<string, DataMember>(StringComparer.Ordinal);
        // Most derived first, so a member that hides an inherited one of the same name wins.
        for (var level = type; level is not null && level != typeof(object) && level != typeof(ValueType); level = level.BaseType)
        {
            foreach (var field in level.GetFields(Declared))
                if (IsSettable(field)) members.TryAdd(field.Name, new DataMember(field));
            foreach (var property in level.GetProperties(Declared))
                if (IsSettable(property)) members.TryAdd(property.Name, new DataMember(property));
        }
        return members;
    }

    private static bool IsSettable(FieldInfo field) =>
        !field.IsInitOnly && !field.IsLiteral
        && !field.IsDefined(typeof(NonSerializedAttribute))
        && (field.IsPublic || field.IsDefined(typeof(SerializeFieldAttribute)));

    private static bool IsSettable(PropertyInfo property) =>
        property.GetIndexParameters().Length == 0
        && property.GetMethod is { IsPublic: true }
        && property.SetMethod is { IsPublic: true };
}
