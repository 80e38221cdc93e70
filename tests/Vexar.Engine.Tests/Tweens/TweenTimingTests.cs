/*
 * Covers when tweens move: delays, loops, pausing, time scale and their place in the frame. Within
 * one step, normal tweens move after the update pass and before late update, and late tweens move
 * after late update. Frame counts are chosen against 60 frames per second, often with one spare
 * frame so that float rounding in the summed time cannot decide whether a tween has ended.
 */
using Vexar.Engine.Tests.Support;
using Vexar.Engine.Tweens;

namespace Vexar.Engine.Tests.Tweens;

public class TweenTimingTests
{
    [Fact]
    public void StartValueIsReadWhenTheDelayEnds_AndLeftoverDelayTimeCarriesIn()
    {
        var w = new TweenWorld();
        w.Subject.DOLocalMoveX(10f, 1f).SetEase(Ease.Linear).SetDelay(0.025f);
        w.Subject.LocalPosition = new(2f, 5f, 0f);
        // One frame, 1/60 s, is shorter than the delay, so nothing is written yet and the position
        // may still be changed.
        w.Step();
        Assert.Equal(2f, w.Subject.LocalPosition.X);

        w.Subject.LocalPosition = new(4f, 5f, 0f);
        w.Step();
        // 2/60 s passed, 0.025 s of it was delay: 1/120 s of tween from the value found at its start.
        Assert.Equal(4f + 6f / 120f, w.Subject.LocalPosition.X, 4);
        Assert.Equal(5f, w.Subject.LocalPosition.Y);
    }

    [Fact]
    public void DefaultsAreOutQuadOnScaledTime()
    {
        var w = new TweenWorld();
        var value = 0f;
        w.Tweens.To(() => value, v => value = v, 1f, 1f);
        w.Step(15);
        // A quarter of the way OutQuad gives 1 - 0.75² = 0.4375, well away from the linear 0.25.
        Assert.Equal(Easing.Evaluate(Ease.OutQuad, 0.25f, 1f), value, 4);
    }

    /// <summary>
    /// 40 frames are 2/3 s, which is 1/6 s or a third of the way into the second loop. Restart
    /// shows 1/3 again, Yoyo runs back to 2/3, and Incremental adds to the first loop for 4/3.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Restart, 1f / 3f, 1f)]
    [InlineData(LoopType.Yoyo, 2f / 3f, 0f)]
    [InlineData(LoopType.Incremental, 4f / 3f, 2f)]
    public void TwoLoopsOfHalfASecond(LoopType loopType, float afterTwoThirdsOfASecond, float final)
    {
        var w = new TweenWorld();
        var value = 0f;
        w.Watch(w.Tweens.To(() => value, v => value = v, 1f, 0.5f).SetEase(Ease.Linear).SetLoops(2, loopType));
        w.Step(40);
        Assert.Equal(afterTwoThirdsOfASecond, value, 3);
        Assert.Equal(1, w.CountOf("step"));

        w.Step(21);
        Assert.Equal(final, value);
        Assert.Equal(2, w.CountOf("step"));
        Assert.Equal(1, w.CountOf("complete"));
        // The last loop also reports its step, after the final update and before completion.
        Assert.Equal(new[] { "update", "step", "complete", "kill" }, w.Journal.TakeLast(4));
    }

    [Fact]
    public void EndlessLoopsKeepGoing_AndCompleteLeavesThemAlone()
    {
        var w = new TweenWorld();
        var value = 0f;
        var tween = w.Watch(w.Tweens.To(() => value, v => value = v, 1f, 0.1f).SetLoops(-1));
        // 63 frames are 1.05 s, half a loop past the tenth loop end, so rounding cannot change the
        // count of 10.
        w.Step(63);
        tween.Complete();
        Assert.True(tween.IsActive);
        Assert.Equal(10, w.CountOf("step"));
        Assert.Equal(0, w.CountOf("complete"));
        // An endless tween has no end to complete, so even a completing kill only reports the
        // kill.
        tween.Kill(complete: true);
        Assert.False(tween.IsActive);
        Assert.Equal(new[] { "kill" }, w.Journal.TakeLast(1));
    }

