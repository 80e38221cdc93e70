using System.Numerics;
using Vexar.Engine.Content;
using Vexar.Engine.Physics;
using Vexar.Engine.Scene;
using Vexar.Game.Feedback;
using Vexar.Game.Weapons;
using Vexar.Game.World;

namespace Vexar.Desktop.Loop;

/// <summary>The tour's pages of the digging missiles, the scraper and the laser, each caught in the middle of its effect.</summary>
public sealed partial class ScreenTour
{
    // Diggers start this far above the ground, so they reach it within a few frames.
    private const float DiggerStandOff = 2f;

    // A digger is caught deep in its tunnel, the driller just after its bombs fly, the zig-zag after a few kinks.
    private const int DiggerFrames = 26;
    private const int ZigZagFrames = 20;
    private const int DrillerFrames = 60;

    // The scraper glides out for half a second and charges for one, then fires five shots a second: caught mid-orbit.
    private const int ScraperFrames = 60 * 3;

    // The laser waits a frame, fastens, glides out and is caught two thirds into its charge, beam growing.
    private const int LaserFrames = 2 + 30 + 1 + 40;

    private int _waitedForPlay;

    private Stop[] DiggerStops() =>
    [
        // Each from its own side of the planet (degrees clockwise from up), so that the tunnels do not meet.
        WeaponStop("weapon-scraper", "Scraper", -140f, ScraperFrames),
        WeaponStop("weapon-digger", "Digger", 50f, DiggerFrames),
        WeaponStop("weapon-zigzag", "ZigZag", 130f, ZigZagFrames),
        WeaponStop("weapon-driller", "Driller", -130f, DrillerFrames),
        // Last, since the laser ends its planet once its charge is done.
        WeaponStop("weapon-laser", "Laser", 0f, LaserFrames),
    ];

    /// <summary>A page whose weapon is launched, and whose frames start to count, once a planet is in play.</summary>
    private Stop WeaponStop(string name, string missileName, float degrees, int frames) =>
        new(name, () => _waitedForPlay = 0, frames, frame =>
        {
            if (frame > 0) return;
            if (GameManager.Instance is { m_GameState: EGameState.INGAME, m_isActive: true })
            {
                LaunchAtPlanet(missileName, degrees);
                return;
            }
            if (++_waitedForPlay > StartTimeoutFrames)
                throw new InvalidOperationException($"the tour's page {name} found no planet in play within {StartTimeoutFrames} frames");
            _frame = -1;
        });

    /// <summary>Launches a missile type of the catalogue a little above the planet's ground on the side at
    /// <paramref name="degrees"/>, aimed at the centre.</summary>
    private static void LaunchAtPlanet(string missileName, float degrees)
    {
        var runtime = Runtime.Current!;
        var template = runtime.Resources.Load<MissileData>($"{MissileCatalog.MissilesPath}/{missileName}").m_MissileTemplate!;
        var position = AbovePlanet(runtime, degrees, DiggerStandOff);
        Required(SpawnManager.Instance).GenerateBomb(template, MathHelper.Look2DCenter(position), position, false, 1f);
    }

    /// <summary>The point <paramref name="standOff"/> above the planet's ground on the side at <paramref name="degrees"/>
    /// (clockwise from up), found by casting toward the centre.</summary>
    private static Vector3 AbovePlanet(Runtime runtime, float degrees, float standOff)
    {
        var outward = MathHelper.GetPositionOnRadius(Vector3.Zero, 1f, degrees);
        var direction = new Vector2(outward.X, outward.Y);
        var far = direction * Required(CameraManager.Instance).m_Camera!.OrthographicSize;
        var hit = runtime.Physics.Raycast(far, -direction, far.Length(), Layers.GetMask(GameLayers.PlanetName));
        var ground = hit ? hit.Point : Vector2.Zero;
        return new Vector3(ground + direction * standOff, 0f);
    }
}
