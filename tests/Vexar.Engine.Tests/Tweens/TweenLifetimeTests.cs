/*
 * Covers how tweens end and what they leave behind: completing, killing, restarting, losing their
 * target, and callbacks that throw or end their own tween. Tests build a TweenWorld, start tweens,
 * step whole frames and then compare the value, the active state and the journal filled by Watch.
 * Setting OnUpdate after Watch replaces the handler Watch installed, so those journals hold no
 * "update" entries.
 */
using System.Numerics;
using Vexar.Engine.Maths;
using Vexar.Engine.Scene;
using Vexar.Engine.Tests.Support;
using Vexar.Engine.Time;
using Vexar.Engine.Tweens;

namespace Vexar.Engine.Tests.Tweens;

public class TweenLifetimeTests
{
    public enum Ending { Complete, KillCompleting, Kill }

    /// <summary>
    /// Complete and a completing kill both write the end value and report update, complete, kill. A
    /// plain kill leaves the value where six linear frames of 0.5 s put it, 6/30 = 0.2, and reports
    /// only the kill.
    /// </summary>
    [Theory]
    [InlineData(Ending.Complete, 1f, new[] { "update", "complete", "kill" })]
    [InlineData(Ending.KillCompleting, 1f, new[] { "update", "complete", "kill" })]
    [InlineData(Ending.Kill, 0.2f, new[] { "kill" })]
    public void EndingATweenEarly(Ending ending, float finalValue, string[] callbacks)
    {
        var w = new TweenWorld();
        var value = 0f;
        var tween = w.Tweens.To(() => value, v => value = v, 1f, 0.5f).SetEase(Ease.Linear);
        w.Step(6);
        // Watching starts after the six frames, so the journal holds only what the ending itself
        // triggers.
        w.Watch(tween);
        switch (ending)
        {
            case Ending.Complete: tween.Complete(); break;
            case Ending.KillCompleting: tween.Kill(complete: true); break;
            case Ending.Kill: tween.Kill(); break;
        }
        Assert.Equal(finalValue, value, 5);
        Assert.Equal(callbacks, w.Journal);
        Assert.False(tween.IsActive);
        // Further frames and a second kill must change neither the value nor the journal.
        w.Step(40);
        tween.Kill();
        Assert.Equal(finalValue, value, 5);
        Assert.Equal(callbacks, w.Journal);
    }

