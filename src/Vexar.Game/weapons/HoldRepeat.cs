namespace Vexar.Game.Weapons;

/// <summary>
/// Turns a held button into taps at a steady rhythm: one at the press itself, then one every interval for as long as
/// it stays down. Holding is only a way of tapping; each tap does what a tap does.
/// </summary>
public sealed class HoldRepeat
{
    private float _next = float.PositiveInfinity;

    /// <summary>Whether this frame taps, given the button's state and the time now.</summary>
    public bool Step(bool pressed, bool held, float now, float interval)
    {
        if (pressed)
        {
            _next = now + interval;
            return true;
        }
        if (!held)
        {
            Cancel();
            return false;
        }
        if (now < _next) return false;
        // Keeps the rhythm across uneven frames, without a burst after a long one.
        _next = Math.Max(_next + interval, now);
        return true;
    }

    /// <summary>The held button no longer taps (its press went to the interface).</summary>
    public void Cancel() => _next = float.PositiveInfinity;
}
