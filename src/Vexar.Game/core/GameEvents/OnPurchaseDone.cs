namespace Vexar.Game.Core;

/// <summary>
/// A button of the menu completed a purchase: <see cref="m_Kind"/> names what was bought (an upgrade track, or
/// "booster", "reducer", "timeWarp", "missile", "diamonds"), for the run's figures and the purchase sound. Each button
/// raises its one record again at every purchase: read it while it is raised, never keep it.
/// </summary>
public sealed class OnPurchaseDone(string m_Kind) : GameEvent
{
    public const string Booster = "booster";
    public const string Reducer = "reducer";
    public const string TimeWarp = "timeWarp";
    public const string Missile = "missile";
    public const string Diamonds = "diamonds";

    public readonly string m_Kind = m_Kind;
}
