/*
 * Renders the game's sound and music descriptions and checks their level and length, then that the
 * cues the game can raise have a sound. Under lists the JSON files on disk as resource paths, so a
 * new file becomes a test case without a change here. Each path is loaded through the shared
 * Content, rendered by Synth and passed to AssertAudibleUnclipped.
 */
using Vexar.Engine.Audio;
using Vexar.Engine.Content;
using Vexar.Game.Feedback;
using Vexar.Game.Hosting;
using Vexar.Game.Tests.Economy;
using Vexar.Game.Tests.Support;
using Vexar.Game.Weapons;

namespace Vexar.Game.Tests.Feedback;

/// <summary>Every sound and music loop of the game's content, rendered as the desktop renders them at start.</summary>
public class SoundContentTests
{
    /// <summary>
    /// One hundredth of full scale, or -40 dB.
    /// </summary>
    private const float SilenceRms = 0.01f;

    private static readonly Resources Content = new(ContentFolders.Game, new TypeRegistry(typeof(GameHost).Assembly));

    public static TheoryData<string> SoundFiles => Under(SoundEffect.Folder);

    public static TheoryData<string> MusicFiles => Under(MusicLoop.Folder);

    [Theory]
    [MemberData(nameof(SoundFiles))]
    public void EachSoundIsAudibleDoesNotClipAndLastsAsLongAsItsDescriptionSays(string path)
    {
        var effect = Content.Load<SoundEffect>(path);
        var samples = Synth.Render(effect);

        Assert.True(effect.Length > 0f);
        Assert.Equal(Synth.Frames(effect.Length), samples.Length);
        AssertAudibleUnclipped(samples);
    }

    [Theory]
    [MemberData(nameof(MusicFiles))]
    public void EachMusicLoopIsAudibleDoesNotClipAndLastsItsBars(string path)
    {
        var loop = Content.Load<MusicLoop>(path);
        var samples = Synth.Render(loop);

        // Each chord fills one bar, so 4 chords of 4 beats at 120 beats a minute last 4 * 4 * 60 /
        // 120 = 8 s.
        Assert.Equal(Synth.Frames(loop.Chords.Count * loop.BeatsPerBar * 60f / loop.Bpm), samples.Length);
        AssertAudibleUnclipped(samples);
    }

    [Fact]
    public void EveryCueTheGameRaisesHasASound_AndEveryMissileFamilyAndLauncherItsLaunch()
    {
        // IsSubclassOf leaves out Missile and Launcher themselves, so just their concrete
        // descendants need a launch sound. A new family fails here until a sound carries its cue.
        var families = typeof(Missile).Assembly.GetTypes().Where(t => (t.IsSubclassOf(typeof(Missile)) || t.IsSubclassOf(typeof(Launcher))) && !t.IsAbstract).ToList();
        Assert.NotEmpty(families);
        var cues = SoundCues.Named.Concat(families.Select(SoundCues.LaunchOf));
        // Matched by the Cue written in the description, not by file name.
        var sounds = Content.LoadAll<SoundEffect>(SoundEffect.Folder).Select(s => s.Cue).ToHashSet();

        var missing = cues.Where(cue => !sounds.Contains(cue)).ToList();
        Assert.True(missing.Count == 0, $"cues without a sound: {string.Join(", ", missing)}");
        var music = new SoundFeedback().m_Music;
        Assert.True(Content.Exists($"{MusicLoop.Folder}/{music}"), $"no music loop '{music}'");
    }

    private static void AssertAudibleUnclipped(float[] samples)
    {
        // Max throws on an empty array, so a render without samples fails as well.
        var peak = samples.Max(MathF.Abs);
        var rms = MathF.Sqrt(samples.Average(s => s * s));
        Assert.True(peak <= 1f, $"peak {peak} clips");
        Assert.True(rms > SilenceRms, $"RMS {rms} is next to silence");
    }

    private static TheoryData<string> Under(string folder)
    {
        var resources = Path.Combine(ContentFolders.Game, "Resources");
        var paths = Directory.GetFiles(Path.Combine(resources, folder), "*.json", SearchOption.AllDirectories)
            .Select(file => Path.GetRelativePath(resources, file)[..^".json".Length].Replace('\\', '/'))
            .Order(StringComparer.Ordinal);
        return new TheoryData<string>(paths);
    }
}
