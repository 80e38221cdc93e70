using Vexar.Engine.Device;
using Vexar.Game.Core;
using Vexar.Game.Hosting;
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
        variant.SetActive(false);
        var refreshes = 0;
        Events.Instance.AddListener<OnDiamondsChange>(_ => refreshes++);

        host.Step();

        Assert.True(variant.ActiveSelf);
        Assert.True(refreshes > 0);
        Assert.Empty(host.Log.Errors);
    }
}
