/*
 * Loads the game scene through the host and checks two behaviours that depend on its real objects
 * and data: what the first frame switches on and announces, and how nearby explosions merge into
 * holes. Start only creates the host, so each test decides how many frames pass before it looks.
 */
using System.Numerics;
using Vexar.Engine.Device;
using Vexar.Game.Core;
using Vexar.Game.Hosting;
using Vexar.Game.Weapons;
using Vexar.Game.World;

namespace Vexar.Game.Tests.Hosting;

/// <summary>The real game scene, as the host loads it.</summary>
public sealed class GameSceneTests : IDisposable
{
    private readonly string _saves = Directory.CreateTempSubdirectory("vexar-scene-").FullName;

    public void Dispose() => Directory.Delete(_saves, recursive: true);

    private GameHost Start() => GameHost.Start(new GameHostOptions
    {
        DataDir = _saves, Seed = 2, StartScene = GameHostOptions.GameScene,
        WallClock = new ManualWallClock(new DateTime(2026, 12, 23, 12, 0, 0)),
    });

    [Fact]
    public void TheBottomMenuVariantIsShownOnTheFirstFrame_AndDiamondPricedButtonsAreToldToRefresh()
    {
        using var host = Start();
        host.Runtime.MakeCurrent();
        var abTest = host.Runtime.FindFirstObjectOfType<ABTestManager>();
        Assert.NotNull(abTest);
        var variant = abTest.BottomMenuSeparateCategory;
        Assert.NotNull(variant);
        // Switched off by hand, so finding it active afterwards proves that the step turned it on.
        variant.SetActive(false);
        var refreshes = 0;
        // Subscribed before the first step so that a refresh raised in that frame is counted.
        Events.Instance.AddListener<OnDiamondsChange>(_ => refreshes++);

        host.Step();

        Assert.True(variant.ActiveSelf);
        Assert.True(refreshes > 0);
        Assert.Empty(host.Log.Errors);
    }

    [Theory]
    [InlineData("Templates/Weapons/Missiles/Dart")]
    [InlineData("Templates/Weapons/Missiles/Rocket")]
    [InlineData("Templates/Weapons/Missiles/Seeker")]
    public void TheFirstPlanetsExplosionsFoldIntoOneHoleWhereTheyLandTogether(string missileTemplate)
    {
        using var host = Start();
        host.Step(90);
        host.Runtime.MakeCurrent();
        var missileObject = host.Runtime.Instantiate(host.Resources.LoadTemplate(missileTemplate));
        // The missile is never flown; it only supplies its explosion radius.
        missileObject.SetActive(false);
        var missile = missileObject.GetComponent<ExplosiveElement>()!;
        var planet = MapManager.Instance!.m_Planet!;
        var holes = HoleManager.Instance!;

        // Just inside the rim, where the ground is softest and holes are widest.
        Vector3[] points = [new(0f, 14f, 0f), new(0.4f, 14f, 0f)];
        // The radius depends on the ground layer at the point, so it is worked out for each one.
        foreach (var point in points)
            holes.RegisterExplosion(point, missile.GetExplosionRadius(missile.m_RadiusExplosion, planet.GetExplosionLayer(point)));

        // The points are 0.4 apart, and the second explosion must join the first one's hole.
        Assert.Single(holes.m_Holes);
    }
}
