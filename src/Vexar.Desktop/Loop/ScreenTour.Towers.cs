using System.Numerics;
using Vexar.Engine.Scene;
using Vexar.Game.Core;
using Vexar.Game.Defences;
using Vexar.Game.Weapons;
using Vexar.Game.World;

namespace Vexar.Desktop.Loop;

/// <summary>
/// The tour's pages of the active defences, each on a fresh planet of its own: towers shooting, blinkers blinking away,
/// the hexagonal shield with its gap. Each page places its defences on the new planet, lets the level banner pass, and
/// drops a few missiles just before the picture so the beams, fades and flashes are caught as they happen.
/// </summary>
public sealed partial class ScreenTour
{
    // The new planet grows in for a second and its level banner holds until three: the picture comes after both.
    private const int TowerPageFrames = 240;

    // Counter-clockwise from the top: across the upper part of the planet, in the picture.
    private static readonly float[] TowerAngles = [-70f, -25f, 20f, 60f, 105f];
    private const int Blinkers = 5;

    private readonly List<GameObject> _towerPageDefences = [];

    private Stop[] TowerStops() =>
    [
        DefencePage("defence-towers", PlaceTowers, ShootAtTowers),
        DefencePage("defence-blinkers", PlaceBlinkers, ApproachBlinker),
        DefencePage("defence-hexashield", PlaceShield, HitShield),
    ];

    /// <summary>
    /// A page on a fresh planet. Should the planet before it still be ending, its end takes the fresh one too and the
    /// galaxy brings the next: the page's defences follow onto whichever planet is in play.
    /// </summary>
    private Stop DefencePage(string name, Action place, Action<int> eachFrame) => new(name, () => OnFreshPlanet(place), TowerPageFrames, frame =>
    {
        if (_towerPageDefences.Count == 0 || _towerPageDefences[0].IsDestroyed)
        {
            _towerPageDefences.Clear();
            place();
        }
        eachFrame(frame);
    }, ClearDefences);

    /// <summary>Clears the field and the planet as the end of a planet does, loads the next one in its place and lays out the page.</summary>
    private void OnFreshPlanet(Action place)
    {
        var map = Required(MapManager.Instance);
        Events.Instance.Raise(new OnUnloadPlanet());
        Required(map.m_ActualGalaxy).LoadPlanet(ETypePlanet.NORMAL);
        place();
    }

    private void PlaceTowers()
    {
        var template = _host.Resources.LoadTemplate("Templates/Defences/Tower");
        var ground = DefenceGround.InPlay();
        foreach (var angle in TowerAngles) _towerPageDefences.Add(DefencePlacement.Stand(_host.Runtime, ground, template, EDefencePlacement.PLANETUNITS, 1f, angle));
        // One of them has been silenced by a blast close by.
        var silenced = _towerPageDefences[^1].GetComponent<TowerElement>()!;
        silenced.CheckExplosion(silenced.Transform.Position, 0.5f);
    }

    private void PlaceBlinkers()
    {
        var template = _host.Resources.LoadTemplate("Templates/Defences/Blinker");
        var ground = DefenceGround.InPlay();
        for (var i = 0; i < Blinkers; i++) _towerPageDefences.Add(AtCentre(ground, template));
    }

    private void PlaceShield() => _towerPageDefences.Add(AtCentre(DefenceGround.InPlay(), _host.Resources.LoadTemplate("Templates/Defences/HexaShield")));

    /// <summary>Rings about the planet, and elements that find their own place, stand at its centre.</summary>
    private GameObject AtCentre(DefenceGround ground, Template template) =>
        DefencePlacement.Stand(_host.Runtime, ground, template, EDefencePlacement.PLANETUNITS, 0f, 0f);

    /// <summary>Two missiles straight into the cones of the first two towers, so both beams are up in the picture.</summary>
    private void ShootAtTowers(int frame)
    {
        if (frame != TowerPageFrames - 4) return;
        for (var i = 0; i < 2; i++)
        {
            var tower = _towerPageDefences[i].GetComponent<TowerElement>()!;
            var reach = tower.m_DefenseRadius * tower.Transform.LossyScale.X;
            DropMissile(tower.Transform.Position + tower.Transform.Up * reach * (0.6f + 0.25f * i));
        }
    }

    /// <summary>A missile beside the first blinker, caught half faded.</summary>
    private void ApproachBlinker(int frame)
    {
        if (frame != TowerPageFrames - 7) return;
        DropMissile(_towerPageDefences[0].Transform.Position + new Vector3(0.3f, 0f, 0f));
    }

    /// <summary>A missile onto a cell across from the gap, caught as the cell pulses and flashes.</summary>
    private void HitShield(int frame)
    {
        if (frame != TowerPageFrames - 9) return;
        var shield = _towerPageDefences[0].GetComponent<HexaShield>()!;
        var cell = shield.m_Elements[(shield.counter + shield.m_Elements.Count / 2) % shield.m_Elements.Count].Transform;
        DropMissile(cell.Position + cell.Up * 1.6f);
    }

    private static void DropMissile(Vector3 at)
    {
        var spawner = Required(SpawnManager.Instance);
        spawner.GenerateBomb(spawner.m_MissileTemplate[0], Quaternion.Identity, at, random: true, 1f);
    }

    private void ClearDefences()
    {
        foreach (var defence in _towerPageDefences) _host.Runtime.Destroy(defence);
        _towerPageDefences.Clear();
    }
}
