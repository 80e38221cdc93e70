using System.Numerics;
using Vexar.Engine.Device;
using Vexar.Engine.Maths;
using Vexar.Engine.Scene;

namespace Vexar.Engine.Tweens;

/// <summary>
/// Runs the tweens of one runtime: normal tweens after the update pass, late tweens after the late-update pass.
/// A tween made during a pass, even in a tween's own callback, waits for the next pass; one made earlier in the
/// frame (in an Update) already moves in this frame's pass. Killed tweens stop at once and leave the list when
/// the pass ends.
/// </summary>
public sealed class TweenRunner : IFrameHook
{
    // Frame deltas this small are a paused clock, not a step.
    private const float MinimumDelta = 1e-6f;

    private readonly Runtime _runtime;
    private readonly List<Tween> _tweens = new();
    private readonly List<Tween> _incoming = new();
    private readonly List<Tween> _killBuffer = new();

    /// <summary>Made by its runtime on first use and hooked into its frame; reach it through <see cref="Runtime.Tweens"/>.</summary>
    internal TweenRunner(Runtime runtime)
    {
        _runtime = runtime;
        runtime.AddFrameHook(this);
    }

    /// <summary>Tweens still alive, waiting ones included.</summary>
    public int Count => _tweens.Count(t => t.IsActive) + _incoming.Count(t => t.IsActive);

    internal ILog Log => _runtime.Log;
    internal RandomSource Random => _runtime.Random;

    // ---- value tweens ------------------------------------------------------------------------------------------

    public Tween To(Func<float> getter, Action<float> setter, float end, float duration) =>
        Add(new ValueTween<float>(this, getter, setter, end, duration, Interpolate.Float));

    public Tween To(Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float duration) =>
        Add(new ValueTween<Vector2>(this, getter, setter, end, duration, Interpolate.Vector2));

    public Tween To(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration) =>
        Add(new ValueTween<Vector3>(this, getter, setter, end, duration, Interpolate.Vector3));

    public Tween To(Func<Rgba> getter, Action<Rgba> setter, Rgba end, float duration) =>
        Add(new ValueTween<Rgba>(this, getter, setter, end, duration, Interpolate.Color));

    /// <summary>Whole numbers: each step rounds the blended value, halves to even.</summary>
    public Tween To(Func<int> getter, Action<int> setter, int end, float duration) =>
        Add(new ValueTween<int>(this, getter, setter, end, duration, Interpolate.Int));

    /// <summary>Kills every live tween whose target is <paramref name="target"/>, optionally completing it first;
    /// returns how many were killed.</summary>
    public int Kill(object target, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(target);
        _killBuffer.Clear();
        foreach (var t in _tweens)
            if (t.IsActive && ReferenceEquals(t.Target, target)) _killBuffer.Add(t);
        foreach (var t in _incoming)
            if (t.IsActive && ReferenceEquals(t.Target, target)) _killBuffer.Add(t);
        // Kill callbacks may start new tweens, so the lists are not walked while killing.
        foreach (var t in _killBuffer) t.Kill(complete);
        var killed = _killBuffer.Count;
        _killBuffer.Clear();
        return killed;
    }

    internal Tween Add(Tween tween)
    {
        tween.InRunner = true;
        _incoming.Add(tween);
        return tween;
    }

    void IFrameHook.OnFrameStage(FrameStage stage)
    {
        if (stage == FrameStage.AfterUpdate) RunPass(UpdateType.Normal);
        else if (stage == FrameStage.AfterLateUpdate) RunPass(UpdateType.Late);
    }

    private void RunPass(UpdateType updateType)
    {
        _tweens.AddRange(_incoming);
        _incoming.Clear();
        var clock = _runtime.Clock;
        // Tweens made during the pass land in the incoming list, so this list holds still while it is walked.
        foreach (var tween in _tweens)
        {
            if (!tween.IsPlaying || tween.UpdateType != updateType) continue;
            var delta = tween.IsIndependentUpdate ? clock.UnscaledDeltaTime : clock.DeltaTime;
            if (MathF.Abs(delta) < MinimumDelta) continue;
            tween.Advance(delta);
        }
        _tweens.RemoveAll(static t =>
        {
            if (t.IsActive) return false;
            t.InRunner = false;
            return true;
        });
    }
}
