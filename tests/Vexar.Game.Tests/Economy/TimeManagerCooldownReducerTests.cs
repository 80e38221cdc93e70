/*
 * Checks the timed cooldown reducer: its countdown, the text it shows, its effect on the game's
 * multiplier and how it resumes from the save. The manager drives its button through
 * ICooldownReducerButton, and the nested ReducerButton logs those calls so that tests can compare
 * their order. Most tests activate the reducer, run frames and then read the log and the
 * multiplier.
 */
using Vexar.Engine.Scene;
using Vexar.Game.Core;
using Vexar.Game.Economy;
using Vexar.Game.Persistence;
using Vexar.Game.Tests.Support;

namespace Vexar.Game.Tests.Economy;

public class TimeManagerCooldownReducerTests : IDisposable
{
    private readonly WeaponsBed _bed = new();
    private readonly CooldownReducerManager _reducer;
    private readonly ReducerButton _button;

    public TimeManagerCooldownReducerTests()
    {
        _button = _bed.Add<ReducerButton>();
        // The button is created first and listed during the manager's setup, so it is already
        // there in the manager's first frame.
        _reducer = _bed.AddManager<CooldownReducerManager>(r => r.m_ReducersComponent.Add(_button));
    }

    public void Dispose() => _bed.Dispose();

    /// <summary>
    /// Fractions are cut, so 59.9 gives 59 seconds, and hours run on past a day: 90000 seconds is
    /// 25 hours.
    /// </summary>
    [Theory]
    [InlineData(3725d, "1:02:05")]
    [InlineData(90000d, "25:00:00")]
    [InlineData(59.9d, "0:00:59")]
    [InlineData(0d, "0:00:00")]
    public void ToTime_GivesWholeHoursThenTwoDigitMinutesAndSeconds(double seconds, string text) =>
        Assert.Equal(text, CooldownReducerManager.ToTime(seconds));

    [Fact]
    public void WithNothingStored_TheReducerIsReadyAfterItsFirstFrame_AndCooldownsAreNotReduced()
    {
        Assert.False(_reducer._IsReady);

        _bed.Step();

        Assert.True(_reducer._IsReady);
        Assert.Equal(0f, _reducer.m_TimeRemaining);
        Assert.Equal(1, _bed.Game.TimeReducerMultiplier);
        Assert.Equal(["0:00:00", "activate", "check"], _button.Calls);
    }

    [Fact]
    public void AHalfHourReduction_ShowsItsTimeAndHalvesCooldowns_Until1800SecondsOfPlayHavePassed()
    {
        _bed.Step();
        // Drops the calls from the first frame, where the reducer became ready, so the log starts
        // at the activation.
        _button.Calls.Clear();

        // The argument is in hours: 0.5 × 3600 = 1800 seconds.
        _reducer.ActivateCooldownReducer(0.5f);
        _bed.Step();

        Assert.Equal(["deactivate", "0:30:00"], _button.Calls);
        Assert.Equal(2, _bed.Game.TimeReducerMultiplier);
        // These 3570 frames take 59.5 seconds off, leaving 1740.5, which shows as 0:29:00. The
        // spare half second keeps the check away from the change to 0:28:59.
        _bed.Step(60 * 60 - 30);
        Assert.Equal("0:29:00", _button.Calls[^1]);
        Assert.False(_reducer._IsReady);

        // Skips the long wait: half a second is 30 frames, and the step below runs one more.
        _reducer.m_TimeRemaining = 0.5f;
        _bed.Step(31);
        Assert.True(_reducer._IsReady);
        Assert.Equal(1, _bed.Game.TimeReducerMultiplier);
        Assert.Equal(["activate", "check"], _button.Calls.TakeLast(2));
    }

    [Fact]
    public void PausingWith100SecondsLeft_AndResuming_ContinuesTheCountdownFromThere()
    {
        _bed.Add<SaveManager>();
        _reducer.ActivateCooldownReducer(100f / 3600f);
        _bed.Step();

        Events.Instance.Raise(new OnSaveData());
        // Wipes the running state by hand after the save, so the countdown seen below can only
        // come from the stored data.
        _reducer.m_TimeRemaining = 0f;
        _reducer._IsReady = true;
        _button.Calls.Clear();
        Events.Instance.Raise(new OnRetrieveData());
        _bed.Step();

        Assert.False(_reducer._IsReady);
        // One frame had passed before the save, so slightly less than 100 seconds were left and
        // the text is 0:01:39, not 0:01:40.
        Assert.Equal(["deactivate", "0:01:39"], _button.Calls);
        Assert.Equal(2, _bed.Game.TimeReducerMultiplier);
    }

    private sealed class ReducerButton : Behaviour, ICooldownReducerButton
    {
        public List<string> Calls { get; } = [];

        public void ActivateButton() => Calls.Add("activate");

        public void DeactivateButton() => Calls.Add("deactivate");

        public void CheckButton() => Calls.Add("check");

        public void ShowTimeRemaining(ReadOnlySpan<char> _Text)
        {
            // The time may be shown on many frames within one second, so a text equal to the last
            // entry is not logged again. The span is turned into a string because a list cannot
            // hold spans.
            if (Calls.Count == 0 || !_Text.SequenceEqual(Calls[^1])) Calls.Add(_Text.ToString());
        }
    }
}
