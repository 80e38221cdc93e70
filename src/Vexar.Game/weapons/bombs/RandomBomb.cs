using Vexar.Engine.Scene;

namespace Vexar.Game.Weapons;

/// <summary>Launches one missile type of the game's data, drawn at random, from the spawn circle.</summary>
public sealed class RandomBomb : Launcher
{
    /// <summary>The candidates, filled from the missile catalogue when the launcher is created.</summary>
    [NonSerialized] public List<Template> m_AllMissiles = [];

    protected override void Launch(SpawnManager _Spawner)
    {
        m_AllMissiles = [.. LaunchableTemplates];
        if (m_AllMissiles.Count == 0) return;
        _Spawner.DropBomb(m_AllMissiles[Runtime.Random.Range(0, m_AllMissiles.Count)], false);
    }
}
