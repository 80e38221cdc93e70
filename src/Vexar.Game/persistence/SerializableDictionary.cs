using System.Globalization;
using Vexar.Engine.Storage;

namespace Vexar.Game.Persistence;

/// <summary>
/// A dictionary whose JSON form is two parallel lists, <c>keys</c> and <c>values</c>. Entries keep the order in
/// which their keys were first added, so the written record lists them in that order.
/// </summary>
public class SerializableDictionary<TKey, TValue> : OrderedDictionary<TKey, TValue>, ISerializationCallbackReceiver
    where TKey : notnull
{
    // Staging area for the JSON form only; the dictionary itself is the truth.
    [SerializeField] private List<TKey> keys = [];
    [SerializeField] private List<TValue> values = [];

    /// <summary>The names of the two lists in the JSON form.</summary>
    public const string c_KeysName = nameof(keys), c_ValuesName = nameof(values);

    public void OnBeforeSerialize()
    {
        keys.Clear();
        values.Clear();
        foreach (var (key, value) in this)
        {
            keys.Add(key);
            values.Add(value);
        }
    }

    public void OnAfterDeserialize()
    {
        Clear();
        if (keys.Count != values.Count)
        {
            throw new FormatException(string.Format(
                CultureInfo.InvariantCulture,
                "there are {0} keys and {1} values after deserialization. Make sure that both key and value types are serializable.",
                keys.Count,
                values.Count));
        }

        for (int i = 0; i < keys.Count; i++)
        {
            if (!TryAdd(keys[i], values[i])) throw new FormatException($"the key \"{keys[i]}\" appears more than once.");
        }
    }
}
