/*
 * Checks when coroutines start, resume and die, measured in frames of a Runtime stepped by hand.
 * Setup supplies a runtime, a host component and a log, and Steps is a routine that logs the frame
 * number at its start and after each wait. Tests compare those logs with the expected frames, so
 * the order of entries matters as much as their number.
 */
using Vexar.Engine.Scene;
using Vexar.Engine.Time;

namespace Vexar.Engine.Tests.Time;

public class RoutineTests
{
    /// <summary>
    /// At this length 30 steps make half a second.
    /// </summary>
    private const float Dt = 1f / 60f;

    private sealed class Host : Behaviour { }

    private static (Runtime, Host, List<string>) Setup()
    {
        var rt = new Runtime();
        var host = rt.CreateObject("host").AddComponent<Host>();
        return (rt, host, new List<string>());
    }

    /// <summary>
    /// Yields the waits in turn, so n waits give up to n + 1 entries. An iterator's body does not
    /// run when it is created, so "begin" marks the moment the scheduler first advances it.
    /// </summary>
    private static IEnumerator<Wait?> Steps(List<string> log, FrameClock clock, params Wait?[] waits)
    {
        log.Add($"begin@{clock.FrameCount}");
        foreach (var w in waits)
        {
            yield return w;
            log.Add($"resume@{clock.FrameCount}");
        }
    }

    [Fact]
    public void BodyRunsSynchronouslyToFirstYield_NullResumesNextFrame()
    {
        var (rt, host, log) = Setup();
        host.StartCoroutine(Steps(log, rt.Clock, null, null));
        Assert.Equal(new[] { "begin@0" }, log);
        rt.Step(Dt);
        rt.Step(Dt);
        Assert.Equal(new[] { "begin@0", "resume@1", "resume@2" }, log);
    }

    [Fact]
    public void WaitForSecondsIsScaledAndFrozenAtTimeScaleZero_RealtimeIgnoresIt()
    {
        var (rt, host, log) = Setup();
        var scaled = new List<string>();
        host.StartCoroutine(Steps(scaled, rt.Clock, new WaitForSeconds(0.5f)));
        host.StartCoroutine(Steps(log, rt.Clock, new WaitForSecondsRealtime(0.5f)));
        rt.Clock.TimeScale = 0f;
        // Forty steps are about 0.67 s, enough for both waits. Only the realtime one ends, at
        // frame 30; the scaled log still holds just its "begin".
        for (var i = 0; i < 40; i++) rt.Step(Dt);
        Assert.Single(scaled);
        Assert.Equal(2, log.Count);
        Assert.Equal("resume@30", log[1]);
    }

    [Fact]
    public void NestedRoutineResumesParentInTheSamePassItEnds()
    {
        var (rt, host, log) = Setup();
        IEnumerator<Wait?> Inner()
        {
            log.Add("inner-start");
            yield return null;
            log.Add($"inner-end@{rt.Clock.FrameCount}");
        }
        IEnumerator<Wait?> Outer()
        {
            // Inner runs to its first yield inside this call, before Outer has yielded anything.
            yield return host.StartCoroutine(Inner());
            log.Add($"outer-after@{rt.Clock.FrameCount}");
        }
        host.StartCoroutine(Outer());
        rt.Step(Dt);
        Assert.Equal(new[] { "inner-start", "inner-end@1", "outer-after@1" }, log);
    }

    [Fact]
    public void EndOfFrameResumesAfterDraw()
    {
        var (rt, host, log) = Setup();
        host.StartCoroutine(Steps(log, rt.Clock, null, WaitForEndOfFrame.Instance));
        rt.Step(Dt, draw: () => log.Add("draw"));
        // The null wait ends before drawing and the end-of-frame wait after it, both within frame
        // 1.
        Assert.Equal(new[] { "begin@0", "resume@1", "draw", "resume@1" }, log);
    }

    [Fact]
    public void StopByHandleAndOwnerDeactivationKillForGood_DisablingDoesNot()
    {
        var (rt, host, log) = Setup();
        var stopped = host.StartCoroutine(Steps(log, rt.Clock, null, null));
        host.StopCoroutine(stopped);
        var survivor = new List<string>();
        host.StartCoroutine(Steps(survivor, rt.Clock, null, null));
        host.Enabled = false;
        rt.Step(Dt);
        Assert.Single(log);
        // Disabling the component leaves the routine running: its "begin" is followed by one
        // resume.
        Assert.Equal(2, survivor.Count);

        // Reactivating does not revive the routine: one wait was still pending, yet the log stays
        // at two entries.
        host.GameObject.SetActive(false);
        host.GameObject.SetActive(true);
        rt.Step(Dt);
        Assert.Equal(2, survivor.Count);
    }

    [Fact]
    public void StartingOnAnInactiveObjectFailsWithAWarning()
    {
        var (rt, host, log) = Setup();
        host.GameObject.SetActive(false);
        // The cast makes a one-element array; a bare null would be passed as the params array
        // itself.
        Assert.Null(host.StartCoroutine(Steps(log, rt.Clock, (Wait?)null)));
        Assert.Empty(log);
    }
}
