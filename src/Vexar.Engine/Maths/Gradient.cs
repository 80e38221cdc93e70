using Vexar.Engine.Storage;

namespace Vexar.Engine.Maths;

/// <summary>
/// A colour ramp over [0, 1] with separate colour and alpha keys (1 to 8 of each, kept sorted).
/// A new gradient is opaque white.
/// </summary>
public sealed class Gradient : ISerializationCallbackReceiver
{
    public const int MaxKeys = 8;

    [SerializeField]
    private GradientColorKey[] colorKeys = [new(Rgba.White, 0f), new(Rgba.White, 1f)];

    [SerializeField]
    private GradientAlphaKey[] alphaKeys = [new(1f, 0f), new(1f, 1f)];

    [SerializeField]
    private GradientMode mode = GradientMode.Blend;

    public GradientMode Mode
    {
        get => mode;
        set => mode = value;
    }

    public IReadOnlyList<GradientColorKey> ColorKeys => colorKeys;

    public IReadOnlyList<GradientAlphaKey> AlphaKeys => alphaKeys;

    public void SetKeys(IEnumerable<GradientColorKey> colors, IEnumerable<GradientAlphaKey> alphas)
    {
        var sortedColors = colors.OrderBy(key => key.Time).ToArray();
        var sortedAlphas = alphas.OrderBy(key => key.Time).ToArray();
        RequireKeyCount(sortedColors.Length, nameof(colorKeys));
        RequireKeyCount(sortedAlphas.Length, nameof(alphaKeys));
        colorKeys = sortedColors;
        alphaKeys = sortedAlphas;
    }

    public Rgba Evaluate(float time)
    {
        time = Mathf.Clamp01(time);
        Rgba color = Sample(colorKeys, time, key => key.Time, key => key.Color, Rgba.Lerp);
        float alpha = Sample(alphaKeys, time, key => key.Time, key => key.Alpha, Mathf.LerpUnclamped);
        return color.WithAlpha(alpha);
    }

    void ISerializationCallbackReceiver.OnBeforeSerialize()
    {
    }

    void ISerializationCallbackReceiver.OnAfterDeserialize() => SetKeys(colorKeys ?? [], alphaKeys ?? []);

    private T Sample<TKey, T>(TKey[] keys, float time, Func<TKey, float> timeOf, Func<TKey, T> valueOf, Func<T, T, float, T> lerp)
    {
        int next = 0;
        while (next < keys.Length && timeOf(keys[next]) < time) next++;
        if (next == 0) return valueOf(keys[0]);
        if (next == keys.Length) return valueOf(keys[^1]);

        TKey before = keys[next - 1];
        TKey after = keys[next];
        if (mode == GradientMode.Fixed) return valueOf(after);
        float span = timeOf(after) - timeOf(before);
        return lerp(valueOf(before), valueOf(after), (time - timeOf(before)) / span);
    }

    private static void RequireKeyCount(int count, string field)
    {
        if (count is < 1 or > MaxKeys)
        {
            throw new ArgumentException($"A gradient needs 1 to {MaxKeys} {field}, got {count}.", field);
        }
    }
}
