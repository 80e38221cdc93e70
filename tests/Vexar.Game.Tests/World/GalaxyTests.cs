using System.Numerics;
using Vexar.Game.Core;
using Vexar.Game.Persistence;
using Vexar.Game.Tests.Persistence;
using Vexar.Game.World;

namespace Vexar.Game.Tests.World;

/// <summary>The planets of a galaxy one after another, the boss that ends it, and the prestige ships.</summary>
public class GalaxyTests : IDisposable
{
    private readonly WorldBed _bed = new();

    public void Dispose() => _bed.Dispose();

    private Planet Current => _bed.Map.m_Planet!;

    /// <summary>What the time manager does once a planet's core is hit: unload it, then announce its destruction.</summary>
    private void DestroyPlanet()
    {
        _bed.Game.m_GameState = EGameState.WAITING;
        Events.Instance.Raise(new OnUnloadPlanet());
        Events.Instance.Raise(new OnPlanetDestroyedEvent());
    }

    [Fact]
    public void FourPlanetGalaxy_ThreeNormalPlanets_ThenTheBossAnnouncedHalfASecondLater_AndLoadedASecondAfterThat()
    {
        _bed.Step();
        var seen = new List<Planet> { Current };
        for (var planet = 1; planet <= 2; planet++)
        {
            DestroyPlanet();
            _bed.Run(0.5f);
            seen.Add(Current);
        }
        Assert.All(seen, p => Assert.IsType<PlanetBase>(p));
        Assert.Equal(3, seen.Distinct().Count());
        Assert.Equal((3, 3), (_bed.Game.m_PlanetLevel, _bed.Map.m_ActualGalaxy!.m_ActualPlanet));

        DestroyPlanet();
        var fell = _bed.Runtime.Clock.Time;
        _bed.Run(0.5f);
        var (screen, announced) = Assert.Single(_bed.Screens.Calls);
        Assert.Equal("LaunchBossFightAnim", screen);
        Assert.Equal(0.5f, announced - fell, 1);
        Assert.IsType<PlanetBase>(Current);

        _bed.Run(1f);
        var boss = Assert.IsType<Boss>(Current);
        Assert.Same(_bed.Map.GetBoss(), boss.m_Component);
        Assert.Same(boss.Transform, _bed.Map.m_ParentPlanet);
        Assert.Equal(EGameState.INGAME, _bed.Game.m_GameState);
    }

    [Fact]
    public void TheBossFalling_ClosesTheGalaxyAtOnce_AndPointsTheRunAtTheNextGalaxy()
    {
        StartAt(planet: 4);
        _bed.Run(1.1f);
        Assert.IsType<Boss>(Current);
        _bed.Game.m_GalaxyEarn = 500;

        DestroyPlanet();

        Assert.Equal("SetEndGalaxyScreen", _bed.Screens.Calls[^1].Screen);
        Assert.Equal((2, 1, 0), (_bed.Game.m_GalaxyLevel, _bed.Game.m_PlanetLevel, _bed.Game.m_GalaxyEarn));
        Assert.Equal(5, _bed.Map.m_ActualGalaxy!.m_ActualPlanet);
    }

    [Fact]
    public void SavedPlanet4_OpensTheGalaxyOnTheBossAnnouncement()
    {
        StartAt(planet: 4);

        Assert.Equal("LaunchBossFightAnim", Assert.Single(_bed.Screens.Calls).Screen);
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
        Assert.Equal(5, first.m_ActualPlanet);
    }

    [Fact]
    public void PlanetLoad_LeavesTheStartAndEarningsScreensAlone_AndOtherwiseStartsPlay()
    {
        _bed.Step();
        Assert.Equal(EGameState.START, _bed.Game.m_GameState);

        _bed.Game.m_GameState = EGameState.EARNINGSCREEN;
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
        _bed.Step();
        DestroyPlanet();

        Assert.Equal(["OnGameStarted", "OnGameStart", "OnGameFinished(0)", "OnGameEnd"], _bed.Tracking.Calls);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    public void EveryPlanet_GetsOnePrestigeShipPerPrestige_JustBeyondTheRim(int prestige)
    {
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
            Assert.InRange(new Vector2(position.X, position.Y).Length(), 5f * size, 5f * size + 3f * MathF.Sqrt(size));
            Assert.Equal(-1f, Vector3.Dot(Vector3.Normalize(position with { Z = 0 }), ship.Transform.Up), 3);
        });
    }

    [Fact]
    public void PrestigeShipsOnABoss_OrbitAsCloseAsOnANormalPlanet()
    {
        SaveGameManager.SavePrestige(1);
        FixPlanetSize();
        StartAt(planet: 4);
        _bed.Run(2.1f);

        var ship = Assert.Single(Ships());
        var size = _bed.Map.GetMaxSize();
        Assert.InRange(new Vector2(ship.Transform.Position.X, ship.Transform.Position.Y).Length(), 5f * size, 5f * size + 3f * MathF.Sqrt(size));
        Assert.InRange(ship.Transform.LossyScale.X, 0.99f * MathF.Sqrt(size), 1.01f * MathF.Sqrt(size));
    }

    [Fact]
    public void PrestigeShip_OrbitsAlways_ButDropsMissilesOnlyInPlay_AboutOncePerSecond()
    {
        SaveGameManager.SavePrestige(1);
        _bed.Step();
        var ship = Assert.Single(Ships());
        ship.m_TemplateMissile = _bed.Template("Templates/World/Prop");
        _bed.Run(1.2f);
        var before = ship.Transform.Position;

        _bed.Game.m_GameState = EGameState.WAITING;
        _bed.Run(3f);
        Assert.Empty(_bed.Launcher.Launches);
        Assert.Equal(0f, ship.m_Timer);
        Assert.NotEqual(before, ship.Transform.Position);
        Assert.InRange(ship.m_Speed, 30f, 49f);

        _bed.Game.m_GameState = EGameState.INGAME;
        _bed.Run(3.5f);
        Assert.Equal(3, _bed.Launcher.Launches.Count);
        var (template, rotation, position, scale) = _bed.Launcher.Launches[0];
        Assert.Same(ship.m_TemplateMissile, template);
        Assert.Equal(0.25f, scale);
        Assert.Equal(-1f, Vector3.Dot(Vector3.Normalize(position with { Z = 0 }), Vector3.Transform(Vector3.UnitY, rotation)), 3);
    }

    /// <summary>Every planet of galaxy 1 at the outer scale 0.6 × (4 + 1), so that sizes can be checked against one draw.</summary>
    private void FixPlanetSize()
    {
        var data = _bed.Map.m_PlanetData;
        _bed.Map.m_PlanetData = new PlanetData
        {
            m_NumberOfLayers = new Vector2(4f), m_NumOfProps = data.m_NumOfProps, m_AverageLayerSize = data.m_AverageLayerSize,
            m_SmallSize = data.m_SmallSize, m_BigSize = data.m_BigSize, m_SmallLayerInARow = data.m_SmallLayerInARow, m_PlanetLayer = data.m_PlanetLayer,
        };
    }

    private void StartAt(int planet)
    {
        SaveGameManager.SetLevelPlanet(planet);
        _bed.Step();
    }

    private List<PrestigeShip> Ships() => _bed.Map.m_ParentPlanet!.GameObject.GetComponentsInChildren<PrestigeShip>();
}
