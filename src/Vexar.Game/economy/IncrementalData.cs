namespace Vexar.Game.Economy;

/// <summary>The current level of one upgrade track.</summary>
public sealed class IncrementalData(ETypeIncremental type, int level)
{
    public readonly ETypeIncremental m_Type = type;

    /// <summary>1 for a track never upgraded.</summary>
    public int m_ActualLevel = level;
}
