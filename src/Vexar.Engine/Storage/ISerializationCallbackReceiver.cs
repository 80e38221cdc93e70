namespace Vexar.Engine.Storage;

/// <summary>
/// Lets a record keep a JSON-friendly staging form of state that has no direct field form
/// (a dictionary, a sorted list with invariants).
/// </summary>
public interface ISerializationCallbackReceiver
{
    /// <summary>Called by <see cref="JsonRecord"/> just before it reads this object's fields.</summary>
    void OnBeforeSerialize();

    /// <summary>Called by <see cref="JsonRecord"/> once it has filled this object's fields; may throw to reject the data.</summary>
    void OnAfterDeserialize();
}
