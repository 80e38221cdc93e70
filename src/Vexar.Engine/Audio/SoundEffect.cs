using Vexar.Engine.Content;

namespace Vexar.Engine.Audio;

/// <summary>
/// A sound made by code, described as data in <c>Resources/Sounds/&lt;cue&gt;.json</c>: layered voices rendered once
/// into samples by <see cref="Synth"/>. The file name is the cue the game raises.
/// </summary>
public sealed class SoundEffect : DataAsset
{
    public const string Folder = "Sounds";

    public List<SoundVoice> Voices { get; init; } = new();

    /// <summary>Seconds from the start to the end of the last voice's release.</summary>
    public float Length => Voices.Count == 0 ? 0f : Voices.Max(v => v.End);

    /// <summary>The cue the sound answers to: its file's name.</summary>
    public string Cue => Path.GetFileName(AssetPath);

    protected internal override void OnLoaded()
    {
        if (Voices.Count == 0) throw Invalid(nameof(Voices), "a sound needs at least one voice");
        for (var i = 0; i < Voices.Count; i++)
            if (Voices[i] is null) throw Invalid($"{nameof(Voices)}[{i}]", "a voice cannot be null");
            else if (Voices[i].Problem() is { } fault) throw Invalid($"{nameof(Voices)}[{i}].{fault.Field}", fault.Problem);
    }
}
