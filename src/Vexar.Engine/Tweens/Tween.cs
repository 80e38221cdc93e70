using Vexar.Engine.Scene;
using Vexar.Engine.Time;

namespace Vexar.Engine.Tweens;

/// <summary>
/// A value moving from where it stands to an end value over a duration. The start value is read when the tween
/// starts (its first update after the delay), not when it is made. Each update advances the elapsed time by the
/// frame's delta and writes the eased value; callbacks follow in the order: update, step complete (per finished
/// loop), complete. A tween whose target object has been destroyed stops at its next update without writing.
/// </summary>
public abstract class Tween
{
    private readonly TweenRunner _runner;
    private float _delayElapsed;
    private double _elapsed;
    private bool _started;
    private bool _paused;
    private Action? _onUpdate;
    private Action? _onStepComplete;
    private Action? _onComplete;
    private Action? _onKill;

    private protected Tween(TweenRunner runner, float duration)
    {
        _runner = runner;
        Duration = duration;
    }

    public float Duration { get; private set; }
    public float Delay { get; private set; }

    /// <summary>Number of loops, −1 for endless.</summary>
    public int Loops { get; private set; } = 1;

    public LoopType LoopType { get; private set; }
    public Ease Ease { get; private set; } = Ease.OutQuad;
    public float Overshoot { get; private set; } = Easing.DefaultOvershoot;
    public float Period { get; private set; }
    public UpdateType UpdateType { get; private set; }

    /// <summary>True when the tween runs on real time and ignores the time scale.</summary>
    public bool IsIndependentUpdate { get; private set; }

    /// <summary>The object the tween animates, if any: used to kill tweens by target and to spot destroyed ones.</summary>
    public object? Target { get; private set; }

    /// <summary>False once the tween has been killed, which is also what completing it ends with.</summary>
    public bool IsActive { get; private set; } = true;

    public bool IsPlaying => IsActive && !_paused;
    public bool IsComplete { get; private set; }

    /// <summary>True while the runner lists the tween; it drops dead ones at the end of its pass.</summary>
    internal bool InRunner { get; set; }
    public int CompletedLoops { get; private set; }

    // ---- setup -------------------------------------------------------------------------------------------------

    public Tween SetEase(Ease ease)
    {
        Ease = ease;
        return this;
    }

    /// <param name="overshoot">How far back curves swing past their ends; the amplitude of elastic curves.</param>
    public Tween SetEase(Ease ease, float overshoot)
    {
        Overshoot = overshoot;
        return SetEase(ease);
    }

    public Tween SetEase(Ease ease, float amplitude, float period)
    {
        Period = period;
        return SetEase(ease, amplitude);
    }

    /// <summary>Seconds to wait before starting; applies once, not before every loop. Ignored once started.</summary>
    public Tween SetDelay(float seconds)
    {
        if (!_started) Delay = Math.Max(0f, seconds);
        return this;
    }

    /// <summary>0 counts as 1 loop, −1 (or less) loops forever. Ignored once started.</summary>
    public Tween SetLoops(int loops, LoopType loopType = LoopType.Restart)
    {
        if (_started) return this;
        Loops = loops == 0 ? 1 : Math.Max(loops, -1);
        LoopType = loopType;
        return this;
    }

    /// <summary>True makes the tween run on real time, unaffected by the time scale (0 included).</summary>
    public Tween SetUpdate(bool independentOfTimeScale)
    {
        IsIndependentUpdate = independentOfTimeScale;
        return this;
    }

    public Tween SetUpdateType(UpdateType updateType)
    {
        UpdateType = updateType;
        return this;
    }

    public Tween SetTarget(object? target)
    {
        Target = target;
        return this;
    }

    /// <summary>Called after every update that moved the value. Replaces any earlier callback.</summary>
    public Tween OnUpdate(Action? callback)
    {
        _onUpdate = callback;
        return this;
    }

    /// <summary>Called each time a loop finishes, the last one included.</summary>
    public Tween OnStepComplete(Action? callback)
    {
        _onStepComplete = callback;
        return this;
    }

    /// <summary>Called once, after the last loop; never when the tween is killed without completing.</summary>
    public Tween OnComplete(Action? callback)
    {
        _onComplete = callback;
        return this;
    }

    /// <summary>Called once when the tween dies, whether it completed, was killed or lost its target.</summary>
    public Tween OnKill(Action? callback)
    {
        _onKill = callback;
        return this;
    }

    // ---- control -----------------------------------------------------------------------------------------------

    public Tween Pause()
    {
        _paused = true;
        return this;
    }

    public Tween Play()
    {
        _paused = false;
        return this;
    }

    /// <summary>
    /// Plays the tween again from its start with the same settings and callbacks, as a new one made alike would (the
    /// start value is read again at its first update), whether it is running, finished or killed; no kill callback runs.
    /// Lets an effect replayed often reuse one tween.
    /// </summary>
    public Tween Restart()
    {
        IsActive = true;
        IsComplete = false;
        CompletedLoops = 0;
        _started = false;
        _paused = false;
        _elapsed = 0;
        _delayElapsed = 0f;
        if (!InRunner) _runner.Add(this);
        return this;
    }

