namespace Vexar.Game.Feedback;

/// <summary>
/// The names of the game's sound cues; each has its sound in <c>Resources/Sounds/&lt;cue&gt;.json</c>. A missile family
/// launches with the cue <see cref="LaunchPrefix"/> followed by its class name, so a new family only adds a data file.
/// </summary>
public static class SoundCues
{
    public const string LaunchPrefix = "Launch";
    public const string Explosion = "Explosion";
    public const string CoreHit = "CoreHit";
    public const string PlanetEnd = "PlanetEnd";
    public const string MoneyGain = "MoneyGain";
    public const string ButtonClick = "ButtonClick";
    public const string Upgrade = "Upgrade";
    public const string Purchase = "Purchase";
    public const string BossWarning = "BossWarning";
    public const string LaserCharge = "LaserCharge";
    public const string DefenceHit = "DefenceHit";
    public const string GalaxyCleared = "GalaxyCleared";
    public const string Prestige = "Prestige";
    public const string Dig = "Dig";
    public const string ScraperCharge = "ScraperCharge";
    public const string BombStick = "BombStick";
    public const string BombBounce = "BombBounce";
    public const string GachaTick = "GachaTick";
    public const string GainPop = "GainPop";
    public const string CountTick = "CountTick";
    public const string CoinsFly = "CoinsFly";
    public const string CoinLand = "CoinLand";

    /// <summary>Every cue that is not a launch.</summary>
    public static IReadOnlyList<string> Named { get; } =
    [
        Explosion, CoreHit, PlanetEnd, MoneyGain, ButtonClick, Upgrade, Purchase, BossWarning, LaserCharge, DefenceHit,
        GalaxyCleared, Prestige, Dig, ScraperCharge,
        BombStick, BombBounce, GachaTick,
        GainPop, CountTick, CoinsFly, CoinLand,
    ];

    /// <summary>The launch cue of a missile family.</summary>
    public static string LaunchOf(Type family) => LaunchPrefix + family.Name;
}
