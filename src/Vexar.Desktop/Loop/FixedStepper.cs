namespace Vexar.Desktop.Loop;

/// <summary>
/// Turns the real time between drawn frames into whole logic steps of a fixed length, carrying the remainder. A
/// stall (a dragged window, a resumed laptop) is clamped so the game never races to catch up.
/// </summary>
public sealed class FixedStepper(float stepSeconds = 1f / 60f, float maxFrameSeconds = 0.25f)
{
    private double _carry;

    public float StepSeconds { get; } = stepSeconds > 0f ? stepSeconds : throw new ArgumentOutOfRangeException(nameof(stepSeconds));

    /// <summary>The number of logic steps to run for a frame that took <paramref name="frameSeconds"/>.</summary>
    public int Advance(double frameSeconds)
    {
        if (!(frameSeconds > 0)) return 0;
        _carry += Math.Min(frameSeconds, maxFrameSeconds);
        // The epsilon keeps 0.25 s at 1/60 s a step from coming out as 14.999… steps.
        var steps = (int)(_carry / StepSeconds + 1e-6);
        _carry -= steps * (double)StepSeconds;
        return steps;
    }

    /// <summary>Forgets the carried time, e.g. after a pause, so the next frame starts fresh.</summary>
    public void Reset() => _carry = 0;
}
