namespace Vexar.Engine.Content;

/// <summary>
/// Marks a text field whose value data writes as a key into a catalog asset (e.g. a translation key). The validator
/// checks every such key against each loaded asset of <see cref="Catalog"/>, so a typo in a key fails at start-up
/// instead of showing an empty text.
/// </summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class ContentKeyAttribute(Type catalog) : Attribute
{
    /// <summary>A data asset class that implements <see cref="IKeyCatalog"/>.</summary>
    public Type Catalog { get; } = catalog;
}

/// <summary>A data asset that defines the keys that <see cref="ContentKeyAttribute"/> fields name.</summary>
public interface IKeyCatalog
{
    bool Defines(string key);
}
