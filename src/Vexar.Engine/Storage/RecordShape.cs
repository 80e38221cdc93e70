/*
 * Works out by reflection which fields of a type are stored, and remembers the answer per type. On
 * a cache miss, Build walks the levels from HierarchyFromBase, filters with IsCarried and drops
 * unsupported types. Callers share the cached array, so they must not change it.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Vexar.Engine.Storage;

/// <summary>The fields <see cref="JsonRecord"/> carries for one record type, base class first, in declaration order.</summary>
internal static class RecordShape
{
    private const BindingFlags DeclaredInstanceFields =
        BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    private static readonly ConcurrentDictionary<Type, RecordField[]> Cache = new();

    public static RecordField[] FieldsOf(Type type) => Cache.GetOrAdd(type, Build);

    private static RecordField[] Build(Type type)
    {
        var fields = new List<RecordField>();
        foreach (var level in HierarchyFromBase(type))
        {
            // GetFields promises no order, so sorting by metadata token gives declaration order
            // within a level.
            fields.AddRange(level.GetFields(DeclaredInstanceFields)
                .Where(IsCarried)
                .OrderBy(field => field.MetadataToken)
                .Select(field => new RecordField(field, FieldType.Of(field.FieldType)))
                .Where(field => field.Type.Kind != ValueKind.Unsupported));
        }

        return [.. fields];
    }

    private static IEnumerable<Type> HierarchyFromBase(Type type)
    {
        var levels = new Stack<Type>();
        // Framework bases (object, Dictionary<,>) hold no fields of ours.
        for (Type? level = type; level is not null && !FieldType.IsOpaque(level); level = level.BaseType)
        {
            levels.Push(level);
        }

        // A stack enumerates last in, first out, so the base pushed last comes first.
        return levels;
    }

    /// <summary>
    /// A private field needs the attribute; a readonly one is skipped even with it.
    /// </summary>
    private static bool IsCarried(FieldInfo field) =>
        !field.IsInitOnly
        && !field.IsDefined(typeof(NonSerializedAttribute))
        && (field.IsPublic || field.IsDefined(typeof(SerializeFieldAttribute)));
}
