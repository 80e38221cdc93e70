namespace Vexar.Engine.Device;

/// <summary>The speakers: plays the sound of a named cue and one music loop, under the player's mix.</summary>
public interface ISoundOutput
{
    /// <summary>Plays the cue's sound once at <paramref name="volume"/> (0 to 1, before the mix) and <paramref name="pitch"/> (1 as made).</summary>
    void Play(string cue, float volume = 1f, float pitch = 1f);

    /// <summary>Starts the named music loop, in place of any other.</summary>
    void PlayMusic(string loop);

    /// <summary>The player's volumes, applied to every sound from now on and to the music at once.</summary>
    SoundMix Mix { get; set; }
}
