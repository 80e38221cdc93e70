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
    private Planet? _defencePlanet;

    private Stop[] LifeElementStops() =>
    [
        FamilyPage("defence-life", WearAndHit, ("LifeElements", 4)),
        FamilyPage("defence-shield", HitFirst<ShieldElement>, ("Shields", 2)),
        FamilyPage("defence-regen", HitFirst<LifeElement>, ("Regenerators", 2)),
        FamilyPage("defence-linker", HitFirst<LifeLinkerElement>, ("LifeLinkers", 2)),
        // Last: a chain may reach the core and end the planet.
        FamilyPage("defence-charges", SetOffARing, ("Charges", 6), ("ChargeRings", 2)),
    ];

    /// <summary>
    /// A fresh planet of the current galaxy with only the named families on it, so many of each. Should the planet before
    /// it still be ending (a blast on the page before may have reached its core), its end takes the fresh one too and the
    /// galaxy brings the next: the families follow onto whichever planet is in play.
    /// </summary>
    private Stop FamilyPage(string name, Action<int> beforeSnap, params (string Family, int Count)[] families) => new(name, () =>
    {
        var map = Required(MapManager.Instance);
        Events.Instance.Raise(new OnUnloadPlanet());
        Required(map.m_ActualGalaxy).LoadPlanet(ETypePlanet.NORMAL);
        PlaceFamilies(families);
    }, DefenceFrames, frame =>
    {
        if (!ReferenceEquals(MapManager.Instance?.m_Planet, _defencePlanet)) PlaceFamilies(families);
        PlayAtDefences(frame, beforeSnap);
    });

    private void PlaceFamilies((string Family, int Count)[] families)
    {
        var map = Required(MapManager.Instance);
        _defences.Clear();
        _defences.AddRange(DefencePlacement.Alone(_host.Runtime, [.. families.Select(f => (Family(map, f.Family), f.Count))]));
        _defencePlanet = map.m_Planet;
    }

    private static DefenceRow Family(MapManager map, string family) =>
        map.m_LevelData.m_Defences.FirstOrDefault(r => r.m_Family == family)
        ?? throw new InvalidOperationException($"the tour needs the defence family '{family}' in the level data");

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