    /// <summary>Played again, running or long finished, a tween runs as a fresh one would: from the value it then finds, once.</summary>
    [Theory]
    [InlineData(3)]
    [InlineData(60)]
    public void RestartedTween_RunsAgainFromTheValueItFinds(int framesBefore)
    {
        var w = new TweenWorld();
        var value = 0f;
        var completions = 0;
        var tween = w.Tweens.To(() => value, v => value = v, 1f, 0.5f).SetEase(Ease.Linear).OnComplete(() => completions++);
        // The tween needs 30 frames, so 3 leaves it running and 60 leaves it finished with one
        // completion already counted. The later check is therefore relative to this count.
        w.Step(framesBefore);
        var before = completions;
        value = 0.5f;

        tween.Restart();
        // 15 frames are half of the duration: from the new start 0.5 the value goes halfway to 1,
        // giving 0.75.
        w.Step(15);

        Assert.Equal(0.75f, value, 4);
        Assert.True(tween.IsActive);
        w.Step(30);
        Assert.Equal(1f, value, 5);
        Assert.Equal(before + 1, completions);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void CompletingATweenThatNeverStartedReadsItsStartFirst()
    {
        var w = new TweenWorld();
        var value = 3f;
        // One loop changes the value from 3 to 1, that is by -2. Two incremental loops add that
        // twice, 3 - 4 = -1. The delay keeps the tween from starting, so Complete has to read the
        // 3 itself.
        var tween = w.Tweens.To(() => value, v => value = v, 1f, 0.5f).SetLoops(2, LoopType.Incremental).SetDelay(1f);
        tween.Complete();
        Assert.Equal(-1f, value);
        Assert.True(tween.IsComplete);
    }

    [Fact]
    public void DestroyedTargetStopsTheTweenWithoutWritingOrCompleting()
    {
        var w = new TweenWorld();
        var writes = 0;
        var tween = w.Watch(w.Subject.DOScale(2f, 0.5f)).OnUpdate(() => writes++);
        w.Step(3);
        // Destruction lands at the end of the frame, so this frame's update still writes.
        w.Runtime.Destroy(w.Subject.GameObject);
        w.Step();
        var scale = w.Subject.LocalScale;
        w.Step();
        Assert.Equal(scale, w.Subject.LocalScale);
        // Three frames before the destroy call and one in the frame that carries it out make four
        // writes.
        Assert.Equal(4, writes);
        Assert.False(tween.IsActive);
        Assert.Equal(new[] { "kill" }, w.Journal);
        Assert.Equal(0, w.Tweens.Count);
    }

    /// <summary>
    /// DestroyImmediate takes effect before the next step. Complete must then neither write the
    /// scale, which stays at one, nor mark the tween complete, and the waiting tween is dropped
    /// although its delay has not run out.
    /// </summary>
    [Fact]
    public void DestroyedTargetDiesEvenDuringTheDelay_AndCompleteDoesNotTouchIt()
    {
        var w = new TweenWorld();
        var waiting = w.Subject.DOLocalMove(Vector3.One, 0.5f).SetDelay(1f);
        var completed = w.Subject.DOScale(3f, 0.5f);
        w.Runtime.DestroyImmediate(w.Subject.GameObject);
        completed.Complete();
        w.Step();
        Assert.False(waiting.IsActive);
        Assert.False(completed.IsComplete);
        Assert.Equal(Vector3.One, w.Subject.LocalScale);
    }

    [Fact]
    public void DOKillKillsEveryTweenOfThatTargetOnly()
    {
        var w = new TweenWorld();
        var other = w.Runtime.CreateObject("other").Transform;
        w.Subject.DOScale(2f, 0.5f);
        w.Subject.DOLocalMoveX(4f, 0.5f);
        var untouched = other.DOScale(2f, 0.5f);
        w.Step(3);
        // The result is the number of tweens killed. Completing them puts the scale and X at their
        // end values, though only three frames have run.
        Assert.Equal(2, w.Subject.DOKill(complete: true));
        Assert.Equal(new Vector3(4f, 0f, 0f), w.Subject.LocalPosition);
        Assert.Equal(new Vector3(2f), w.Subject.LocalScale);
        Assert.True(untouched.IsActive);
        Assert.Equal(1, w.Tweens.Count);
    }

    [Fact]
    public void FailingCallbackIsLoggedAndKillsOnlyItsTween()
    {
        var w = new TweenWorld();
        var healthy = 0f;
        // The throwing handler takes the place of the one from Watch. The kill callback still runs
        // after the failure, and the second tween keeps moving.
        var failing = w.Watch(w.Tweens.To(() => 0f, _ => { }, 1f, 0.5f)).OnUpdate(() => throw new InvalidOperationException("boom"));
        w.Tweens.To(() => healthy, v => healthy = v, 1f, 0.5f);
        w.Step(2);
        Assert.False(failing.IsActive);
        Assert.Equal(new[] { "kill" }, w.Journal);
        Assert.Single(w.Log.Errors);
        Assert.Contains("boom", w.Log.Errors.Single());
        Assert.True(healthy > 0f);
    }

    [Fact]
    public void CallbackMayKillOrCompleteItsOwnTween()
    {
        var w = new TweenWorld();
        var value = 0f;
        Tween? tween = null;
        // The lambda captures the variable, so it is declared before the tween exists. Completing
        // from inside the update callback must end the tween once, without logging an error.
        tween = w.Watch(w.Tweens.To(() => value, v => value = v, 1f, 0.5f)).OnUpdate(() => tween!.Complete());
        w.Step();
        Assert.Equal(1f, value);
        Assert.Equal(new[] { "complete", "kill" }, w.Journal);
        Assert.Empty(w.Log.Errors);
    }

    /// <summary>
    /// 0.1 s is six frames. Stepping on to the seventh shows that the routine recorded frame 6 and
    /// did not resume one frame late.
    /// </summary>
    [Fact]
    public void RoutineWaitingForATweenResumesInTheFrameItCompletes()
    {
        var w = new TweenWorld();
        // The probe only serves as a behaviour to own the coroutine.
        var host = w.Runtime.CreateObject("host").AddComponent<FrameProbe>();
        var tween = w.Subject.DOScale(0f, 0.1f);
        var resumedAt = -1;
        IEnumerator<Wait?> Body()
        {
            yield return tween.WaitForCompletion();
            resumedAt = w.Runtime.Clock.FrameCount;
        }
        host.StartCoroutine(Body());
        w.Step(5);
        Assert.Equal(-1, resumedAt);
        w.Step(2);
        Assert.Equal(Vector3.Zero, w.Subject.LocalScale);
        Assert.Equal(6, resumedAt);
    }

    /// <summary>
    /// Offers a colour channel and a separate alpha channel. Both interfaces have a DOFade, so
    /// callers must cast to choose one.
    /// </summary>
    private sealed class Tint : Component, IColorTarget, IAlphaTarget
    {
        public Rgba Color { get; set; } = Rgba.White;
        public float Alpha { get; set; } = 1f;
    }

    [Fact]
    public void ColourAndFadeShortcutsDriveTheirChannels()
    {
        var w = new TweenWorld();
        var tint = w.Subject.GameObject.AddComponent<Tint>();
        ((IColorTarget)tint).DOFade(0f, 0.1f);
        ((IAlphaTarget)tint).DOFade(0.25f, 0.1f);
        w.Step(7);
        Assert.Equal(new Rgba(1f, 1f, 1f, 0f), tint.Color);
        Assert.Equal(0.25f, tint.Alpha);
        tint.DOColor(new Rgba(0f, 0.5f, 1f, 1f), 0.5f).SetEase(Ease.Linear);
        // Halfway through, red goes from 1 to 0.5, green from 1 to 0.75 and alpha from its faded 0
        // to 0.5.
        w.Step(15);
        Assert.Equal(0.5f, tint.Color.R, 4);
        Assert.Equal(0.75f, tint.Color.G, 4);
        Assert.Equal(1f, tint.Color.B, 4);
        Assert.Equal(0.5f, tint.Color.A, 4);
        // Both fades have finished, so the colour tween is the one left to kill.
        Assert.Equal(1, tint.DOKill());
    }
}
