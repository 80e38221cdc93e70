namespace Vexar.Engine.Maths;

/// <summary>
/// Puts the keys of a curve or gradient in time order, in place and stably, so keys authored at the same time keep
/// their order. Plain code rather than a query: curves and gradients are read at start, and a query over a key type
/// is generic code that would be compiled there, just in time, for a handful of keys.
/// </summary>
internal static class TimeOrder
{
    public static T[] Sort<T>(T[] keys, Func<T, float> time)
    {
        for (var i = 1; i < keys.Length; i++)
        {
            var key = keys[i];
            var at = time(key);
            var j = i - 1;
            for (; j >= 0 && time(keys[j]).CompareTo(at) > 0; j--) keys[j + 1] = keys[j];
            keys[j + 1] = key;
        }
        return keys;
    }
}
