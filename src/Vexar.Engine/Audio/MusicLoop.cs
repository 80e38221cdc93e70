using Vexar.Engine.Content;

namespace Vexar.Engine.Audio;

/// <summary>
/// A piece of music made by code, described as data in <c>Resources/Music/&lt;name&gt;.json</c>: one chord a bar, held on
/// a pad and stepped through by an arpeggio, rendered once by <see cref="Synth"/> into a seamless loop.
/// </summary>
public sealed class MusicLoop : DataAsset
{
    public const string Folder = "Music";
    private const int MaxSemitones = 36;

    public float Bpm { get; init; } = 72f;
    public int BeatsPerBar { get; init; } = 4;

    /// <summary>One chord a bar, in order: semitones above the pad's and the arpeggio's own frequency.</summary>
    public List<List<int>> Chords { get; init; } = new();

    /// <summary>Played once a bar for every tone of the chord, its delay counted from the bar's start.</summary>
    public SoundVoice Pad { get; init; } = new();

    /// <summary>Played on every step: the chord's tones upward, then again an octave higher.</summary>
    public SoundVoice Arpeggio { get; init; } = new();

    /// <summary>Arpeggio notes per beat; 0 for none.</summary>
    public int ArpeggioStepsPerBeat { get; init; } = 2;

    /// <summary>The name the game starts the loop by: its file's name.</summary>
    public string Name => Path.GetFileName(AssetPath);

    public float BarSeconds => BeatsPerBar * 60f / Bpm;

    /// <summary>Seconds the loop lasts before it starts again.</summary>
    public float Length => Chords.Count * BarSeconds;

    protected internal override void OnLoaded()
    {
        if (!(Bpm > 0f) || float.IsInfinity(Bpm)) throw Invalid(nameof(Bpm), $"must be above 0, found {Bpm}");
        if (BeatsPerBar < 1) throw Invalid(nameof(BeatsPerBar), $"must be at least 1, found {BeatsPerBar}");
        if (ArpeggioStepsPerBeat < 0) throw Invalid(nameof(ArpeggioStepsPerBeat), $"cannot be negative, found {ArpeggioStepsPerBeat}");
        if (Chords.Count == 0) throw Invalid(nameof(Chords), "a loop needs at least one chord");
        for (var i = 0; i < Chords.Count; i++)
        {
            var at = $"{nameof(Chords)}[{i}]";
            if (Chords[i] is not { Count: > 0 } chord) throw Invalid(at, "a chord needs at least one tone");
            for (var j = 0; j < chord.Count; j++)
                if (Math.Abs(chord[j]) > MaxSemitones) throw Invalid($"{at}[{j}]", $"must be within {MaxSemitones} semitones, found {chord[j]}");
        }
        CheckVoice(Pad, nameof(Pad));
        CheckVoice(Arpeggio, nameof(Arpeggio));
    }

    private void CheckVoice(SoundVoice? voice, string field)
    {
        if (voice is null) throw Invalid(field, "a loop needs this voice");
        if (voice.Problem() is { } fault) throw Invalid($"{field}.{fault.Field}", fault.Problem);
    }
}
