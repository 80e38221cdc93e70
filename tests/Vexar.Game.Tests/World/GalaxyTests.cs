/*
 * Follows a galaxy through its planets on a world bed that runs the game manager, map and screens
 * together. A test first writes the save or changes the map's data, then steps the bed, because
 * the first frame reads the save and launches the galaxy. Planets are ended by raising the same
 * events the game uses, and simulated time is run forward to see the next planet, the boss banner
 * or the boss appear. The later tests look at the prestige ships, whose number comes from the
 * saved prestige and whose distances depend on the planet's size.
 */
using System.Numerics;
using Vexar.Engine.Content;
using Vexar.Engine.Scene;
using Vexar.Game.Core;
using Vexar.Game.Persistence;
using Vexar.Game.Services;
using Vexar.Game.Tests.Support;
using Vexar.Game.World;

namespace Vexar.Game.Tests.World;

/// <summary>The planets of a galaxy one after another, the boss that ends it, and the prestige ships.</summary>
public class GalaxyTests : IDisposable
{
    private readonly WorldBed _bed = new();

    public void Dispose() => _bed.Dispose();

    /// <summary>
    /// Reads the map afresh on each use, so it follows the planet as it is replaced. It is null
    /// while a galaxy that opens on the boss is still announcing it.
    /// </summary>
    private Planet Current => _bed.Map.m_Planet!;

    /// <summary>What the time manager does once a planet's core is hit: unload it, then announce its destruction.</summary>
    private void DestroyPlanet()
    {
        // Comes before the events because it takes the game out of its present screen state. The
        // planet loaded afterwards then starts play, which it does not do from the earnings
        // screen.
        _bed.Game.WaitForPlanetEnd();
        Events.Instance.Raise(new OnUnloadPlanet());
        Events.Instance.Raise(new OnPlanetDestroyedEvent());
    }

    [Fact]
    public void FourPlanetGalaxy_ThreeNormalPlanets_ThenTheBossAnnouncedHalfASecondLater_AndLoadedASecondAfterThat()
    {
        _bed.Step();
        var seen = new List<Planet> { Current };
        // Ends planets 1 and 2, waiting half a second after each for its successor. The third is
        // ended separately below, because the boss follows it.
        for (var planet = 1; planet <= 2; planet++)
        {
            DestroyPlanet();
            _bed.Run(0.5f);
            seen.Add(Current);
            Assert.False(BossAnnounced);
        }
        Assert.All(seen, p => Assert.IsType<PlanetBase>(p));
        Assert.Equal(3, seen.Distinct().Count());
        // The game manager and the galaxy component each keep a planet number, and the two have to
        // agree.
        Assert.Equal((3, 3), (_bed.Game.m_PlanetLevel, _bed.Map.m_ActualGalaxy!.m_ActualPlanet));

        DestroyPlanet();
        // The last argument is the number of decimals compared, so a few frames of difference are
        // tolerated.
        Assert.Equal(0.5f, SecondsUntil(() => BossAnnounced, limit: 1f), 1);
        // The third planet is still the map's planet while the banner shows; the boss replaces it
        // only a second later.
        Assert.IsType<PlanetBase>(Current);
        Assert.Equal(0f, UiWorld.Scale(_bed.Ui.m_EndGalaxyScreen));

        _bed.Run(1f);
        var boss = Assert.IsType<Boss>(Current);
        Assert.Same(_bed.Map.GetBoss(), boss.m_Component);
        Assert.Same(boss.Transform, _bed.Map.m_ParentPlanet);
        Assert.Equal(EGameState.INGAME, _bed.Game.m_GameState);
    }

