namespace Vexar.Engine.Tweens;

/// <summary>
/// Eased progress of a tween. Most curves go from 0 at the start to 1 at the end; back and elastic overshoot.
/// The expo curves snap exactly to their ends by comparing the raw times, so a tween that starts or finishes
/// lands on its end value instead of a hair away from it.
/// </summary>
public static class Easing
{
    public const float DefaultOvershoot = 1.70158f;

    private const float HalfPi = MathF.PI / 2f;
    private const float TwoPi = MathF.PI * 2f;

    /// <param name="overshoot">How far back and elastic curves swing past their ends (elastic: the amplitude).</param>
    /// <param name="period">Length of one elastic wobble in seconds; 0 picks 30 % of the duration (45 % in-out).</param>
    public static float Evaluate(Ease ease, float elapsed, float duration, float overshoot = DefaultOvershoot, float period = 0f)
    {
        // A tween without length is already at its end.
        if (duration <= 0f) return 1f;

        float t = elapsed / duration;
        switch (ease)
        {
            case Ease.Linear: return t;
            case Ease.InSine: return 1f - MathF.Cos(t * HalfPi);
            case Ease.OutSine: return MathF.Sin(t * HalfPi);
            case Ease.InOutSine: return (1f - MathF.Cos(MathF.PI * t)) / 2f;
            case Ease.InQuad: return t * t;
            case Ease.OutQuad: return t * (2f - t);
            case Ease.InOutQuad: return InOut(t, 2);
            case Ease.InCubic: return t * t * t;
            case Ease.OutCubic: return Out(t, 3);
            case Ease.InOutCubic: return InOut(t, 3);
            case Ease.InQuart: return t * t * t * t;
            case Ease.OutQuart: return Out(t, 4);
            case Ease.InOutQuart: return InOut(t, 4);
            case Ease.InQuint: return t * t * t * t * t;
            case Ease.OutQuint: return Out(t, 5);
            case Ease.InOutQuint: return InOut(t, 5);
            case Ease.InExpo: return elapsed == 0f ? 0f : MathF.Pow(2f, 10f * (t - 1f));
            case Ease.OutExpo: return elapsed == duration ? 1f : 1f - MathF.Pow(2f, -10f * t);
            case Ease.InOutExpo:
                if (elapsed == 0f) return 0f;
                if (elapsed == duration) return 1f;
                return t < 0.5f ? MathF.Pow(2f, 20f * t - 10f) / 2f : (2f - MathF.Pow(2f, -20f * t + 10f)) / 2f;
            case Ease.InCirc: return 1f - MathF.Sqrt(1f - t * t);
            case Ease.OutCirc: return MathF.Sqrt(1f - (t - 1f) * (t - 1f));
            case Ease.InOutCirc:
                return t < 0.5f
                    ? (1f - MathF.Sqrt(1f - 4f * t * t)) / 2f
                    : (MathF.Sqrt(1f - (2f * t - 2f) * (2f * t - 2f)) + 1f) / 2f;
            case Ease.InElastic:
                {
                    if (elapsed == 0f) return 0f;
                    if (t == 1f) return 1f;
                    var (amplitude, wobble, shift) = ElasticShape(duration, overshoot, period, 0.3f);
                    float u = t - 1f;
                    return -(amplitude * MathF.Pow(2f, 10f * u) * MathF.Sin((u * duration - shift) * TwoPi / wobble));
                }
            case Ease.OutElastic:
                {
                    if (elapsed == 0f) return 0f;
                    if (t == 1f) return 1f;
                    var (amplitude, wobble, shift) = ElasticShape(duration, overshoot, period, 0.3f);
                    return amplitude * MathF.Pow(2f, -10f * t) * MathF.Sin((t * duration - shift) * TwoPi / wobble) + 1f;
                }
            case Ease.InOutElastic:
                {
                    if (elapsed == 0f) return 0f;
                    float h = elapsed / (duration / 2f);
                    if (h == 2f) return 1f;
                    var (amplitude, wobble, shift) = ElasticShape(duration, overshoot, period, 0.45f);
                    float u = h - 1f;
                    float swing = MathF.Sin((u * duration - shift) * TwoPi / wobble);
                    return h < 1f
                        ? -(amplitude * MathF.Pow(2f, 10f * u) * swing) / 2f
                        : amplitude * MathF.Pow(2f, -10f * u) * swing / 2f + 1f;
                }
            case Ease.InBack: return t * t * ((overshoot + 1f) * t - overshoot);
            case Ease.OutBack:
                {
                    float u = t - 1f;
                    return u * u * ((overshoot + 1f) * u + overshoot) + 1f;
                }
            case Ease.InOutBack:
                {
                    float s = overshoot * 1.525f;
                    float u = t * 2f;
                    if (u < 1f) return u * u * ((s + 1f) * u - s) / 2f;
                    u -= 2f;
                    return (u * u * ((s + 1f) * u + s) + 2f) / 2f;
                }
            case Ease.InBounce: return 1f - OutBounce(1f - t);
            case Ease.OutBounce: return OutBounce(t);
            case Ease.InOutBounce: return t < 0.5f ? (1f - OutBounce(1f - 2f * t)) / 2f : (1f + OutBounce(2f * t - 1f)) / 2f;
            default: throw new ArgumentOutOfRangeException(nameof(ease), ease, "unknown ease");
        }
    }

    /// <summary>The curve with its ends pinned to exactly 0 and 1, so that tweens start and finish on their values
    /// even where a formula rounds a hair off.</summary>
    internal static float Pinned(Ease ease, float elapsed, float duration, float overshoot = DefaultOvershoot, float period = 0f)
    {
        if (elapsed >= duration) return 1f;
        if (elapsed <= 0f) return 0f;
        return Evaluate(ease, elapsed, duration, overshoot, period);
    }

    /// <summary>1 − (1 − t)^power, written as (t − 1)^power + 1 for odd powers and its mirror for even ones.</summary>
    private static float Out(float t, int power)
    {
        float u = t - 1f;
        float p = u;
        for (var i = 1; i < power; i++) p *= u;
        return power % 2 == 1 ? p + 1f : 1f - p;
    }

    private static float InOut(float t, int power)
    {
        if (t < 0.5f)
        {
            float p = 1f;
            for (var i = 0; i < power; i++) p *= 2f * t;
            return p / 2f;
        }
        return (1f + Out(2f * t - 1f, power)) / 2f;
    }

    /// <summary>Amplitude, period and phase of an elastic curve; the amplitude never drops below 1, so the curve
    /// still reaches its end.</summary>
    private static (float Amplitude, float Period, float Shift) ElasticShape(float duration, float amplitude, float period,
        float defaultShare)
    {
        if (period == 0f) period = duration * defaultShare;
        if (amplitude < 1f) return (1f, period, period / 4f);
        return (amplitude, period, period / TwoPi * MathF.Asin(1f / amplitude));
    }

    private static float OutBounce(float t)
    {
        const float n = 7.5625f, d = 2.75f;
        if (t < 1f / d) return n * t * t;
        if (t < 2f / d) { t -= 1.5f / d; return n * t * t + 0.75f; }
        if (t < 2.5f / d) { t -= 2.25f / d; return n * t * t + 0.9375f; }
        t -= 2.625f / d;
        return n * t * t + 0.984375f;
    }
}
