/*
 * Steps a RewardBreak through its cycle by hand: Offer loads a break, Show starts it with a result
 * callback, Advance feeds it seconds and Skip ends it early. Results arrive through the callback,
 * while loaded and failed notifications travel through static events on Drennix and are gathered
 * in _notifications. The constructor creates a Runtime before it takes the channel from Drennix
 * and subscribes, and each test builds its own RewardBreak on that channel.
 */
using Vexar.Engine.Scene;
using Vexar.Game.Services;

namespace Vexar.Game.Tests.Services;

public class RewardBreakTests
{
    private const string Unit = "unit-1";

    private readonly PublishingChannel _channel;
    private readonly List<string> _notifications = [];

    public RewardBreakTests()
    {
        _ = new Runtime();
        _channel = Drennix.Channel;
        Drennix.OnRewardedVideoLoaded += unit => _notifications.Add("loaded " + unit);
        Drennix.OnRewardedVideoFailedToLoad += (unit, error) => _notifications.Add($"failed '{unit}' {error}");
    }

    [Fact]
    public void WatchedToTheEnd_PaysOnce_ThenTheNextBreakLoadsAfterTheReloadDelay()
    {
        var rewardBreak = new RewardBreak(_channel, Unit, lengthSeconds: 5f, reloadSeconds: 2f);
        rewardBreak.Offer();
        Assert.Equal(["loaded unit-1"], _notifications);
        Assert.True(rewardBreak.IsAvailable);

        var results = new List<bool>();
        rewardBreak.Show(results.Add);
        Assert.True(rewardBreak.IsRunning);
        Assert.False(rewardBreak.IsAvailable);
        Assert.Null(_channel.ReadyAdUnitId);

        rewardBreak.Advance(4.5f);
        Assert.Empty(results);
        // 4.5 of the 5 seconds have passed; the remaining 0.5 is rounded up, so the player sees 1
        // and not 0 while the break still runs.
        Assert.Equal(1, rewardBreak.WholeSecondsLeft);
        rewardBreak.Advance(0.5f);
        Assert.Equal([true], results);

        // 1.5 of the 2 reload seconds bring nothing yet. The next 0.5 completes the delay and
        // loads a break without another Offer.
        rewardBreak.Advance(1.5f);
        Assert.False(rewardBreak.IsAvailable);
        Assert.Single(_notifications);
        rewardBreak.Advance(0.5f);
        Assert.True(rewardBreak.IsAvailable);
        Assert.Equal(["loaded unit-1", "loaded unit-1"], _notifications);
        Assert.Equal([true], results);
    }

    [Fact]
    public void Skipping_EarnsNothing_AndEndsTheBreak()
    {
        var rewardBreak = new RewardBreak(_channel, Unit, 5f, 0f);
        var ended = 0;
        rewardBreak.Ended += () => ended++;
        rewardBreak.Offer();
        var results = new List<bool>();
        rewardBreak.Show(results.Add);
        rewardBreak.Advance(4.9f);

        rewardBreak.Skip();
        // The break is already over, so neither this time nor the second Skip adds a result or
        // another Ended.
        rewardBreak.Advance(10f);
        rewardBreak.Skip();

        Assert.Equal([false], results);
        Assert.Equal(1, ended);
        Assert.False(rewardBreak.IsRunning);
        // With no reload delay the next break is ready at once.
        Assert.True(rewardBreak.IsAvailable);
    }

    [Fact]
    public void AskingWhileNoBreakIsReady_EndsAtOnceWithoutReward()
    {
        var rewardBreak = new RewardBreak(_channel, Unit, 5f, 2f);
        var results = new List<bool>();

        // Nothing has been offered, so this call is answered false. After Offer the second Show
        // starts the break, and the third is answered false without disturbing it.
        rewardBreak.Show(results.Add);
        rewardBreak.Offer();
        rewardBreak.Show(results.Add);
        rewardBreak.Show(results.Add);

        Assert.Equal([false, false], results);
        Assert.True(rewardBreak.IsRunning);
    }

    [Fact]
    public void ABuildWithoutAdUnit_SendsTheFailedNotification_AndIsNeverAvailable()
    {
        var rewardBreak = new RewardBreak(_channel, "", 5f, 2f);
        rewardBreak.Offer();
        rewardBreak.Advance(60f);

        Assert.Equal([$"failed '' {RewardBreak.NoAdUnitError}"], _notifications);
        Assert.False(rewardBreak.IsAvailable);
    }
}
