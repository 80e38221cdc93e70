/*
 * Tests the synthesizer by measuring what it renders instead of comparing samples one by one.
 * Voices are built in code, rendered to a float array, and judged by length, by loudness (RMS) or
 * by cycles counted over a time window. The measuring helpers take times in seconds and turn them
 * into sample indexes with Synth.SampleRate. The envelope is tested apart, by asking for its level
 * directly.
 */
using Vexar.Engine.Audio;

namespace Vexar.Engine.Tests.Audio;

public class SynthTests
{
    /// <summary>
    /// Attack ends at 0.1 s and decay at 0.3 s. Sustain is a level, while the other three are times
    /// in seconds.
    /// </summary>
    private static readonly Envelope Adsr = new() { Attack = 0.1f, Decay = 0.2f, Sustain = 0.5f, Release = 0.4f };

    /// <summary>
    /// The arguments are the time since the note began, how long it is held, and the level. At 1.2
    /// s, a note held for 1 s is 0.2 s into its 0.4 s release, so half of the sustain level 0.5 is
    /// left: 0.25. Before the start and after the release the level is 0.
    /// </summary>
    [Theory]
    [InlineData(-0.1f, 1f, 0f)]
    [InlineData(0.05f, 1f, 0.5f)]   // halfway up the attack
    [InlineData(0.1f, 1f, 1f)]      // the peak
    [InlineData(0.2f, 1f, 0.75f)]   // halfway down the decay
    [InlineData(0.6f, 1f, 0.5f)]    // sustained
    [InlineData(1.2f, 1f, 0.25f)]   // halfway through the release
    [InlineData(1.4f, 1f, 0f)]      // released
    [InlineData(3f, 1f, 0f)]
    [InlineData(0.25f, 0.05f, 0.25f)] // let go during the attack: the release fades from the level reached (0.5)
    public void TheEnvelopeRisesDecaysHoldsAndReleasesFromWhereItGotTo(float time, float held, float expected) =>
        Assert.Equal(expected, Adsr.Level(time, held), 4);

    [Fact]
    public void ASweepGlidesExponentiallySoItsMiddleIsTheGeometricMean()
    {
        // 200 Hz to 800 Hz over one second: f(t) = 200 × 4^t, so a window holds 200 (4^b − 4^a) / ln 4 cycles.
        var voice = new SoundVoice
        {
            Waveform = Waveform.Sine, Frequency = 200f, EndFrequency = 800f, Amplitude = 1f, Duration = 1f,
            Envelope = new Envelope { Attack = 0f, Release = 0f },
        };
        var samples = Synth.Render(Effect(voice));

        // Gives about 21.5, 40.0 and 74.7 cycles for the three windows below. The margin of 1.5
        // allows for cycles cut off at the window edges.
        static double Cycles(float from, float to) => 200.0 * (Math.Pow(4, to) - Math.Pow(4, from)) / Math.Log(4);
        foreach (var (from, to) in new[] { (0f, 0.1f), (0.45f, 0.55f), (0.9f, 1f) })
            Assert.InRange(RisingZeroCrossings(samples, from, to), Cycles(from, to) - 1.5, Cycles(from, to) + 1.5);
        // A linear glide would pass 500 Hz at the middle, 50 cycles in that window, not 40.
        Assert.InRange(Cycles(0.45f, 0.55f), 39.5, 40.5);

        // Pitch scaling moves the whole sweep: an octave up doubles every window's cycles.
        var octave = new float[samples.Length];
        // The voice goes into a new, silent buffer, so the crossings counted are its own. The
        // pitch factor 2 should give about 80 cycles in the middle window.
        Synth.AddVoice(voice, octave, 0, 2f, 1, wrap: false);
        Assert.InRange(RisingZeroCrossings(octave, 0.45f, 0.55f), 2 * Cycles(0.45f, 0.55f) - 1.5, 2 * Cycles(0.45f, 0.55f) + 1.5);
    }

