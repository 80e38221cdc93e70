namespace Vexar.Game.Core;

/// <summary>A missile type was bought with diamonds.</summary>
public sealed class OnNewMissilePayed(int m_IDPayed) : GameEvent
{
    /// <summary>Id of the missile type bought.</summary>
    public readonly int m_IDPayed = m_IDPayed;
}
