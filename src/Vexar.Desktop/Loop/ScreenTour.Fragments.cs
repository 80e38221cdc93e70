using System.Numerics;
using Vexar.Engine.Content;
using Vexar.Engine.Scene;
using Vexar.Game.Weapons;
using Vexar.Game.World;

namespace Vexar.Desktop.Loop;

/// <summary>The weapons that split, each launched just above the planet and caught in the middle of its effect.</summary>
public sealed partial class ScreenTour
{
    // The cluster's bomblets are out and falling back; the napalm's fragments are crawling and burning; a firework has
    // stuck, waited its second and thrown its stars.
    private const int ClusterFrames = 22;
    private const int NapalmFrames = 16;
    private const int FireworkFrames = 75;
    private const int NovaFrames = 104;

    // Up and to the left of the planet, in view and clear of the top band.
    private const float DropAngleDegrees = -50f;
    private const float DropClearance = 1.2f;

    private static IEnumerable<Stop> FragmentStops() =>
    [
        new("weapon-cluster", () => DropAboveRim("Cluster"), ClusterFrames),
        new("weapon-napalm", () => DropAboveRim("Napalm"), NapalmFrames),
        new("weapon-firework", () => DropAboveRim("Firework"), FireworkFrames),
        new("weapon-nova", () => DropAboveRim("Nova"), NovaFrames),
    ];

    /// <summary>Launches the missile type of that name from just above the rim, aimed at the centre, as the bar aims it.</summary>
    private static void DropAboveRim(string name)
    {
        var runtime = Runtime.Current!;
        var type = MissileCatalog.Load(runtime.Resources).MissilesData.FirstOrDefault(m => m.m_NameDisplay == name)
            ?? throw new InvalidOperationException($"the tour needs the missile type {name}");
        var planet = Required(Required(MapManager.Instance).m_Planet);
        var rim = planet.GameObject.GetComponentsInChildren<PlanetLayer>().Max(layer => layer.GetRadius() * layer.GetScale());
        var position = MathHelper.GetPositionOnRadius(Vector3.Zero, rim + DropClearance, DropAngleDegrees);
        Required(SpawnManager.Instance).GenerateBomb(type.m_MissileTemplate!, MathHelper.Look2DCenter(position), position, random: false, 1f);
    }
}
