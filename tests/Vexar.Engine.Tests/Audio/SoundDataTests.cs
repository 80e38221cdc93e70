/*
 * Checks how sound descriptions written as JSON load into data assets. The tests write a single
 * file under Resources/Sounds in a temporary folder, open a loader over that folder and load the
 * file by its path without the extension. A bad description must throw a ContentException whose
 * file, field and problem point at the mistake, and a good one must yield its cue, length and
 * voices.
 */
using Vexar.Engine.Audio;
using Vexar.Engine.Content;
using Vexar.Engine.Tests.Support;

namespace Vexar.Engine.Tests.Audio;

public class SoundDataTests
{
    private const string Voice = """{"Waveform": "Sine", "Frequency": 440, "Duration": 0.1}""";

    /// <summary>
    /// The second argument is the exact path of the faulty value, with list positions counted from
    /// 0: in the row with two voices, the empty first one is accepted and the error names
    /// Voices[1]. The third is only a fragment of the message.
    /// </summary>
    [Theory]
    [InlineData("""{"$type": "SoundEffect", "Voices": []}""", "Voices", "at least one voice")]
    [InlineData("""{"$type": "SoundEffect", "Voices": [{"Duration": -0.2}]}""", "Voices[0].Duration", "cannot be negative")]
    [InlineData("""{"$type": "SoundEffect", "Voices": [{"Waveform": "Buzz"}]}""", "Voices[0].Waveform", "'Buzz' is not a Waveform")]
    [InlineData("""{"$type": "SoundEffect", "Voices": [{}, {"Envelope": {"Release": -1}}]}""", "Voices[1].Envelope.Release", "cannot be negative")]
    [InlineData("""{"$type": "SoundEffect", "Voices": [{"Envelope": {"Sustain": 1.5}}]}""", "Voices[0].Envelope.Sustain", "0 to 1")]
    [InlineData("""{"$type": "SoundEffect", "Voices": [{"Frequency": 0}]}""", "Voices[0].Frequency", "above 0")]
    [InlineData("""{"$type": "SoundEffect", "Voices": [{"Amplitude": 2}]}""", "Voices[0].Amplitude", "0 to 1")]
    [InlineData("""{"$type": "SoundEffect", "Voices": [{"LowPassEnd": 300}]}""", "Voices[0].LowPassEnd", "needs a LowPass")]
    [InlineData("""{"$type": "SoundEffect", "Voices": [{"Duration": 0, "Envelope": {"Release": 0}}]}""", "Voices[0].Duration", "lasts no time")]
    [InlineData("""{"$type": "MusicLoop", "Bpm": 0, "Chords": [[0]], "Pad": {}, "Arpeggio": {}}""", "Bpm", "above 0")]
    [InlineData("""{"$type": "MusicLoop", "Chords": [[0], []], "Pad": {}, "Arpeggio": {}}""", "Chords[1]", "at least one tone")]
    [InlineData("""{"$type": "MusicLoop", "Chords": [[0]], "Pad": {"Delay": -1}, "Arpeggio": {}}""", "Pad.Delay", "cannot be negative")]
    public void BadSoundDataIsRefusedNamingTheFileAndTheField(string json, string field, string problem)
    {
        using var folder = new TempFolder();
        // WriteAllText does not create missing folders, so this must come first.
        Directory.CreateDirectory(Path.Combine(folder.Path, "Resources", "Sounds"));
        File.WriteAllText(Path.Combine(folder.Path, "Resources", "Sounds", "Bad.json"), json);

        // Asking for the base type DataAsset lets one call serve both the SoundEffect and the
        // MusicLoop rows.
        var error = Assert.Throws<ContentException>(() => new Resources(folder.Path, new TypeRegistry()).Load<DataAsset>("Sounds/Bad"));

        Assert.Equal("Resources/Sounds/Bad.json", error.File);
        Assert.Equal(field, error.Field);
        Assert.Contains(problem, error.Problem);
    }

    [Fact]
    public void AGoodDescriptionLoadsAsItsCue()
    {
        using var folder = new TempFolder();
        Directory.CreateDirectory(Path.Combine(folder.Path, "Resources", "Sounds"));
        // Three dollar signs make {{{Voice}}} the insertion and leave the doubled closing braces
        // of the nested JSON as plain text.
        File.WriteAllText(Path.Combine(folder.Path, "Resources", "Sounds", "Blip.json"),
            $$$"""{"$type": "SoundEffect", "Voices": [{{{Voice}}}, {"Waveform": "Noise", "Delay": 0.2, "Duration": 0.1, "Envelope": {"Release": 0.3}}]}""");

        var effect = new Resources(folder.Path, new TypeRegistry()).Load<SoundEffect>("Sounds/Blip");

        Assert.Equal("Blip", effect.Cue);
        // The second voice ends last: delay 0.2 + duration 0.1 + release 0.3 = 0.6 seconds.
        Assert.Equal(0.6f, effect.Length, 5);
        Assert.Equal(Waveform.Noise, effect.Voices[1].Waveform);
    }
}
