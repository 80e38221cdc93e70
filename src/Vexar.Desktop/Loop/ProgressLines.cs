using System.Globalization;
using Vexar.Game.Economy;
using Vexar.Game.Hosting;
using Vexar.Game.World;

namespace Vexar.Desktop.Loop;

/// <summary>
/// After each frame, one line on the error stream when a planet ended or an upgrade was bought since the last line:
/// "progress: planets=N prestige=P money=M upgrades=a,b,c,d,e". A process killed at any moment has told the world
/// how far it got, which its save can then be compared with.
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
        to.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"progress: planets={_planets} prestige={game.m_Prestige} money={game.m_Money} upgrades={string.Join(',', _levels)}"));
        to.Flush();
    }
}