    /// <summary>
    /// Jumps to the end of the last loop, writes the final value and calls the update and complete callbacks
    /// (no step callbacks), then kills the tween. Does nothing to an endless tween.
    /// </summary>
    public void Complete()
    {
        if (!IsActive || IsComplete || Loops < 0) return;
        try
        {
            if (StopIfTargetGone()) return;
            if (!_started) Begin();
            IsComplete = true;
            CompletedLoops = Loops;
            Show(Loops - 1, Duration);
            if (Raise(_onUpdate)) Finish();
        }
        catch (Exception ex)
        {
            Fail(ex);
        }
    }

    /// <summary>Stops the tween for good; with <paramref name="complete"/> it first jumps to its end as
    /// <see cref="Complete"/> does. Without it the value stays where it is and the complete callback never runs.</summary>
    public void Kill(bool complete = false)
    {
        if (!IsActive) return;
        if (complete)
        {
            Complete();
            if (!IsActive) return;
        }
        IsActive = false;
        try
        {
            _onKill?.Invoke();
        }
        catch (Exception ex)
        {
            _runner.Log.Error($"Exception in the kill callback of {Describe()}: {ex}");
        }
    }

    /// <summary>A routine that yields this resumes once the tween has completed or been killed.</summary>
    public Wait WaitForCompletion() => new TweenCompletion(this);

    // ---- running -----------------------------------------------------------------------------------------------

    internal void Advance(float delta)
    {
        try
        {
            if (StopIfTargetGone()) return;
            if (!_started)
            {
                _delayElapsed += delta;
                if (_delayElapsed < Delay) return;
                // Time left over from the delay moves the tween on in this same update.
                delta = _delayElapsed - Delay;
                Begin();
            }
            _elapsed += delta;
            MoveTo(_elapsed);
        }
        catch (Exception ex)
        {
            Fail(ex);
        }
    }

    /// <summary>A tween replayed with new settings changes its length before it restarts.</summary>
    private protected void Retime(float duration) => Duration = duration;

    /// <summary>Reads the start value(s) from the target.</summary>
    private protected abstract void Capture();

    /// <summary>Writes the value at <paramref name="time"/> seconds into one loop; <paramref name="cycles"/> full
    /// changes are added on top for incremental loops.</summary>
    private protected abstract void Apply(float time, int cycles);

    private void Begin()
    {
        _started = true;
        Capture();
    }

    /// <summary>A destroyed target is never read or written again: the tween just dies.</summary>
    private bool StopIfTargetGone()
    {
        var gone = Target switch
        {
            Component component => component.IsDestroyed,
            GameObject gameObject => gameObject.IsDestroyed,
            _ => false,
        };
        if (gone) Kill();
        return gone;
    }

    private void MoveTo(double elapsed)
    {
        var (finished, loop, position) = Locate(elapsed);
        var newSteps = finished - CompletedLoops;
        CompletedLoops = finished;
        var done = Loops >= 0 && finished >= Loops;
        if (done) IsComplete = true;
        Show(loop, position);
        if (!Raise(_onUpdate)) return;
        for (var i = 0; i < newSteps; i++)
            if (!Raise(_onStepComplete)) return;
        if (done) Finish();
    }

    /// <summary>Loops finished so far, and the loop and position in it whose value to show. Exactly on a loop
    /// boundary the value shown is the end of the loop just finished.</summary>
    private (int Finished, int Loop, float Position) Locate(double elapsed)
    {
        if (Duration <= 0f)
        {
            var steps = Loops < 0 ? CompletedLoops + 1 : Loops;
            return (steps, steps - 1, Duration);
        }
        if (Loops >= 0 && elapsed >= (double)Duration * Loops) return (Loops, Loops - 1, Duration);
        var finished = (int)Math.Floor(elapsed / Duration);
        var position = (float)(elapsed - (double)finished * Duration);
        return position <= 0f && finished > 0 ? (finished, finished - 1, Duration) : (finished, finished, position);
    }

    private void Show(int loop, float position)
    {
        var mirrored = LoopType == LoopType.Yoyo && loop % 2 == 1;
        Apply(mirrored ? Duration - position : position, LoopType == LoopType.Incremental ? loop : 0);
    }

    private void Finish()
    {
        if (Raise(_onComplete)) Kill();
    }

    /// <summary>Runs a callback; false when the tween died in it (a callback may kill its own tween).</summary>
    private bool Raise(Action? callback)
    {
        callback?.Invoke();
        return IsActive;
    }

    private void Fail(Exception ex)
    {
        _runner.Log.Error($"Exception in {Describe()}, tween killed: {ex}");
        Kill();
    }

    private string Describe() => Target is null ? $"a {Duration} s tween" : $"a {Duration} s tween on {Target}";
}
