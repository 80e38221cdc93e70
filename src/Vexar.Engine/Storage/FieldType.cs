/*
 * Classifies a .NET type into the kind that decides how the JSON reader and writer treat it. Of
 * tests simple types first, sends arrays and lists through Collection, which classifies the
 * element by calling Of again, and leaves the rest to IsRecord. Types that fit nowhere become
 * Unsupported rather than raising an error, so the caller decides what to do.
 */
using System.Reflection;

namespace Vexar.Engine.Storage;

/// <summary>A field type as <see cref="JsonRecord"/> sees it: its kind and, for lists and arrays, the element's.</summary>
internal sealed record FieldType(Type Type, ValueKind Kind, FieldType? Element = null)
{
    /// <summary>
    /// ulong is absent: integers travel through long, which cannot hold its upper half.
    /// </summary>
    private static readonly HashSet<Type> IntegerTypes =
        [typeof(sbyte), typeof(byte), typeof(short), typeof(ushort), typeof(int), typeof(uint), typeof(long)];

    public static FieldType Of(Type type)
    {
        if (type == typeof(string)) return new(type, ValueKind.String);
        if (type == typeof(bool)) return new(type, ValueKind.Bool);
        if (type == typeof(float)) return new(type, ValueKind.Single);
        if (type == typeof(double)) return new(type, ValueKind.Double);
        if (IntegerTypes.Contains(type)) return new(type, ValueKind.Integer);
        if (type.IsEnum) return new(type, ValueKind.Enum);
        // An array of rank above one passes null, which Collection turns into Unsupported.
        if (type.IsArray) return Collection(type, ValueKind.Array, type.GetArrayRank() == 1 ? type.GetElementType()! : null);
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            return Collection(type, ValueKind.List, type.GetGenericArguments()[0]);
        }

        return new(type, IsRecord(type) ? ValueKind.Record : ValueKind.Unsupported);
    }

    /// <summary>A plain class or struct of our own, or a System.Numerics vector.</summary>
    private static bool IsRecord(Type type)
    {
        if (type.IsPrimitive || type.IsPointer || type.IsByRef || type.IsGenericTypeDefinition || type.IsInterface || type.IsAbstract) return false;
        // Int32? and other nullables are structs, so they must be refused before the value-type
        // test below.
        if (typeof(Delegate).IsAssignableFrom(type) || Nullable.GetUnderlyingType(type) is not null) return false;
        if (IsOpaque(type)) return false;
        // A struct can be created without a declared constructor; a class needs a parameterless
        // one, private allowed, because CreateInstance calls it.
        return type.IsValueType
            || type.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes) is not null;
    }

    /// <summary>Framework types keep their state in private fields that are not ours to carry.</summary>
    public static bool IsOpaque(Type type) =>
        type.Namespace is { } name && name != "System.Numerics"
        && (name == "System" || name.StartsWith("System.", StringComparison.Ordinal) || name.StartsWith("Microsoft.", StringComparison.Ordinal));

    private static FieldType Collection(Type type, ValueKind kind, Type? elementType)
    {
        if (elementType is null) return new(type, ValueKind.Unsupported);
        // Of does not look into a record's fields, so a class holding a list of itself does not
        // recurse here.
        var element = Of(elementType);
        // Refusing any collection element rules out List<int[]> and int[][] alike.
        bool nestedCollection = element.Kind is ValueKind.List or ValueKind.Array or ValueKind.Unsupported;
        return nestedCollection ? new(type, ValueKind.Unsupported) : new(type, kind, element);
    }
}
