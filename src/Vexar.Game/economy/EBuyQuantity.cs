namespace Vexar.Game.Economy;

/// <summary>How many levels one press of an upgrade card buys; the names are the saved form.</summary>
public enum EBuyQuantity
{
    ONE = 0,
    TEN = 1,

    /// <summary>As many as the money covers.</summary>
    MAX = 2,
}
