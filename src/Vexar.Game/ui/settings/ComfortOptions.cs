namespace Vexar.Game.Ui;

/// <summary>
/// The player's comfort choices as the rest of the game reads them: the camera, the planet's rings, the screen's
/// flashes, every label's size, and the window when it loses focus. One per runtime, in its registry, so it outlives
/// the game scene's reloads; the settings panel writes it from the save.
/// </summary>
public sealed class ComfortOptions
{
    /// <summary>The text sizes the player can choose, in percent.</summary>
    public static readonly int[] TextSizes = [100, 115, 130];

    /// <summary>No camera shake and no slow turn of the view.</summary>
    public bool ReduceMotion { get; set; }

    /// <summary>Bright bursts become soft fades.</summary>
    public bool ReduceFlashes { get; set; }

    /// <summary>Neighbouring rings differ by an outline as well as by colour.</summary>
    public bool ColourAid { get; set; }

    /// <summary>An unfocused window keeps the game running at a low frame rate instead of pausing it.</summary>
    public bool KeepPlayingInBackground { get; set; }

    public int TextSizePercent { get; set; } = TextSizes[0];
}
