namespace Vexar.Engine.Device;

/// <summary>The player's volumes, each 0 to 1: everything, effects and music; muting silences all without losing them.</summary>
public readonly record struct SoundMix(float Master, float Effects, float Music, bool Muted)
{
    public static SoundMix Full => new(1f, 1f, 1f, false);

    public float EffectsGain => Muted ? 0f : Master * Effects;

    public float MusicGain => Muted ? 0f : Master * Music;
}
