namespace Vexar.Engine.Audio;

/// <summary>The shape of one voice's oscillator; <see cref="Noise"/> ignores pitch and draws white noise.</summary>
public enum Waveform
{
    Sine,
    Square,
    Saw,
    Triangle,
    Noise,
}
