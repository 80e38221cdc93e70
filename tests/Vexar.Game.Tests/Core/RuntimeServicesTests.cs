using Vexar.Engine.Device;
using Vexar.Engine.Scene;
using Vexar.Game.Core;
using Vexar.Game.Services;
using Vexar.Game.Tests.Support;
using Vexar.Game.World;

namespace Vexar.Game.Tests.Core;

/// <summary>Two worlds on one thread: each reaches only its own bus, managers and facade, whichever is the most recent.</summary>
public class RuntimeServicesTests
{
    private sealed class ProbeManager : MonoSingleton<ProbeManager>;

    /// <summary>Hears money changes on the bus it found when enabled.</summary>
    private sealed class MoneyListener : Behaviour
    {
        public readonly List<int> Heard = [];

        protected override void OnEnable() => Events.Instance.AddListener<OnMoneyChange>(OnMoney);

        protected override void OnDisable() => Events.Instance.RemoveListener<OnMoneyChange>(OnMoney);

        private void OnMoney(OnMoneyChange e) => Heard.Add(e.m_NewMoney);
    }

    [Fact]
    public void TwoRuntimesSideBySide_EachSeesOnlyItsOwnBusManagersAndFacade()
    {
        using var a = new Runtime(new MemoryLog());
        var managerA = a.Add<ProbeManager>();
        using var b = new Runtime(new MemoryLog());
        // Made while b is the most recent runtime: its creation calls still run in a, so it listens to a's bus.
        var listenerA = a.Add<MoneyListener>();
        var listenerB = b.Add<MoneyListener>();

        Assert.Null(ProbeManager.Instance);
        var managerB = b.Add<ProbeManager>();
        Assert.Same(managerB, ProbeManager.Instance);
        var channelB = Drennix.Channel;
        Events.Instance.Raise(new OnMoneyChange(2));

        a.MakeCurrent();
        Assert.Same(managerA, ProbeManager.Instance);
        Assert.NotSame(channelB, Drennix.Channel);
        Events.Instance.Raise(new OnMoneyChange(1));

        Assert.Equal([1], listenerA.Heard);
        Assert.Equal([2], listenerB.Heard);
    }

    [Fact]
    public void TheGalaxyCallbackBelongsToItsRuntime()
    {
        var calls = new List<string>();
        using var a = new Runtime(new MemoryLog());
        Galaxy.MyInterstitialCompleteCallback += () => calls.Add("a");
        using var b = new Runtime(new MemoryLog());
        Galaxy.MyInterstitialCompleteCallback += () => calls.Add("b");

        Galaxy.RunInterstitialComplete();
        a.MakeCurrent();
        Galaxy.RunInterstitialComplete();

        Assert.Equal(["b", "a"], calls);
    }

    [Fact]
    public void ADestroyedManagerLeavesTheRegistry_AndASecondOneStillInTheSceneTakesOver()
    {
        var log = new MemoryLog();
        using var runtime = new Runtime(log);
        var first = runtime.Add<ProbeManager>();
        var second = runtime.Add<ProbeManager>();

        runtime.Destroy(first.GameObject);
        runtime.Step(1f / 60f);

        // By the first lookup only one is left, so there is no duplicate to report.
        Assert.Same(second, ProbeManager.Instance);
        Assert.Empty(log.Warnings);
    }
}
