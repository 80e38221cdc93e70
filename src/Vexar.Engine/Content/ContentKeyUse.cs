namespace Vexar.Engine.Content;

/// <summary>A key that data names in a <see cref="ContentKeyAttribute"/> field, and where.</summary>
internal sealed record ContentKeyUse(Type Catalog, string Key, string File, string Field);
