using Raylib_cs;

namespace Vexar.Desktop.Audio;

/// <summary>
/// One rendered sound and a few aliases of it sharing its samples, taken in turn, so a cue raised again while it is
/// still playing overlaps instead of cutting itself off. The oldest play is the one cut when all are busy.
/// </summary>
internal sealed class SoundVariants : IDisposable
{
    private readonly Sound _source;
    private readonly Sound[] _voices;
    private int _next;

    public SoundVariants(Sound source, int aliases)
    {
        _source = source;
        _voices = new Sound[aliases + 1];
        _voices[0] = source;
        for (var i = 1; i < _voices.Length; i++) _voices[i] = Raylib.LoadSoundAlias(source);
    }

    public void Play(float volume, float pitch)
    {
        var voice = _voices[_next];
        _next = (_next + 1) % _voices.Length;
        Raylib.SetSoundVolume(voice, volume);
        Raylib.SetSoundPitch(voice, pitch);
        Raylib.PlaySound(voice);
    }

    public void Dispose()
    {
        for (var i = 1; i < _voices.Length; i++) Raylib.UnloadSoundAlias(_voices[i]);
        Raylib.UnloadSound(_source);
    }
}
