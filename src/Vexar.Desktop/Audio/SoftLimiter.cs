using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Vexar.Desktop.Audio;

/// <summary>
/// The last stage before the speakers: quiet and normal levels pass untouched, and a pile-up of many sounds at once
/// (a chain of blasts) is bent smoothly under full scale instead of clipping into a crackle.
/// </summary>
public static unsafe class SoftLimiter
{
    /// <summary>Levels up to here pass as they are.</summary>
    public const float Knee = 0.6f;

    /// <summary>
    /// No sample leaves louder than this. It stays well under full scale: the sound server resamples the output, and a
    /// resampler's ringing lifts a steep peak by several percent.
    /// </summary>
    public const float Ceiling = 0.85f;

    // The device mixes to stereo floats.
    private const int Channels = 2;

    public static float Apply(float sample)
    {
        var level = MathF.Abs(sample);
        if (level <= Knee) return sample;
        var room = Ceiling - Knee;
        return MathF.CopySign(Knee + room * MathF.Tanh((level - Knee) / room), sample);
    }

    public static void Apply(Span<float> samples)
    {
        for (var i = 0; i < samples.Length; i++) samples[i] = Apply(samples[i]);
    }

    /// <summary>The device's mixed-output callback; it runs on the audio thread.</summary>
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    public static void Process(void* buffer, uint frames) => Apply(new Span<float>(buffer, checked((int)(frames * Channels))));
}
