/*
 * Checks that pausing the clock stops scaled time, and coroutine waits with it, while unscaled
 * time advances.
 */
using Vexar.Engine.Scene;
using Vexar.Engine.Time;

namespace Vexar.Engine.Tests.Time;

public class ClockPauseTests
{
    private sealed class Waiter : Behaviour
    {
        public bool Done;

        protected internal override void Start() => StartCoroutine(WaitThenMark());

        private IEnumerator<Wait?> WaitThenMark()
        {
            yield return new WaitForSeconds(0.5f);
            Done = true;
        }
    }

    [Fact]
    public void APausedClockHoldsScaledTimeWhateverTheTimeScale_WhileRealTimeRunsOn()
    {
        var runtime = new Runtime();
        var waiter = runtime.CreateObject("Waiter").AddComponent<Waiter>();
        // This step runs Start, so the half-second wait is already pending when the clock is
        // paused.
        runtime.Step(0.1f);
        var clock = runtime.Clock;
        clock.Paused = true;
        clock.TimeScale = 2f;
        var scaled = clock.Time;
        var unscaled = clock.UnscaledTime;
        for (var i = 0; i < 60; i++) runtime.Step(1f / 60f);

        Assert.Equal(scaled, clock.Time);
        Assert.Equal(0f, clock.DeltaTime);
        Assert.Equal(unscaled + 1f, clock.UnscaledTime, 3);
        Assert.False(waiter.Done);

        clock.Paused = false;
        // The time scale is still 2, so 15 frames give 15/60 × 2 = 0.5 s, enough to finish the
        // wait.
        for (var i = 0; i < 15; i++) runtime.Step(1f / 60f);
        Assert.True(waiter.Done);
    }
}