    /// <summary>
    /// The second tween needs 0.1 s of delay and two loops of 0.1 s, 18 frames. It is still active
    /// after 13 and done after 19. A delay repeated per loop would need 24.
    /// </summary>
    [Fact]
    public void ZeroLoopsMeansOne_AndDelayIsNotRepeatedPerLoop()
    {
        var w = new TweenWorld();
        var value = 0f;
        var once = w.Tweens.To(() => value, v => value = v, 1f, 0.1f).SetLoops(0);
        var twice = w.Tweens.To(() => 0f, _ => { }, 1f, 0.1f).SetLoops(2).SetDelay(0.1f);
        w.Step(7);
        Assert.False(once.IsActive);
        Assert.Equal(1f, value);
        w.Step(6);
        Assert.True(twice.IsActive);
        w.Step(6);
        Assert.False(twice.IsActive);
    }

    [Fact]
    public void IndependentTweenRunsWhileTimeIsFrozen_ScaledOneWaits()
    {
        var w = new TweenWorld();
        w.Runtime.Clock.TimeScale = 0f;
        float scaled = 0f, independent = 0f;
        var frozen = w.Tweens.To(() => scaled, v => scaled = v, 1f, 0.5f);
        w.Watch(w.Tweens.To(() => independent, v => independent = v, 1f, 0.5f).SetUpdate(true));
        w.Step(31);
        Assert.Equal(0f, scaled);
        // A tween held by a zero time scale still counts as playing, since it has not been paused.
        Assert.True(frozen.IsPlaying);
        Assert.Equal(1f, independent);
        Assert.Equal(1, w.CountOf("complete"));
    }

    [Fact]
    public void PausedTweenHoldsItsPlaceUntilPlayed()
    {
        var w = new TweenWorld();
        var value = 0f;
        var tween = w.Tweens.To(() => value, v => value = v, 1f, 0.5f).SetEase(Ease.Linear);
        w.Step(6);
        tween.Pause();
        // The 20 paused frames would have been enough to pass 0.4, so the later value shows that
        // they were not caught up on resuming.
        w.Step(20);
        Assert.Equal(0.2f, value, 4);
        tween.Play();
        w.Step(6);
        Assert.Equal(0.4f, value, 4);
    }

    [Fact]
    public void LateTweensMoveAfterTheLateUpdatePass_NormalOnesBefore()
    {
        var w = new TweenWorld();
        float normal = 0f, late = 0f, normalSeen = -1f, lateSeen = -1f;
        var probe = w.Runtime.CreateObject("probe").AddComponent<FrameProbe>();
        probe.OnLateUpdate = () => (normalSeen, lateSeen) = (normal, late);
        w.Tweens.To(() => normal, v => normal = v, 1f, 1f);
        w.Tweens.To(() => late, v => late = v, 1f, 1f).SetUpdateType(UpdateType.Late);
        w.Step();
        Assert.True(normalSeen > 0f);
        Assert.Equal(0f, lateSeen);
        // Both tweens have the same range and duration, so equal values show that the late one
        // also moved within this frame.
        Assert.Equal(normal, late);
    }

    [Fact]
    public void TweenMadeInUpdateMovesThatFrame_MadeInLateUpdateWaitsForTheNext()
    {
        var w = new TweenWorld();
        float early = 0f, lateMade = 0f;
        var probe = w.Runtime.CreateObject("probe").AddComponent<FrameProbe>();
        w.Step();
        probe.OnUpdate = () => w.Tweens.To(() => early, v => early = v, 1f, 1f);
        probe.OnLateUpdate = () => w.Tweens.To(() => lateMade, v => lateMade = v, 1f, 1f);
        w.Step();
        probe.OnUpdate = probe.OnLateUpdate = null;
        Assert.True(early > 0f);
        Assert.Equal(0f, lateMade);
        w.Step();
        Assert.True(lateMade > 0f);
    }

    [Fact]
    public void TweenMadeInACallbackWaitsForTheNextPass()
    {
        var w = new TweenWorld();
        float second = 0f;
        Tween? follower = null;
        w.Tweens.To(() => 0f, _ => { }, 1f, 0.05f)
            .OnComplete(() => follower = w.Tweens.To(() => second, v => second = v, 1f, 1f).SetEase(Ease.Linear));
        // 0.05 s is three frames, so the follower is created during the third frame's tween pass
        // and must not move in it. The next frame gives it exactly one frame of progress, 1/60.
        w.Step(3);
        Assert.NotNull(follower);
        Assert.Equal(0f, second);
        w.Step();
        Assert.Equal(1f / 60f, second, 5);
    }
}
