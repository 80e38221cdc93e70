namespace Vexar.Game.Economy;

/// <summary>How large amounts are shortened on screen; the names are the saved form.</summary>
public enum ENumberNotation
{
    /// <summary>1.25K, 3.4M, 7.1B.</summary>
    LETTERS = 0,

    /// <summary>1.25e3, 3.4e6, 7.1e9.</summary>
    SCIENTIFIC = 1,
}