    [Fact]
    public void ASoundLastsUntilItsLastVoiceIsReleasedAndEachVoiceStartsAfterItsDelay()
    {
        // The early voice is over at 0.1 + 0.05 = 0.15 s. The late one starts at 0.3 s and ends at
        // 0.3 + 0.2 + 0.1 = 0.6 s, which sets the length of the whole sound.
        var early = new SoundVoice { Waveform = Waveform.Square, Amplitude = 0.3f, Duration = 0.1f, Envelope = new Envelope { Attack = 0f, Release = 0.05f } };
        var late = new SoundVoice { Waveform = Waveform.Saw, Amplitude = 0.3f, Delay = 0.3f, Duration = 0.2f, Envelope = new Envelope { Attack = 0f, Release = 0.1f } };
        var samples = Synth.Render(Effect(early, late));

        Assert.Equal(Synth.Frames(0.6f), samples.Length);
        Assert.True(Rms(samples, 0f, 0.1f) > 0.25f, "the first voice sounds at once");
        // The window lies between the two voices, so it must be exactly silent, not just quiet.
        Assert.Equal(0f, Rms(samples, 0.16f, 0.3f));
        Assert.True(Rms(samples, 0.31f, 0.5f) > 0.1f, "the second voice sounds after its delay");
    }

    [Fact]
    public void FiltersKeepTheirSideOfTheCutoff()
    {
        // Measuring from 0.05 s leaves out the filter's settling at the start. Each limit below is
        // a share of the unfiltered voice's loudness, so it does not depend on absolute levels.
        static float Loudness(SoundVoice voice) => Rms(Synth.Render(Effect(voice)), 0.05f, 0.5f);
        var envelope = new Envelope { Attack = 0f, Release = 0f };
        var noise = new SoundVoice { Waveform = Waveform.Noise, Amplitude = 1f, Duration = 0.5f, Envelope = envelope };
        var hum = new SoundVoice { Waveform = Waveform.Sine, Frequency = 60f, Amplitude = 1f, Duration = 0.5f, Envelope = envelope };

        Assert.True(Loudness(new SoundVoice { Waveform = Waveform.Noise, Amplitude = 1f, Duration = 0.5f, Envelope = envelope, LowPass = 200f }) < 0.2f * Loudness(noise));
        Assert.True(Loudness(new SoundVoice { Waveform = Waveform.Sine, Frequency = 60f, Amplitude = 1f, Duration = 0.5f, Envelope = envelope, HighPass = 3000f }) < 0.05f * Loudness(hum));
        Assert.True(Loudness(new SoundVoice { Waveform = Waveform.Sine, Frequency = 60f, Amplitude = 1f, Duration = 0.5f, Envelope = envelope, LowPass = 3000f }) > 0.95f * Loudness(hum));
    }

    [Fact]
    public void ALoopCarriesTheReleaseOfItsLastNotesOverToItsStart()
    {
        // The bar lasts 4 beats × 60 / 120 = 2 s and the pad is held for all of it, so its 1 s
        // release falls past the end and has to be added to the loop's first second.
        var pad = new SoundVoice { Waveform = Waveform.Sine, Frequency = 220f, Amplitude = 0.5f, Duration = 2f, Envelope = new Envelope { Attack = 1f, Release = 1f } };
        var loop = new MusicLoop { Bpm = 120f, BeatsPerBar = 4, Chords = [[0]], Pad = pad, ArpeggioStepsPerBeat = 0 };
        var samples = Synth.Render(loop);

        // The release must not lengthen the loop: 2 s, not 3.
        Assert.Equal(Synth.Frames(2f), samples.Length);
        // Without the wrap the start would be the quiet first instant of a one-second attack.
        Assert.True(Rms(samples, 0f, 0.05f) > 0.25f, $"the start holds the last note's release, RMS {Rms(samples, 0f, 0.05f)}");
    }

    private static SoundEffect Effect(params SoundVoice[] voices) => new() { Voices = [.. voices] };

    private static int RisingZeroCrossings(float[] samples, float from, float to)
    {
        var count = 0;
        // Starts at 1 or later because each step looks at the sample before. The end is not
        // clamped, so the window must lie within the samples.
        for (var i = Math.Max(1, (int)(from * Synth.SampleRate)); i < (int)(to * Synth.SampleRate); i++)
            if (samples[i - 1] < 0f && samples[i] >= 0f) count++;
        return count;
    }

    private static float Rms(float[] samples, float from, float to)
    {
        // The window must hold at least one sample, because its size is the divisor. Only its end
        // is clamped to the array.
        var start = (int)(from * Synth.SampleRate);
        var end = Math.Min(samples.Length, (int)(to * Synth.SampleRate));
        var sum = 0.0;
        for (var i = start; i < end; i++) sum += samples[i] * samples[i];
        return (float)Math.Sqrt(sum / (end - start));
    }
}
