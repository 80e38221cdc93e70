using System.Numerics;
using Vexar.Engine.Scene;
using Vexar.Game.Core;
using Vexar.Game.Defences;
using Vexar.Game.Weapons;
using Vexar.Game.World;

namespace Vexar.Desktop.Loop;

/// <summary>
/// The life elements' pages: each family alone on a planet of its own, as the level data places it, played at for a few
/// seconds; just before the picture one of them takes a hit, so its feedback shows.
/// </summary>
public sealed partial class ScreenTour
{
    // The planet grows in for a second; missiles then have time to reach the defences.
    private const int DefenceFrames = 60 * 4;
    private const int HitBeforeSnapFrames = 3;

    // Worn early enough for the re-tint to settle: a second element shows the colour of its last points.
    private const int WearBeforeSnapFrames = 60;
    private const int PointsLeftWhenWorn = 2;
    // Long enough for the white flash of the blasts to fade.
    private const int ChainBeforeSnapFrames = 40;

    private readonly List<GameObject> _defences = [];

    private Stop[] LifeElementStops() =>
    [
        new("defence-life", () => ShowFamily(("LifeElements", 4)), DefenceFrames, f => PlayAtDefences(f, WearAndHit)),
        new("defence-shield", () => ShowFamily(("Shields", 2)), DefenceFrames, f => PlayAtDefences(f, HitFirst<ShieldElement>)),
        new("defence-regen", () => ShowFamily(("Regenerators", 2)), DefenceFrames, f => PlayAtDefences(f, HitFirst<LifeElement>)),
        new("defence-linker", () => ShowFamily(("LifeLinkers", 2)), DefenceFrames, f => PlayAtDefences(f, HitFirst<LifeLinkerElement>)),
        // Last: a chain may reach the core and end the planet.
        new("defence-charges", () => ShowFamily(("Charges", 6), ("ChargeRings", 2)), DefenceFrames, f => PlayAtDefences(f, SetOffARing)),
    ];

    /// <summary>A fresh planet of the current galaxy with only the named families on it, so many of each.</summary>
    private void ShowFamily(params (string Family, int Count)[] families)
    {
        var map = Required(MapManager.Instance);
        Events.Instance.Raise(new OnUnloadPlanet());
        Required(map.m_ActualGalaxy).LoadPlanet(ETypePlanet.NORMAL);
        var planet = Required(map.m_Planet as PlanetBase);
        var design = Required(planet.m_PlanetDesign);
        foreach (var placed in design.m_Defences) _host.Runtime.Destroy(placed);
        _defences.Clear();

        var outer = design.m_PlanetLayers[^1];
        var ground = new DefenceGround(planet.Transform, outer.GetRadius() * outer.GetScale(), MathHelper.GetRelativeSizeMultiplier());
        foreach (var (family, count) in families)
        {
            var row = map.m_LevelData.m_Defences.FirstOrDefault(r => r.m_Family == family)
                ?? throw new InvalidOperationException($"the tour needs the defence family '{family}' in the level data");
            var alone = new DefenceRow
            {
                m_Family = family, m_Template = row.m_Template, m_Placement = row.m_Placement, m_Radius = row.m_Radius,
                m_FromGalaxy = row.m_FromGalaxy, m_CountBase = count, m_MaxCount = count,
            };
            _defences.AddRange(DefencePlacement.Place(_host.Runtime, ground, [alone], row.m_FromGalaxy, map.m_LevelData.m_NumberLevelForGalaxy * (row.m_FromGalaxy - 1) + 1,
                map.m_LevelData.m_NumberLevelForGalaxy));
        }
    }

    private void PlayAtDefences(int frame, Action<int> beforeSnap)
    {
        TapSideNow(frame);
        beforeSnap(DefenceFrames - frame);
    }

    private void HitFirst<T>(int framesLeft) where T : Component, IDefender
    {
        if (framesLeft != HitBeforeSnapFrames) return;
        Live<T>().FirstOrDefault()?.OnTouched();
    }

    private void WearAndHit(int framesLeft)
    {
        if (framesLeft == WearBeforeSnapFrames && Live<LifeElement>().Skip(1).FirstOrDefault() is { } worn)
            while (worn.m_Life > PointsLeftWhenWorn) worn.OnTouched();
        HitFirst<LifeElement>(framesLeft);
    }

    private IEnumerable<T> Live<T>() where T : Component => _defences.SelectMany(d => d.GetComponentsInChildren<T>()).Where(d => !d.IsDestroyed);

    private void SetOffARing(int framesLeft)
    {
        if (framesLeft != ChainBeforeSnapFrames) return;
        var charge = Live<TNTElement>().LastOrDefault(c => !c.m_StateExplode);
        charge?.CheckExplosion(charge.Transform.Position, 0.1f);
    }
}
