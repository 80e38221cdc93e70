namespace Vexar.Engine.Device;

/// <summary>
/// Counts the cues a run raises and keeps the last one, passing everything on to real speakers when it has some.
/// Counting allocates only for a cue's first play, so a long run stays allocation-free.
/// </summary>
public sealed class RecordingSoundOutput(ISoundOutput? speakers = null) : ISoundOutput
{
    private readonly Dictionary<string, int> _counts = new(StringComparer.Ordinal);
    private SoundMix _mix = SoundMix.Full;

    /// <summary>Plays of each cue so far.</summary>
    public IReadOnlyDictionary<string, int> Counts => _counts;

    public SoundPlay? LastPlay { get; private set; }

    /// <summary>The music loop last started, or null.</summary>
    public string? Music { get; private set; }

    public SoundMix Mix
    {
        get => _mix;
        set
        {
            _mix = value;
            if (speakers is not null) speakers.Mix = value;
        }
    }

    public int Count(string cue) => _counts.GetValueOrDefault(cue);

    public void Play(string cue, float volume = 1f, float pitch = 1f)
    {
        _counts[cue] = Count(cue) + 1;
        LastPlay = new SoundPlay(cue, volume, pitch);
        speakers?.Play(cue, volume, pitch);
    }

    public void PlayMusic(string loop)
    {
        Music = loop;
        speakers?.PlayMusic(loop);
    }
}
