namespace Vexar.Engine.Storage;

/// <summary>How <see cref="JsonRecord"/> carries a field's type in JSON.</summary>
internal enum ValueKind
{
    Unsupported,
    String,
    Bool,
    Integer,
    Single,
    Double,
    Enum,
    List,
    Array,
    Record,
}
