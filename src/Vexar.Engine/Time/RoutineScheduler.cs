/*
 * Steps iterator routines from one list that holds each of them from start to finish. Start, both
 * passes and the finish of an awaited routine all go through Advance, which runs a body to its
 * next real wait and records that wait on the routine. RunPass later tests it against the shared
 * clock, whose frame count must rise between frame passes or routines that have yielded stay put.
 * Finish takes a routine off the list and releases those waiting on it.
 */
using Vexar.Engine.Device;
using Vexar.Engine.Scene;

namespace Vexar.Engine.Time;

/// <summary>
/// Runs every timed routine of a runtime. A routine's body runs synchronously up to its first yield; afterwards it
/// resumes in the routine pass of a later frame (or at the end of the frame for <see cref="WaitForEndOfFrame"/>).
/// </summary>
public sealed class RoutineScheduler
{
    private readonly List<Routine> _routines = new();
    private readonly List<Routine> _pass = new();
    private readonly FrameClock _clock;
    private readonly ILog _log;

    internal RoutineScheduler(FrameClock clock, ILog log)
    {
        _clock = clock;
        _log = log;
    }

    public int Count => _routines.Count;

    public Routine? Start(Behaviour owner, IEnumerator<Wait?> body)
    {
        if (owner.IsDestroyed || !owner.GameObject.ActiveInHierarchy)
        {
            _log.Warning($"Coroutine couldn't be started because the game object '{owner.Name}' is inactive!");
            return null;
        }
        var routine = new Routine(owner, body);
        // Listed before the first step because a body that ends without yielding is removed inside
        // Advance; the handle returned is then already done.
        _routines.Add(routine);
        Advance(routine);
        return routine;
    }

    public void Stop(Routine? routine)
    {
        if (routine is null || routine.IsDone) return;
        routine.IsStopped = true;
        Finish(routine, resumeWaiters: false);
    }

    public void StopAll(Behaviour owner)
    {
        // Backwards, since stopping an entry removes it and shifts only those already visited.
        for (var i = _routines.Count - 1; i >= 0; i--)
            if (i < _routines.Count && _routines[i].Owner == owner) Stop(_routines[i]);
    }

    /// <summary>Stops the routines of every behaviour on an object (deactivation or destruction).</summary>
    internal void StopAllOn(GameObject go)
    {
        for (var i = _routines.Count - 1; i >= 0; i--)
            if (i < _routines.Count && _routines[i].Owner.GameObject == go) Stop(_routines[i]);
    }

    internal void ResumeFramePass() => RunPass(endOfFrame: false);

    internal void ResumeEndOfFramePass() => RunPass(endOfFrame: true);

    private void RunPass(bool endOfFrame)
    {
        // Iterates a snapshot because bodies may start or stop routines, which changes the list
        // mid-pass.
        _pass.Clear();
        _pass.AddRange(_routines);
        var frame = _clock.FrameCount;
        foreach (var r in _pass)
        {
            if (r.IsDone || r.WaitingOn is not null || r.AtEndOfFrame != endOfFrame) continue;
            // A routine that yields null in frame 10 is skipped until frame 11.
            if (!endOfFrame && (r.WaitStartedFrame >= frame || (r.Current is not null && !r.Current.IsReady(_clock)))) continue;
            r.AtEndOfFrame = false;
            Advance(r);
        }
        _pass.Clear();
    }

    private void Advance(Routine r)
    {
        while (!r.IsDone)
        {
            bool moved;
            try
            {
                moved = r.Body.MoveNext();
            }
            catch (Exception ex)
            {
                _log.Error($"Exception in routine of '{r.Owner}': {ex}");
                Finish(r, resumeWaiters: true);
                return;
            }
            // The body may have stopped its own routine while running, so what it yielded is
            // dropped.
            if (r.IsDone) return;
            if (!moved)
            {
                Finish(r, resumeWaiters: true);
                return;
            }

            var instruction = r.Body.Current;
            r.Current = null;
            r.WaitStartedFrame = _clock.FrameCount;
            switch (instruction)
            {
                case null:
                    return;
                case Routine child when child.IsDone:
                    // A finished child costs no frame: the loop steps the body again at once.
                    continue;
                case Routine child:
                    r.WaitingOn = child;
                    (child.Waiters ??= new List<Routine>(1)).Add(r);
                    return;
                case WaitForEndOfFrame:
                    r.AtEndOfFrame = true;
                    return;
                default:
                    instruction.Begin(_clock);
                    r.Current = instruction;
                    return;
            }
        }
    }

    private void Finish(Routine r, bool resumeWaiters)
    {
        if (r.IsDone) return;
        r.IsDone = true;
        _routines.Remove(r);
        // Keeps a child that ends later from resuming this routine.
        r.WaitingOn?.Waiters?.Remove(r);
        r.WaitingOn = null;
        if (r.Waiters is null) return;
        var waiters = r.Waiters;
        // Detached first, so a waiter stopped during the loop cannot alter the list being
        // iterated.
        r.Waiters = null;
        foreach (var w in waiters)
        {
            w.WaitingOn = null;
            // After a stop, waiters are only unblocked and continue in a later frame pass.
            if (resumeWaiters && !w.IsDone) Advance(w);
        }
    }
}
