/*
 * Samples a colour ramp by looking up colour and alpha in two separate key arrays and joining the
 * results. Evaluate clamps the time, then SampleColor and SampleAlpha each walk their own array,
 * so the two need not share key times or counts. Both walks rely on ascending times and at least
 * one key, which SetKeys ensures for keys set in code and for deserialized ones alike.
 */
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

    /// <summary>
    /// This is the current array itself; SetKeys swaps in a new one, so a list fetched earlier
    /// keeps the old keys.
    /// </summary>
    public IReadOnlyList<GradientColorKey> ColorKeys => colorKeys;

    public IReadOnlyList<GradientAlphaKey> AlphaKeys => alphaKeys;

    public void SetKeys(IEnumerable<GradientColorKey> colors, IEnumerable<GradientAlphaKey> alphas)
    {
        var sortedColors = TimeOrder.Sort([.. colors], key => key.Time);
        var sortedAlphas = TimeOrder.Sort([.. alphas], key => key.Time);
        // Both counts are checked before either field is assigned, so a rejected call leaves the
        // gradient as it was.
        RequireKeyCount(sortedColors.Length, nameof(colorKeys));
        RequireKeyCount(sortedAlphas.Length, nameof(alphaKeys));
        colorKeys = sortedColors;
        alphaKeys = sortedAlphas;
    }

    public Rgba Evaluate(float time)
    {
        time = Mathf.Clamp01(time);
        return SampleColor(time).WithAlpha(SampleAlpha(time));
    }

    void ISerializationCallbackReceiver.OnBeforeSerialize()
    {
    }

    /// <summary>
    /// A null array becomes empty and so fails the count check with an ArgumentException.
    /// </summary>
    void ISerializationCallbackReceiver.OnAfterDeserialize() => SetKeys(colorKeys ?? [], alphaKeys ?? []);

    // Two plain loops rather than one sampler over delegates: particles evaluate a gradient per particle per frame.
    private Rgba SampleColor(float time)
    {
        var keys = colorKeys;
        var next = 0;
        while (next < keys.Length && keys[next].Time < time) next++;
        // Here next is the first key at or after time, so 0 means time is not past the first key,
        // whose colour holds.
        if (next == 0) return keys[0].Color;
        if (next == keys.Length) return keys[^1].Color;
        var after = keys[next];
        if (mode == GradientMode.Fixed) return after.Color;
        var before = keys[next - 1];
        // The divisor cannot be zero, even with duplicate times, because before.Time < time <=
        // after.Time. Keys at 0.2 and 0.6 sampled at 0.3 give a weight of 0.25.
        return Rgba.Lerp(before.Color, after.Color, (time - before.Time) / (after.Time - before.Time));
    }

    private float SampleAlpha(float time)
    {
        var keys = alphaKeys;
        var next = 0;
        while (next < keys.Length && keys[next].Time < time) next++;
        if (next == 0) return keys[0].Alpha;
        if (next == keys.Length) return keys[^1].Alpha;
        var after = keys[next];
        if (mode == GradientMode.Fixed) return after.Alpha;
        var before = keys[next - 1];
        return Mathf.LerpUnclamped(before.Alpha, after.Alpha, (time - before.Time) / (after.Time - before.Time));
    }

    private static void RequireKeyCount(int count, string field)
    {
        if (count is < 1 or > MaxKeys)
        {
            throw new ArgumentException($"A gradient needs 1 to {MaxKeys} {field}, got {count}.", field);
        }
    }
}
