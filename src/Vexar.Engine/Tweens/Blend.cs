namespace Vexar.Engine.Tweens;

/// <summary>
/// The eased progress of a short move that its owner steps itself, for effects replayed many times a second (hit
/// flashes, pulses) where a tween object per replay would allocate in play. Timing matches a tween's: the delay runs
/// first, time left over from it carries into the move, and the eased value lands exactly on 1 at the end.
/// </summary>
public struct Blend
{
    private float _elapsed;

    public float Duration { get; private set; }
    public float Delay { get; private set; }
    public Ease Ease { get; private set; }
    public bool IsRunning { get; private set; }

    /// <summary>A blend of <paramref name="duration"/> seconds after <paramref name="delay"/>, not yet stepped.</summary>
    public static Blend Start(float duration, Ease ease = Ease.OutQuad, float delay = 0f) =>
        new() { Duration = Math.Max(0f, duration), Delay = Math.Max(0f, delay), Ease = ease, IsRunning = true };

    /// <summary>True while the delay still runs: the owner should hold the start value.</summary>
    public readonly bool InDelay => IsRunning && _elapsed < Delay;

    /// <summary>Advances by <paramref name="delta"/> and gives the eased progress; false once the blend has ended (or never ran).</summary>
    public bool Step(float delta, out float eased)
    {
        eased = 0f;
        if (!IsRunning) return false;
        _elapsed += delta;
        var moving = _elapsed - Delay;
        if (moving < 0f) return true;
        if (moving >= Duration)
        {
            eased = 1f;
            IsRunning = false;
            return true;
        }
        eased = Easing.Evaluate(Ease, moving, Duration);
        return true;
    }

    public void Stop() => IsRunning = false;
}
