using Raylib_cs;
using Vexar.Engine.Audio;
using Vexar.Engine.Content;
using Vexar.Engine.Device;

namespace Vexar.Desktop.Audio;

/// <summary>
/// The computer's speakers through Raylib. <see cref="Open"/> starts the audio device and renders every sound and
/// music loop of the content once; a machine with no audio device runs silent, saying so in one line. Before it is
/// open, and without a device, plays are ignored. Everything heard goes through the soft limiter.
/// </summary>
public sealed unsafe class RaylibSpeakers : ISoundOutput, IDisposable
{
    /// <summary>Copies of each sound that may play at once.</summary>
    public const int AliasesPerSound = 3;

    private readonly Dictionary<string, SoundVariants> _sounds = new(StringComparer.Ordinal);
    private readonly Dictionary<string, short[]> _loops = new(StringComparer.Ordinal);
    private readonly HashSet<string> _reported = new(StringComparer.Ordinal);
    private ILog? _log;
    private bool _ready;
    private LoopStream? _music;
    private SoundMix _mix = SoundMix.Full;

    public SoundMix Mix
    {
        get => _mix;
        set
        {
            _mix = value;
            _music?.SetVolume(value.MusicGain);
        }
    }

    public void Open(Resources content, ILog log)
    {
        _log = log;
        // Raylib and ALSA report a failed start in lines of their own; one line of ours says it instead.
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        AlsaErrors.Silenced(Raylib.InitAudioDevice);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // Aliasing a sound that was never loaded crashes, so nothing goes near the device unless it started.
        if (!Raylib.IsAudioDeviceReady())
        {
            // A machine without speakers is a normal setting, not a fault to warn about.
            log.Info("sound: no audio device could be opened; the game runs silent");
            return;
        }
        _ready = true;
        Raylib.AttachAudioMixedProcessor(&SoftLimiter.Process);
        foreach (var effect in content.LoadAll<SoundEffect>(SoundEffect.Folder))
            _sounds[effect.Cue] = new SoundVariants(LoadSound(Synth.Render(effect)), AliasesPerSound);
        foreach (var loop in content.LoadAll<MusicLoop>(MusicLoop.Folder))
            _loops[loop.Name] = ToPcm(Synth.Render(loop));
        log.Info($"sound: {_sounds.Count} sounds and {_loops.Count} music loops made");
    }

    public void Play(string cue, float volume = 1f, float pitch = 1f)
    {
        if (!_ready) return;
        if (_sounds.TryGetValue(cue, out var sound)) sound.Play(Math.Clamp(volume, 0f, 1f) * _mix.EffectsGain, pitch);
        else ReportMissing("sound", cue, SoundEffect.Folder);
    }

    public void PlayMusic(string loop)
    {
        if (!_ready) return;
        _music?.Dispose();
        _music = null;
        if (_loops.TryGetValue(loop, out var samples)) _music = new LoopStream(samples, _mix.MusicGain);
        else ReportMissing("music loop", loop, MusicLoop.Folder);
    }

    /// <summary>Keeps the music fed; call once a frame.</summary>
    public void Update() => _music?.Poll();

    public void Dispose()
    {
        if (!_ready) return;
        _music?.Dispose();
        foreach (var sound in _sounds.Values) sound.Dispose();
        _sounds.Clear();
        Raylib.DetachAudioMixedProcessor(&SoftLimiter.Process);
        Raylib.CloseAudioDevice();
        _ready = false;
    }

    private void ReportMissing(string kind, string name, string folder)
    {
        if (_reported.Add(name)) _log?.Warning($"sound: no {kind} '{name}' in Resources/{folder}");
    }

    private static Sound LoadSound(float[] samples)
    {
        fixed (float* data = samples)
        {
            // The device copies the samples, so they need not outlive the call.
            var wave = new Wave { SampleCount = (uint)samples.Length, SampleRate = (uint)Synth.SampleRate, SampleSize = 32, Channels = 1, Data = data };
            return Raylib.LoadSoundFromWave(wave);
        }
    }

    private static short[] ToPcm(float[] samples)
    {
        var pcm = new short[samples.Length];
        for (var i = 0; i < samples.Length; i++) pcm[i] = (short)(Math.Clamp(samples[i], -1f, 1f) * short.MaxValue);
        return pcm;
    }
}
