namespace Vexar.Engine.Storage;

/// <summary>Makes <see cref="JsonRecord"/> read and write a non-public field.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class SerializeFieldAttribute : Attribute;
