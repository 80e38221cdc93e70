using System.Numerics;
using Vexar.Engine.Content;
using Vexar.Engine.Scene;
using Vexar.Game.Weapons;
using Vexar.Game.World;

namespace Vexar.Desktop.Loop;

/// <summary>
/// The weapons that split, each launched just above the planet and caught in the middle of its effect; then the ring of
/// sliding guards a walled boss carries, raised round the planet with its plates out.
/// </summary>
public sealed partial class ScreenTour
{
    // Each is caught in the middle of its effect: the cluster's shells bursting into bomblets; the napalm's embers
    // crawling and nibbling; a firework's stars, then the nova's, half a second after their burst.
    private const int ClusterFrames = 40;
    private const int NapalmFrames = 30;
    private const int FireworkFrames = 96;
    private const int NovaFrames = 126;

    // Each weapon comes down on ground of its own, clear of the side the tour's taps have holed and of one another.
    private const float ClusterDegrees = 50f;
    private const float NapalmDegrees = 180f;
    private const float FireworkDegrees = 120f;
    private const float NovaDegrees = -120f;
    private const float DropClearance = 1.2f;

    // A guard pauses 1.1 s, then slides out for 0.7 s: caught with its plate out.
    private const int GuardFrames = 115;
    private const string GuardRingPath = "Templates/World/Bosses/Parts/GuardRing";
    private const string GuardHolderName = "TourGuards";

    // The ring stands on the walled boss's body, whose keep has radius 4 and whose ring passes at 4.3.
    private const float KeepRadius = 4f;
    private const float RingRadius = 4.3f;

    private static IEnumerable<Stop> FragmentStops() =>
    [
        new("weapon-cluster", () => DropAboveRim("Cluster", ClusterDegrees), ClusterFrames),
        new("weapon-napalm", () => DropAboveRim("Napalm", NapalmDegrees), NapalmFrames),
        new("weapon-firework", () => DropAboveRim("Firework", FireworkDegrees), FireworkFrames),
        new("weapon-nova", () => DropAboveRim("Nova", NovaDegrees), NovaFrames),
        new("defence-guards", RaiseGuardRing, GuardFrames, Leave: LowerGuardRing),
    ];

    /// <summary>Launches the missile type of that name from just above the rim at that angle, aimed at the centre, as the bar aims it.</summary>
    private static void DropAboveRim(string name, float degrees)
    {
        var runtime = Runtime.Current!;
        var type = MissileCatalog.Load(runtime.Resources).MissilesData.FirstOrDefault(m => m.m_NameDisplay == name)
            ?? throw new InvalidOperationException($"the tour needs the missile type {name}");
        var planet = Required(Required(MapManager.Instance).m_Planet);
        var position = MathHelper.GetPositionOnRadius(Vector3.Zero, Rim(planet) + DropClearance, degrees);
        Required(SpawnManager.Instance).GenerateBomb(type.m_MissileTemplate!, MathHelper.Look2DCenter(position), position, random: false, 1f);
    }

    /// <summary>
    /// Stands the walled boss's ring of guards round the planet, sized as on the boss when its keep is as wide as the
    /// planet. The ring spreads itself round the centre from its place straight above it.
    /// </summary>
    private static void RaiseGuardRing()
    {
        var runtime = Runtime.Current!;
        var planet = Required(Required(MapManager.Instance).m_Planet);
        var scale = Rim(planet) / KeepRadius;
        var holder = runtime.CreateObject(GuardHolderName, planet.Transform);
        holder.Transform.LocalScale = Vector3.One * scale / planet.Transform.LossyScale.X;
        runtime.Instantiate(runtime.Resources.LoadTemplate(GuardRingPath), new Vector3(0f, RingRadius * scale, 0f), Quaternion.Identity, holder.Transform);
    }

    private static void LowerGuardRing()
    {
        var holder = Required(Required(MapManager.Instance).m_Planet).Transform.Find(GuardHolderName);
        if (holder is not null) Runtime.Current!.Destroy(holder.GameObject);
    }

    private static float Rim(Planet planet) => planet.GameObject.GetComponentsInChildren<PlanetLayer>().Max(layer => layer.GetRadius() * layer.GetScale());
}
