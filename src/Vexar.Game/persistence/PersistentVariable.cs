namespace Vexar.Game.Persistence;

/// <summary>One key of the save store as a typed value, read from the store once and then served from memory.</summary>
/// <typeparam name="T">bool, int, float, double or DateTime.</typeparam>
public sealed class PersistentVariable<T>
{
    private bool _init;
    private T _value;
    private readonly string _key;
    private readonly T _defaultValue;

    public PersistentVariable(string playerPrefKey, T defaultValue)
    {
        ArgumentNullException.ThrowIfNull(playerPrefKey);
        if (!SaveValueText.Supports(typeof(T)))
        {
            throw new ArgumentException($"{typeof(T).Name} values cannot be saved; use bool, int, float, double or DateTime.", nameof(defaultValue));
        }

        _key = playerPrefKey;
        _defaultValue = defaultValue;
        _value = defaultValue;
    }

    public T Value
    {
        get
        {
            if (_init) return _value;
            _value = Store.Get(_key, _defaultValue);
            _init = true;
            return _value;
        }

        // A write leaves the variable unloaded: the next read goes to the store, which already holds this value.
        set
        {
            _value = value;
            Store.Set(_key, _value);
        }
    }

    private static SaveManager Store =>
        SaveManager.Instance ?? throw new InvalidOperationException("A saved value was used, but the scene has no SaveManager.");
}