    [Theory]
    [InlineData(3)]
    [InlineData(5)]
    public void TheBoss_IsTheLastPlanetThatTheLevelDataGivesAGalaxy_InItsOwnColours(int planets)
    {
        // The level data is swapped before the first step, as the galaxy is launched in that step.
        // The other values needed here are taken over from the shipped data.
        var shipped = _bed.Map.m_LevelData;
        _bed.Map.m_LevelData = new LevelData
        {
            m_Planet = shipped.m_Planet, m_ShipPrestige = shipped.m_ShipPrestige, m_NumberOfMaxLevel = shipped.m_NumberOfMaxLevel,
            m_NumberLevelForGalaxy = planets,
        };
        _bed.Step();
        for (var planet = 1; planet < planets; planet++)
        {
            Assert.IsType<PlanetBase>(Current);
            Assert.False(BossAnnounced);
            DestroyPlanet();
            // No wait after the last normal planet, so that the half second up to the announcement
            // can be measured from its destruction. With 3 planets only the first is followed by a
            // wait.
            if (planet < planets - 1) _bed.Run(0.5f);
        }
        Assert.Equal(0.5f, SecondsUntil(() => BossAnnounced, limit: 1f), 1);
        _bed.Run(1f);

        var boss = Assert.IsType<Boss>(Current);
        Assert.Equal(planets, _bed.Game.GetTotalLevel());
        Assert.True(boss.m_Component!.m_HasBackgroundColor);
        Assert.Same(boss.m_Component.m_ColorLayer, boss.m_LayerColors);
        DestroyPlanet();
        Assert.Equal(1f, UiWorld.Scale(_bed.Ui.m_EndGalaxyScreen));
        // The total level runs on across galaxies: with 3 planets, the first planet of galaxy 2 is
        // level 4.
        Assert.Equal((2, 1, planets + 1), (_bed.Game.m_GalaxyLevel, _bed.Game.m_PlanetLevel, _bed.Game.GetTotalLevel()));
    }

    [Fact]
    public void TheBossFalling_ClosesTheGalaxyAtOnce_AndPointsTheRunAtTheNextGalaxy()
    {
        StartAt(planet: 4);
        _bed.Run(1.1f);
        Assert.IsType<Boss>(Current);
        // Gives the galaxy some earnings, so that the zero checked below shows they were reset.
        _bed.Game.AddMoney(500);

        DestroyPlanet();

        // No frame is stepped after the destruction, so the end screen must open within the event
        // itself.
        Assert.Equal(1f, UiWorld.Scale(_bed.Ui.m_EndGalaxyScreen));
        Assert.Equal((2, 1, 0), (_bed.Game.m_GalaxyLevel, _bed.Game.m_PlanetLevel, _bed.Game.m_GalaxyEarn));
        // The finished galaxy's own counter goes on to 5, while the game manager is already back
        // at planet 1.
        Assert.Equal(5, _bed.Map.m_ActualGalaxy!.m_ActualPlanet);
    }

    [Fact]
    public void SavedPlanet4_OpensTheGalaxyOnTheBossAnnouncement()
    {
        StartAt(planet: 4);

        _bed.Step();
        Assert.True(BossAnnounced);
        Assert.Equal(0f, UiWorld.Scale(_bed.Ui.m_EndGalaxyScreen));
        // Opened from a save there is no earlier planet to keep on screen, so the map stays empty
        // until the boss loads.
        Assert.Null(_bed.Map.m_Planet);
        _bed.Run(1f);
        Assert.IsType<Boss>(Current);
    }

    [Fact]
    public void TheNextGalaxy_ReplacesTheGalaxyComponent_AndOnlyItMovesOnAfterAPlanet()
    {
        StartAt(planet: 4);
        _bed.Run(1.1f);
        DestroyPlanet();
        // Kept before LaunchGalaxy replaces it, so that the old component can still be examined.
        var first = _bed.Map.m_ActualGalaxy!;

        _bed.Map.LaunchGalaxy();
        _bed.Step();
        var second = _bed.Map.m_ActualGalaxy!;
        Assert.NotSame(first, second);
        Assert.True(first.IsDestroyed);
        Assert.Single(_bed.Map.GameObject.Components.OfType<Galaxy>());

        DestroyPlanet();
        _bed.Run(0.5f);
        Assert.Equal(2, second.m_ActualPlanet);
        // The replaced galaxy must no longer react to destroyed planets, or its counter would move
        // past 5 and two galaxies would load planets.
        Assert.Equal(5, first.m_ActualPlanet);
    }

