using Vexar.Engine.Tweens;

namespace Vexar.Game.Ui;

/// <summary>
/// A shown number that runs up to a higher target over a fixed time, easing out so it lands softly; a lower target
/// is shown at once, since spending is no reward to savour.
/// </summary>
public sealed class CountUp
{
    private long _from;
    private float _elapsed;
    private float _duration;

    public int Shown { get; private set; }

    public int Target { get; private set; }

    public bool Counting => Shown != Target;

    /// <summary>Share of the current run already shown, 1 when still.</summary>
    public float Progress => Counting && _duration > 0f ? Math.Clamp(_elapsed / _duration, 0f, 1f) : 1f;

    public void Jump(int value)
    {
        Shown = Target = value;
        _elapsed = _duration = 0f;
    }

    /// <summary>Counts from what is shown now to <paramref name="value"/> in <paramref name="seconds"/>; a rise during a run restarts it from where it stands.</summary>
    public void Retarget(int value, float seconds)
    {
        if (value <= Shown || seconds <= 0f)
        {
            Jump(value);
            return;
        }
        _from = Shown;
        Target = value;
        _elapsed = 0f;
        _duration = seconds;
    }

    /// <summary>Moves the shown number on by <paramref name="seconds"/>; true when it changed.</summary>
    public bool Advance(float seconds)
    {
        if (!Counting) return false;
        _elapsed += seconds;
        var t = Math.Clamp(_elapsed / _duration, 0f, 1f);
        var next = t >= 1f ? Target : (int)(_from + (long)((Target - _from) * (double)Easing.Evaluate(Ease.OutCubic, t, 1f)));
        if (next == Shown) return false;
        Shown = next;
        return true;
    }
}
