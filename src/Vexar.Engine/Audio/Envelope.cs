namespace Vexar.Engine.Audio;

/// <summary>
/// Attack, decay, sustain, release: the loudness of a voice over time. The voice rises to full over
/// <see cref="Attack"/> seconds, falls to <see cref="Sustain"/> over <see cref="Decay"/>, holds until its note ends, then
/// fades to silence over <see cref="Release"/> from wherever it had got to.
/// </summary>
public sealed class Envelope
{
    public float Attack { get; init; } = 0.005f;
    public float Decay { get; init; }

    /// <summary>Level held after the decay, 0 to 1.</summary>
    public float Sustain { get; init; } = 1f;

    public float Release { get; init; } = 0.05f;

    /// <summary>The level <paramref name="time"/> seconds into a note held for <paramref name="held"/> seconds.</summary>
    public float Level(float time, float held)
    {
        if (time < 0f) return 0f;
        if (time < held) return HeldLevel(time);
        if (Release <= 0f) return 0f;
        var fade = 1f - (time - held) / Release;
        return fade <= 0f ? 0f : HeldLevel(held) * fade;
    }

    private float HeldLevel(float time)
    {
        if (time < Attack) return time / Attack;
        var intoDecay = time - Attack;
        if (intoDecay < Decay) return 1f - (1f - Sustain) * (intoDecay / Decay);
        return Sustain;
    }

    /// <summary>The first field that cannot shape a sound, with the reason; null when all are sound.</summary>
    internal (string Field, string Problem)? Problem()
    {
        if (!(Attack >= 0f)) return (nameof(Attack), $"cannot be negative, found {Attack}");
        if (!(Decay >= 0f)) return (nameof(Decay), $"cannot be negative, found {Decay}");
        if (!(Release >= 0f)) return (nameof(Release), $"cannot be negative, found {Release}");
        if (!(Sustain is >= 0f and <= 1f)) return (nameof(Sustain), $"must be 0 to 1, found {Sustain}");
        return null;
    }
}