    [Fact]
    public void PlanetLoad_LeavesTheStartAndEarningsScreensAlone_AndOtherwiseStartsPlay()
    {
        _bed.Step();
        Assert.Equal(EGameState.START, _bed.Game.m_GameState);

        _bed.Game.OpenEarningsScreen();
        // Raises the events without WaitForPlanetEnd, which DestroyPlanet would call and which
        // would leave the earnings screen.
        Events.Instance.Raise(new OnUnloadPlanet());
        Events.Instance.Raise(new OnPlanetDestroyedEvent());
        _bed.Run(0.5f);
        Assert.Equal(EGameState.EARNINGSCREEN, _bed.Game.m_GameState);

        DestroyPlanet();
        _bed.Run(0.5f);
        Assert.Equal(EGameState.INGAME, _bed.Game.m_GameState);
    }

    [Fact]
    public void EveryPlanetStartAndEnd_IsReportedToTheTracking()
    {
        var services = new HandPlayedBackend();
        // The backend is installed before the first step because that step already reports the
        // game's start.
        Drennix.Use(services);
        _bed.Step();
        DestroyPlanet();

        Assert.Equal(["OnGameStarted", "OnGameStart", "OnGameFinished(0)", "OnGameEnd"], services.Tracked);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    public void EveryPlanet_GetsOnePrestigeShipPerPrestige_JustBeyondTheRim(int prestige)
    {
        // Saved before the first step, which reads the prestige and builds the planet with its
        // ships.
        SaveGameManager.SavePrestige(prestige);
        FixPlanetSize();
        _bed.Step();
        _bed.Run(1f);

        var ships = Ships();
        Assert.Equal(prestige, ships.Count);
        var size = _bed.Map.GetMaxSize();
        Assert.All(ships, ship =>
        {
            var position = ship.Transform.Position;
            Assert.Equal(-1f, position.Z, 4);
            // The rim lies at 5 times the size, and the ships fly up to 3 times its square root
            // beyond it. For a size of 3 that is from 15 to about 20.2.
            Assert.InRange(new Vector2(position.X, position.Y).Length(), 5f * size, 5f * size + 3f * MathF.Sqrt(size));
            // A dot product of -1 means the ship's up axis points straight at the planet's centre.
            // Z is dropped because the ships fly at depth -1.
            Assert.Equal(-1f, Vector3.Dot(Vector3.Normalize(position with { Z = 0 }), ship.Transform.Up), 3);
        });
    }

    [Fact]
    public void PrestigeShipsOnABoss_OrbitAsCloseAsOnANormalPlanet()
    {
        SaveGameManager.SavePrestige(1);
        FixPlanetSize();
        StartAt(planet: 4);
        // Long enough for the one-second announcement and about another second with the boss in
        // place.
        _bed.Run(2.1f);

        var ship = Assert.Single(Ships());
        var size = _bed.Map.GetMaxSize();
        Assert.InRange(new Vector2(ship.Transform.Position.X, ship.Transform.Position.Y).Length(), 5f * size, 5f * size + 3f * MathF.Sqrt(size));
        // The ship's world scale must be the square root of the size within one percent, about
        // 1.73 for a size of 3, even under a boss.
        Assert.InRange(ship.Transform.LossyScale.X, 0.99f * MathF.Sqrt(size), 1.01f * MathF.Sqrt(size));
    }

    [Fact]
    public void PrestigeShip_OrbitsAlways_ButDropsMissilesOnlyInPlay_AboutOncePerSecond()
    {
        SaveGameManager.SavePrestige(1);
        FixPlanetSize();
        _bed.Step();
        var ship = Assert.Single(Ships());
        // A bare template with a known name replaces the missile, so the drops can be recognised
        // and contain nothing that acts by itself.
        ship.m_TemplateMissile = new Template("Test/Drop", new TemplateNode { Name = "Drop" });
        _bed.Run(1.2f);
        var before = ship.Transform.Position;
        // This is the map's own list and not a snapshot: it is empty at the first check and holds
        // three drops at the later one.
        var drops = _bed.Map.m_MissilesInstantiate;

        _bed.Game.WaitOnEndScreen();
        _bed.Run(3f);
        Assert.Empty(drops);
        // The timer stays at zero outside play, so waiting does not build up a drop that falls the
        // moment play begins.
        Assert.Equal(0f, ship.m_Timer);
        Assert.NotEqual(before, ship.Transform.Position);
        Assert.InRange(ship.m_Speed, 30f, 49f);

        _bed.Game.EnterGame();
        // Three and a half seconds leave half a second of margin around the third drop, at about
        // one drop per second.
        _bed.Run(3.5f);
        Assert.Equal(3, drops.Count);
        Assert.All(drops, drop => Assert.Equal("Drop", drop.Name));
        var first = drops[0].Transform;
        Assert.Same(_bed.Map.m_ParentMap, first.Parent);
        // A drop is a quarter of the square root of the planet's size, about 0.43 for a size of 3.
        Assert.Equal(0.25f * MathF.Sqrt(_bed.Map.GetMaxSize()), first.LossyScale.X, 4);
        Assert.Equal(-1f, Vector3.Dot(Vector3.Normalize(first.Position with { Z = 0 }), first.Up), 3);
    }

    /// <summary>Every planet of galaxy 1 at the outer scale 0.6 × (4 + 1), so that sizes can be checked against one draw.</summary>
    private void FixPlanetSize()
    {
        var data = _bed.Map.m_PlanetData;
        // Only the layer range is changed: both its ends are 4, so a draw between them has one
        // outcome. It must be in place before the first step builds the planet.
        _bed.Map.m_PlanetData = new PlanetData
        {
            m_NumberOfLayers = new Vector2(4f), m_NumOfProps = data.m_NumOfProps, m_AverageLayerSize = data.m_AverageLayerSize,
            m_SmallSize = data.m_SmallSize, m_BigSize = data.m_BigSize, m_SmallLayerInARow = data.m_SmallLayerInARow, m_PlanetLayer = data.m_PlanetLayer,
        };
    }

    /// <summary>
    /// The planet number goes into the save first, and the step then reads it and launches the
    /// galaxy there. Other saved values have to be set before this call.
    /// </summary>
    private void StartAt(int planet)
    {
        SaveGameManager.SetLevelPlanet(planet);
        _bed.Step();
    }

    // The banner pops in when the boss is announced, and is hidden at every other time.
    private bool BossAnnounced => UiWorld.Scale(_bed.Ui.m_BossFight) > 0f;

    /// <summary>Steps frames until <paramref name="condition"/> holds, for at most <paramref name="limit"/> seconds, and gives the seconds it took.</summary>
    private float SecondsUntil(Func<bool> condition, float limit)
    {
        var start = _bed.Runtime.Clock.Time;
        // The condition is tested before each step, so one that already holds gives 0, and the
        // result is otherwise accurate to a frame.
        while (!condition())
        {
            // Without this limit a condition that never comes true would keep the test running
            // forever.
            Assert.True(_bed.Runtime.Clock.Time - start < limit, $"still false after {limit} s");
            _bed.Step();
        }
        return _bed.Runtime.Clock.Time - start;
    }

    private List<PrestigeShip> Ships() => _bed.Map.m_ParentPlanet!.GameObject.GetComponentsInChildren<PrestigeShip>();
}
