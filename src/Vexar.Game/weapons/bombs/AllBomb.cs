using Vexar.Engine.Scene;

namespace Vexar.Game.Weapons;

/// <summary>Launches every missile type of the game's data at once, in bar order, each from the spawn circle.</summary>
public sealed class AllBomb : Launcher
{
    /// <summary>The missiles to launch, filled from the missile catalogue when the launcher is created.</summary>
    [NonSerialized] public List<Template> m_MissilesToInstantiate = [];

    protected override void Launch(SpawnManager _Spawner)
    {
        m_MissilesToInstantiate = [.. LaunchableTemplates];
        DropAllBombs(_Spawner);
    }

    /// <summary>Each drop counts toward the aimed drops after a tap, so only the first of a long list come from the tapped side.</summary>
    public void DropAllBombs(SpawnManager _Spawner)
    {
        foreach (var template in m_MissilesToInstantiate) _Spawner.DropBomb(template, false);
    }
}
