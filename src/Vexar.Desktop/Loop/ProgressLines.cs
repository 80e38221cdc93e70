using Vexar.Game.Economy;
using Vexar.Game.Hosting;
using Vexar.Game.World;

namespace Vexar.Desktop.Loop;

/// <summary>
/// After each frame, one <see cref="ProgressLine"/> on the error stream when a planet ended or an upgrade was bought
/// since the last line. A process killed at any moment has told how far it got, which its save can be compared with.
/// </summary>
public sealed class ProgressLines(TextWriter to)
{
    private static readonly ETypeIncremental[] Tracks = Enum.GetValues<ETypeIncremental>();

    private readonly int[] _levels = new int[Tracks.Length];
    private int _planets = -1;

    public void AfterFrame(GameHost host)
    {
        host.Runtime.MakeCurrent();
        if (GameManager.Instance is not { } game || IncrementalManager.Instance is not { } upgrades) return;
        bool changed = host.Figures.PlanetsDestroyed != _planets;
        for (var i = 0; i < Tracks.Length; i++)
        {
            var level = upgrades.GetLevel(Tracks[i]);
            changed |= level != _levels[i];
            _levels[i] = level;
        }
        if (!changed) return;
        _planets = host.Figures.PlanetsDestroyed;
        to.WriteLine(new ProgressLine(_planets, game.m_Prestige, game.m_GalaxyLevel, game.m_PlanetLevel, game.m_Money, _levels.ToArray()));
        to.Flush();
    }
}
