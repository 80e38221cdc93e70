namespace Vexar.Engine.Storage;

/// <summary>Waiting on a lock's monitor for a worker thread to finish, with a deadline.</summary>
public static class GateWait
{
    /// <summary>
    /// Waits, holding <paramref name="gate"/>'s lock, while <paramref name="busy"/> holds; false when
    /// <paramref name="timeout"/> ran out first. The worker pulses the gate when it changes what busy reads.
    /// </summary>
    public static bool While(object gate, Func<bool> busy, TimeSpan timeout)
    {
        long deadline = Environment.TickCount64 + (long)timeout.TotalMilliseconds;
        while (busy())
        {
            long left = deadline - Environment.TickCount64;
            if (left <= 0) return false;
            Monitor.Wait(gate, TimeSpan.FromMilliseconds(left));
        }

        return true;
    }
}
