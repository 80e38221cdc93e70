using Vexar.Engine.Scene;

namespace Vexar.Engine.Time;

/// <summary>
/// Handle of a running timed routine. Yielding a routine from another waits until it finishes; the waiting routine then
/// continues at once, in the same pass.
/// </summary>
public sealed class Routine : Wait
{
    internal readonly IEnumerator<Wait?> Body;
    internal Wait? Current;
    internal int WaitStartedFrame;
    internal bool AtEndOfFrame;
    internal Routine? WaitingOn;
    internal List<Routine>? Waiters;

    internal Routine(Behaviour owner, IEnumerator<Wait?> body)
    {
        Owner = owner;
        Body = body;
    }

    public Behaviour Owner { get; }
    public bool IsDone { get; internal set; }
    public bool IsStopped { get; internal set; }

    internal override bool IsReady(FrameClock clock) => IsDone;
}
