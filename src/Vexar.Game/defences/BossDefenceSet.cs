using Vexar.Engine.Scene;

namespace Vexar.Game.Defences;

/// <summary>
/// A group among a boss's hand-made defences that stands only from <see cref="m_FromGalaxy"/> on: bosses come round
/// again, and one met after a family's galaxy meets that family too.
/// </summary>
public sealed class BossDefenceSet : Behaviour
{
    public int m_FromGalaxy = 2;

    public void ShowFor(int galaxy) => GameObject.SetActive(galaxy >= m_FromGalaxy);
}
