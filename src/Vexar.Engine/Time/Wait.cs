namespace Vexar.Engine.Time;

/// <summary>
/// What a timed routine waits for. A routine yields <c>null</c> to resume on the next frame, or one of these.
/// </summary>
public abstract class Wait
{
    /// <summary>True when the routine may resume in the current routine pass.</summary>
    internal abstract bool IsReady(FrameClock clock);

    /// <summary>Resets per-use state when the routine begins waiting on this instruction.</summary>
    internal virtual void Begin(FrameClock clock) { }
}

/// <summary>Waits a number of scaled seconds; checked once per frame, and never ends while the time scale is 0.</summary>
public sealed class WaitForSeconds(float seconds) : Wait
{
    private float _deadline;
    public float Seconds { get; } = seconds;
    internal override void Begin(FrameClock clock) => _deadline = clock.Time + Seconds;
    internal override bool IsReady(FrameClock clock) => clock.Time >= _deadline;
}

/// <summary>Waits real seconds, ignoring the time scale; the deadline is fixed when the wait begins.</summary>
public sealed class WaitForSecondsRealtime(float seconds) : Wait
{
    private double _deadline;
    public float Seconds { get; } = seconds;
    internal override void Begin(FrameClock clock) => _deadline = clock.RealtimeSinceStartupAsDouble + Seconds;
    internal override bool IsReady(FrameClock clock) => clock.RealtimeSinceStartupAsDouble >= _deadline;
}

/// <summary>Resumes after the frame has been drawn.</summary>
public sealed class WaitForEndOfFrame : Wait
{
    public static readonly WaitForEndOfFrame Instance = new();
    internal override bool IsReady(FrameClock clock) => true;
}

/// <summary>Resumes at the first routine pass in which the condition holds.</summary>
public sealed class WaitUntil(Func<bool> condition) : Wait
{
    internal override bool IsReady(FrameClock clock) => condition();
}

public sealed class WaitWhile(Func<bool> condition) : Wait
{
    internal override bool IsReady(FrameClock clock) => !condition();
}
