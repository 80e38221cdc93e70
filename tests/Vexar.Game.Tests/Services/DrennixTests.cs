/*
 * Exercises the static Drennix facade against a bare Runtime with no publishing backend
 * registered. xUnit builds a new instance of the class for each test, so the constructor gives
 * each one a fresh Runtime, and with it a fresh Drennix.Channel. Tests play the backend's part by
 * calling the channel directly, then check what subscribers, the purchase delegate, the event bus
 * or the log received.
 */
using Vexar.Engine.Device;
using Vexar.Engine.Scene;
using Vexar.Game.Core;
using Vexar.Game.Services;
using Vexar.Game.Tests.Support;

namespace Vexar.Game.Tests.Services;

public class DrennixTests
{
    /// <summary>
    /// Handed to the runtime, so the lines PurchaseManager writes can be asserted in the last test.
    /// </summary>
    private readonly MemoryLog _log = new();
    private readonly Runtime _runtime;

    public DrennixTests() => _runtime = new Runtime(_log);

    [Fact]
    public void WithoutServices_NoVideoIsOffered_NothingIsPromoted_PrivacyDoesNotApply_AndPurchasesFail()
    {
        var results = new List<string>();
        Drennix.OnRewardedVideoLoaded += unit => results.Add("loaded");
        var store = new RecordingPurchaseDelegate();
        Drennix.RegisterPurchaseDelegate(store);

        Drennix.ShowRewardedVideo(earned => results.Add($"video {earned}"));
        Drennix.ShowCrossPromo(_ => results.Add("promo"), () => results.Add("no promo"));
        Drennix.RequestGdprApplicability(applies => results.Add($"privacy {applies}"));
        Drennix.Purchase("pouch");
        Drennix.TrackCustomEvent("OnGameStart");

        Assert.False(Drennix.IsRewardedVideoAvailable());
        Assert.Equal("", Drennix.GetLocalizedProductPrice("pouch"));
        // The callbacks have run by the time the calls return, and in call order: video refused,
        // promotion refused, privacy not applicable. A "loaded" entry would mean the subscription
        // had been told of a video that does not exist.
        Assert.Equal(["video False", "no promo", "privacy False"], results);
        // A failed purchase reaches the registered delegate with its product and reason, not a
        // callback.
        Assert.Equal(["failure pouch PurchasingUnavailable"], store.Calls);
    }

    [Fact]
    public void AListenerThatSubscribesWhileAVideoIsReady_IsToldAtOnce_UntilTheVideoIsUsed()
    {
        // Raised before anyone subscribes, so "unit-1" can reach the list only by being replayed
        // at subscription.
        Drennix.Channel.RewardedVideoLoaded("unit-1");
        var heard = new List<string>();

        Drennix.OnRewardedVideoLoaded += heard.Add;
        Drennix.Channel.RewardedVideoUsed();
        // The video has been used by now, so a replay here would add "late unit-1" and break the
        // single-entry check.
        Drennix.OnRewardedVideoLoaded += unit => heard.Add("late " + unit);

        Assert.Equal(["unit-1"], heard);
    }

    [Fact]
    public void ListenersOfDestroyedComponents_AreNoLongerCalled()
    {
        var listener = _runtime.CreateObject("Button").AddComponent<VideoListener>();
        // The handler is never unsubscribed by hand; destroying its object alone must silence it.
        // Heard is an ordinary property and can still be read afterwards.
        Drennix.OnRewardedVideoLoaded += listener.OnLoaded;
        _runtime.DestroyImmediate(listener.GameObject);

        Drennix.Channel.RewardedVideoLoaded("unit-1");

        Assert.Equal(0, listener.Heard);
    }

    [Fact]
    public void EachRuntime_HasItsOwnFacade()
    {
        var first = Drennix.Channel;
        first.RewardedVideoLoaded("unit-1");

        // Constructing a runtime also makes it the current one, so the facade switches channel
        // without further calls, and the ready video of the first does not carry over.
        var second = new Runtime();
        Assert.NotSame(first, Drennix.Channel);
        Assert.Null(Drennix.Channel.ReadyAdUnitId);

        // Switching back must return the very same channel object, which shows that it is kept
        // with its runtime and not rebuilt on each switch.
        _runtime.MakeCurrent();
        Assert.Same(first, Drennix.Channel);
        second.Dispose();
    }

    [Fact]
    public void PurchaseManager_RelaysTheStoreToTheBus_WithItsLogLines()
    {
        using var init = new EventRecorder<OnPurchaseInitSuccess>();
        using var complete = new EventRecorder<OnPurchaseComplete>();
        using var failure = new EventRecorder<OnPurchaseFailure>();
        var manager = _runtime.CreateObject("PurchaseManager").AddComponent<PurchaseManager>();

        // Adding the component is enough to register it as the channel's store. The calls below
        // then stand in for the store's own callbacks.
        Assert.Same(manager, Drennix.Channel.Store);
        manager.OnInitializeSuccess();
        manager.OnInitializeFailure(TarnekInitializationFailureReason.AppNotKnown);
        manager.OnPurchaseComplete("pouch");
        manager.OnPurchaseFailure("chest", TarnekPurchaseFailureReason.PaymentDeclined);

        Assert.Single(init.Raised);
        Assert.Equal("pouch", Assert.Single(complete.Raised).productId);
        Assert.Equal("chest", Assert.Single(failure.Raised).productId);
        Assert.True(_log.Contains("INIT FAILURE : AppNotKnown"));
        Assert.True(_log.Contains("PURCHASE DONE : pouch"));
        Assert.True(_log.Contains("PURCHASE FAILURE : PaymentDeclined"));
    }

    private sealed class VideoListener : Behaviour
    {
        public int Heard { get; private set; }

        public void OnLoaded(string unit) => Heard++;
    }
}
