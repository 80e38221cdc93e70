using Vexar.Engine.Storage;

namespace Vexar.Engine.Maths;

/// <summary>
/// A real-to-real curve through keys joined by cubic Hermite segments. Outside the keys it
/// holds the end key's value. Keys are always kept sorted by time.
/// </summary>
public sealed class AnimationCurve : ISerializationCallbackReceiver
{
    [SerializeField]
    private Keyframe[] keys;

    public AnimationCurve()
        : this([])
    {
    }

    public AnimationCurve(params Keyframe[] keys)
    {
        this.keys = [.. keys];
        SortKeys();
    }

    public IReadOnlyList<Keyframe> Keys => keys;

    public int Length => keys.Length;

    public static AnimationCurve Linear(float timeStart, float valueStart, float timeEnd, float valueEnd)
    {
        if (timeStart == timeEnd) return new AnimationCurve(new Keyframe(timeStart, valueStart));
        float slope = (valueEnd - valueStart) / (timeEnd - timeStart);
        return new AnimationCurve(
            new Keyframe(timeStart, valueStart, slope, slope),
            new Keyframe(timeEnd, valueEnd, slope, slope));
    }

    /// <summary>Flat at both ends, so the value eases out of the start and into the end.</summary>
    public static AnimationCurve EaseInOut(float timeStart, float valueStart, float timeEnd, float valueEnd) =>
        timeStart == timeEnd
            ? new AnimationCurve(new Keyframe(timeStart, valueStart))
            : new AnimationCurve(new Keyframe(timeStart, valueStart), new Keyframe(timeEnd, valueEnd));

    public static AnimationCurve Constant(float timeStart, float timeEnd, float value) => Linear(timeStart, value, timeEnd, value);

    /// <summary>Inserts a key after any keys at the same time; returns its index.</summary>
    public int AddKey(Keyframe key)
    {
        int index = UpperBound(key.Time);
        keys = [.. keys[..index], key, .. keys[index..]];
        return index;
    }

    public float Evaluate(float time)
    {
        if (keys.Length == 0) return 0f;
        if (float.IsNaN(time)) return float.NaN;
        if (time <= keys[0].Time) return keys[0].Value;
        if (time >= keys[^1].Time) return keys[^1].Value;

        int next = UpperBound(time);
        Keyframe from = keys[next - 1];
        Keyframe to = keys[next];
        if (float.IsInfinity(from.OutTangent) || float.IsInfinity(to.InTangent)) return from.Value;

        float span = to.Time - from.Time;
        float s = (time - from.Time) / span;
        float s2 = s * s;
        float s3 = s2 * s;
        return (2f * s3 - 3f * s2 + 1f) * from.Value
            + (s3 - 2f * s2 + s) * from.OutTangent * span
            + (-2f * s3 + 3f * s2) * to.Value
            + (s3 - s2) * to.InTangent * span;
    }

    void ISerializationCallbackReceiver.OnBeforeSerialize()
    {
    }

    void ISerializationCallbackReceiver.OnAfterDeserialize()
    {
        keys ??= [];
        SortKeys();
    }

    /// <summary>Index of the first key whose time is after <paramref name="time"/>.</summary>
    private int UpperBound(float time)
    {
        int low = 0, high = keys.Length;
        while (low < high)
        {
            int middle = (low + high) / 2;
            if (keys[middle].Time <= time) low = middle + 1;
            else high = middle;
        }

        return low;
    }

    private void SortKeys() => keys = TimeOrder.Sort([.. keys], key => key.Time);
}
