using System.Reflection;

namespace Vexar.Engine.Content;

/// <summary>A field or settable property that data may set.</summary>
internal sealed class DataMember
{
    private readonly FieldInfo? _field;
    private readonly PropertyInfo? _property;

    public DataMember(FieldInfo field)
    {
        _field = field;
        Name = field.Name;
        Type = field.FieldType;
        KeyCatalog = KeyCatalogOf(field);
    }

    public DataMember(PropertyInfo property)
    {
        _property = property;
        Name = property.Name;
        Type = property.PropertyType;
        KeyCatalog = KeyCatalogOf(property);
    }

    public string Name { get; }
    public Type Type { get; }

    /// <summary>The catalog whose keys this text names (see <see cref="ContentKeyAttribute"/>), or null.</summary>
    public Type? KeyCatalog { get; }

    /// <remarks>A boxed struct target is changed in place, which is how nested struct values are filled.</remarks>
    public void Set(object target, object? value)
    {
        if (_field is not null) _field.SetValue(target, value);
        else _property!.SetValue(target, value);
    }

    private static Type? KeyCatalogOf(MemberInfo member) => member.GetCustomAttribute<ContentKeyAttribute>()?.Catalog;
}
