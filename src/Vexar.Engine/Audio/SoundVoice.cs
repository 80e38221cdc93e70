namespace Vexar.Engine.Audio;

/// <summary>
/// One layer of a sound: an oscillator (or noise) whose pitch may sweep, shaped by an envelope and by optional one-pole
/// filters. It starts <see cref="Delay"/> seconds into the sound, is held for <see cref="Duration"/> seconds and then
/// releases.
/// </summary>
public sealed class SoundVoice
{
    public Waveform Waveform { get; init; } = Waveform.Sine;

    /// <summary>Pitch in hertz at the start of the voice.</summary>
    public float Frequency { get; init; } = 440f;

    /// <summary>Pitch at the end of the voice, reached by an exponential sweep; null keeps <see cref="Frequency"/>.</summary>
    public float? EndFrequency { get; init; }

    /// <summary>Peak amplitude, 0 to 1.</summary>
    public float Amplitude { get; init; } = 0.5f;

    public float Delay { get; init; }

    /// <summary>Seconds the note is held before its release begins.</summary>
    public float Duration { get; init; } = 0.1f;

    public Envelope Envelope { get; init; } = new();

    /// <summary>Low-pass cutoff in hertz at the start; 0 for none.</summary>
    public float LowPass { get; init; }

    /// <summary>Low-pass cutoff at the end, swept exponentially; null keeps <see cref="LowPass"/>.</summary>
    public float? LowPassEnd { get; init; }

    /// <summary>High-pass cutoff in hertz; 0 for none.</summary>
    public float HighPass { get; init; }

    /// <summary>Seconds from the start of the voice to the end of its release.</summary>
    public float Length => Duration + Envelope.Release;

    /// <summary>Seconds from the start of the sound to the end of this voice.</summary>
    public float End => Delay + Length;

    /// <summary>The first field that cannot make a sound, with the reason; null when all are sound.</summary>
    internal (string Field, string Problem)? Problem()
    {
        if (!(Frequency > 0f) || float.IsInfinity(Frequency)) return (nameof(Frequency), $"must be above 0 Hz, found {Frequency}");
        if (EndFrequency is { } end && (!(end > 0f) || float.IsInfinity(end))) return (nameof(EndFrequency), $"must be above 0 Hz, found {end}");
        if (!(Amplitude is >= 0f and <= 1f)) return (nameof(Amplitude), $"must be 0 to 1, found {Amplitude}");
        if (!(Delay >= 0f) || float.IsInfinity(Delay)) return (nameof(Delay), $"cannot be negative, found {Delay}");
        if (!(Duration >= 0f) || float.IsInfinity(Duration)) return (nameof(Duration), $"cannot be negative, found {Duration}");
        if (!(LowPass >= 0f)) return (nameof(LowPass), $"cannot be negative, found {LowPass}");
        if (LowPassEnd is { } closing && !(closing > 0f)) return (nameof(LowPassEnd), $"must be above 0 Hz, found {closing}");
        if (LowPassEnd is not null && LowPass == 0f) return (nameof(LowPassEnd), "needs a LowPass to sweep from");
        if (!(HighPass >= 0f)) return (nameof(HighPass), $"cannot be negative, found {HighPass}");
        if (Envelope is null) return (nameof(Envelope), "a voice needs an envelope");
        if (Envelope.Problem() is { } fault) return ($"{nameof(Envelope)}.{fault.Field}", fault.Problem);
        if (!(Length > 0f)) return (nameof(Duration), "the voice lasts no time: give it a duration or a release");
        return null;
    }
}
