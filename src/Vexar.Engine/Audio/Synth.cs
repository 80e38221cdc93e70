namespace Vexar.Engine.Audio;

/// <summary>
/// Renders sound descriptions to mono float samples at <see cref="SampleRate"/>. Rendering allocates the result and
/// takes time in proportion to the sound's length, so it is done once, when the sounds are loaded, never during play.
/// </summary>
public static class Synth
{
    public const int SampleRate = 44100;

    /// <summary>Frames of samples that <paramref name="seconds"/> of sound take.</summary>
    public static int Frames(float seconds) => (int)MathF.Ceiling(seconds * SampleRate);

    public static float[] Render(SoundEffect effect)
    {
        var samples = new float[Frames(effect.Length)];
        for (var i = 0; i < effect.Voices.Count; i++)
        {
            var voice = effect.Voices[i];
            AddVoice(voice, samples, Frames(voice.Delay), 1f, NoiseSeed(i), wrap: false);
        }
        return samples;
    }

    /// <summary>
    /// The loop of a piece of music: every bar plays its chord on the pad and steps through it on the arpeggio. Notes
    /// whose release runs past the end sound on from the start, so the loop joins without a seam.
    /// </summary>
    public static float[] Render(MusicLoop loop)
    {
        var samples = new float[Frames(loop.Length)];
        var barFrames = loop.BarSeconds * SampleRate;
        var stepsPerBar = loop.BeatsPerBar * loop.ArpeggioStepsPerBeat;
        var seed = 0;
        for (var bar = 0; bar < loop.Chords.Count; bar++)
        {
            var chord = loop.Chords[bar];
            var barStart = bar * barFrames;
            foreach (var tone in chord)
                AddNote(loop.Pad, samples, barStart, tone, NoiseSeed(seed++));
            for (var step = 0; step < stepsPerBar; step++)
            {
                var tone = chord[step % chord.Count] + 12 * (step / chord.Count % 2);
                AddNote(loop.Arpeggio, samples, barStart + step * barFrames / stepsPerBar, tone, NoiseSeed(seed++));
            }
        }
        return samples;
    }

    private static void AddNote(SoundVoice voice, float[] into, float slotFrame, int semitones, uint seed) =>
        AddVoice(voice, into, (int)MathF.Round(slotFrame) + Frames(voice.Delay), MathF.Pow(2f, semitones / 12f), seed, wrap: true);

    /// <summary>
    /// Adds one voice into <paramref name="into"/> from <paramref name="startFrame"/>, its pitch multiplied by
    /// <paramref name="pitchScale"/>. With <paramref name="wrap"/> what runs past the end continues from the start, as a
    /// loop needs; otherwise it is cut at the end. The voice's own delay is the caller's to apply.
    /// </summary>
    public static void AddVoice(SoundVoice voice, float[] into, int startFrame, float pitchScale, uint seed, bool wrap)
    {
        var count = Frames(voice.Length);
        var startPitch = voice.Frequency * pitchScale;
        var pitchRatio = (voice.EndFrequency ?? voice.Frequency) / voice.Frequency;
        var lowPassRatio = voice.LowPass > 0f ? (voice.LowPassEnd ?? voice.LowPass) / voice.LowPass : 1f;
        var highPass = voice.HighPass > 0f ? OnePole(voice.HighPass) : 0f;
        var noise = new NoiseSource(seed);
        var lowPassState = 0f;
        var highPassState = 0f;
        var phase = 0.0;
        for (var n = 0; n < count; n++)
        {
            var index = startFrame + n;
            if (index >= into.Length)
            {
                if (!wrap || into.Length == 0) return;
                index %= into.Length;
            }
            var time = n / (float)SampleRate;
            var progress = time / voice.Length;
            var sample = voice.Waveform == Waveform.Noise ? noise.Next() : Oscillate(voice.Waveform, (float)phase);
            phase += startPitch * MathF.Pow(pitchRatio, progress) / SampleRate;
            phase -= Math.Floor(phase);
            if (voice.LowPass > 0f)
                sample = lowPassState += OnePole(voice.LowPass * MathF.Pow(lowPassRatio, progress)) * (sample - lowPassState);
            if (highPass > 0f)
            {
                highPassState += highPass * (sample - highPassState);
                sample -= highPassState;
            }
            into[index] += sample * voice.Amplitude * voice.Envelope.Level(time, voice.Duration);
        }
    }

    /// <summary>A distinct, fixed noise seed per voice, so a sound renders the same every time.</summary>
    private static uint NoiseSeed(int voiceIndex) => 0x9E3779B9u * (uint)(voiceIndex + 1);

    /// <summary>One cycle of the waveform at <paramref name="phase"/> in [0, 1), from −1 to 1.</summary>
    private static float Oscillate(Waveform waveform, float phase) => waveform switch
    {
        Waveform.Sine => MathF.Sin(2f * MathF.PI * phase),
        Waveform.Square => phase < 0.5f ? 1f : -1f,
        Waveform.Saw => 2f * phase - 1f,
        Waveform.Triangle => 1f - 4f * MathF.Abs(phase - 0.5f),
        _ => throw new ArgumentOutOfRangeException(nameof(waveform), waveform, "not an oscillator"),
    };

    /// <summary>The smoothing factor of a one-pole filter with a cutoff in hertz.</summary>
    private static float OnePole(float cutoff) => 1f - MathF.Exp(-2f * MathF.PI * MathF.Min(cutoff, SampleRate / 2f) / SampleRate);

    /// <summary>White noise from a 32-bit xorshift, in [−1, 1).</summary>
    private struct NoiseSource(uint seed)
    {
        private uint _state = seed == 0 ? 1u : seed;

        public float Next()
        {
            _state ^= _state << 13;
            _state ^= _state >> 17;
            _state ^= _state << 5;
            return _state / 2147483648f - 1f;
        }
    }
}
