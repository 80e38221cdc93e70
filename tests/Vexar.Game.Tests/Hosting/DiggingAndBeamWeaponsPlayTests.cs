/*
 * Plays one autoplay run of the game scene for 3600 frames while dropping five weapon types in
 * rotation beside the scripted player's own launches. A listener counts planet unloads, and the
 * loop compares that count with the last one it checked to know when to search the field for
 * leftover weapon objects. Leftovers are gathered as text and asserted after the loop, so a
 * failure lists each object with its unload number.
 */
using Vexar.Engine.Content;
using Vexar.Engine.Device;
using Vexar.Game.Core;
using Vexar.Game.Hosting;
using Vexar.Game.Weapons;
using Vexar.Game.World;

namespace Vexar.Game.Tests.Hosting;

/// <summary>The diggers, the scraper and the laser launched from the spawn circle in the real game, as the bar launches them.</summary>
public sealed class DiggingAndBeamWeaponsPlayTests : IDisposable
{
    private static readonly string[] Weapons = ["Digger", "ZigZag", "Scraper", "Driller", "Laser"];

    private readonly string _saves = Directory.CreateTempSubdirectory("vexar-diggers-").FullName;

    public void Dispose() => Directory.Delete(_saves, recursive: true);

    [Fact]
    public void LaunchedInTurnThroughSeveralPlanets_TheyDigShootAndEndPlanets_AndNothingOfThemOutlivesItsPlanet()
    {
        using var host = GameHost.Start(new GameHostOptions
        {
            DataDir = _saves, Seed = 5, Autoplay = true, StartScene = GameHostOptions.GameScene,
            WallClock = new ManualWallClock(new DateTime(2026, 12, 23, 12, 0, 0)),
        });
        host.Runtime.MakeCurrent();
        var types = Weapons.Select(name => host.Runtime.Resources.Load<MissileData>($"{MissileCatalog.MissilesPath}/{name}")).ToList();
        var leftovers = new List<string>();
        var unloads = 0;
        // Subscribed after MakeCurrent and before the first step, so an unload in any frame of the
        // loop is counted.
        Events.Instance.AddListener<OnUnloadPlanet>(_ => unloads++);
        var launched = 0;
        var checkedUnloads = 0;

        for (var frame = 0; frame < 60 * 60; frame++)
        {
            host.Step();
            host.Runtime.MakeCurrent();
            // Every 90 frames gives at most 40 launches; a turn that falls outside active play is
            // skipped, and the rotation does not advance.
            if (frame % 90 == 0 && GameManager.Instance is { m_GameState: EGameState.INGAME, m_isActive: true })
            {
                var type = types[launched++ % types.Count];
                SpawnManager.Instance!.DropBomb(type.m_MissileTemplate!, type.m_LookCenter);
            }
            // The frame after an unload: the field is clear of what the planet's weapons left.
            if (unloads > checkedUnloads)
            {
                // Recorded before the extra step, so an unload raised during that step still
                // exceeds it and is checked on the next pass.
                checkedUnloads = unloads;
                host.Step();
                host.Runtime.MakeCurrent();
                leftovers.AddRange(host.Runtime.FindObjectsOfType<DiggingMissile>().Select(m => $"unload {unloads}: {m.Name}"));
                leftovers.AddRange(host.Runtime.FindObjectsOfType<Grattoir>().Select(m => $"unload {unloads}: {m.Name}"));
                leftovers.AddRange(host.Runtime.FindObjectsOfType<Laser>().Select(m => $"unload {unloads}: {m.Name}"));
                leftovers.AddRange(host.Runtime.FindObjectsOfType<BasicMissile>().Where(m => m.Name.StartsWith("MiniBomb")).Select(m => $"unload {unloads}: {m.Name}"));
            }
        }

        Assert.Empty(host.Log.Errors);
        // Ten launches mean that each of the five types was dropped at least twice.
        Assert.True(launched >= 2 * Weapons.Length, $"launched {launched}");
        Assert.True(host.Figures.PlanetsDestroyed >= 3, $"planets destroyed: {host.Figures.PlanetsDestroyed}");
        Assert.Empty(leftovers);
    }
}
