namespace Vexar.Engine.Storage;

/// <summary>
/// Writes whole snapshots of one file off the caller's thread: a temporary file, flushed to disk, renamed over the old
/// one. While a write runs, newer snapshots replace each other, so only the newest one is written next; writes are spaced
/// by a short rest, which ends at once for anyone waiting for them.
/// </summary>
/// <remarks>
/// The worker thread lives while there is something to write and lingers a moment after, so that saves coming every few
/// frames of a fast headless run reuse one thread instead of starting one each. Its outcomes are published as immutable
/// <see cref="WriteOutcome"/> objects for the owner to pick up on its own thread; the worker itself never logs.
/// </remarks>
internal sealed class BackgroundFileWriter
{
    private readonly object _gate = new();
    private readonly string _path;
    private readonly string _folder;
    private readonly string _tempPath;
    private readonly Func<string, Stream> _openTempFile;

    /// <summary>
    /// How long an idle worker waits for the next snapshot before its thread ends: longer than the game's pause between
    /// saves while it is played, so play never starts a thread.
    /// </summary>
    private static readonly TimeSpan Linger = TimeSpan.FromSeconds(10);

    /// <summary>
    /// The least time from one write to the next, unless someone waits. A game saves every few seconds of play, and a
    /// headless run plays hundreds of times faster than that: without a rest the disk work of saves that newer ones
    /// replace anyway would take a share of the core its frames run on. A fresh snapshot is never more than this behind.
    /// </summary>
    public static readonly TimeSpan DefaultRest = TimeSpan.FromMilliseconds(250);

    private readonly long _restMilliseconds;

    private static readonly WriteOutcome Succeeded = new(Problem: null, HookProblem: null);

    // Two buffers change hands: the caller copies into the waiting one, the worker swaps it with the one it writes.
    private ReusedBytes _waiting = new();
    private ReusedBytes _writing = new();
    private bool _hasWaiting;
    private bool _busy;
    private bool _workerAlive;
    private bool _hurried;
    private long _restEnds;
    private volatile WriteOutcome? _lastOutcome;

    public BackgroundFileWriter(string path, Func<string, Stream> openTempFile, TimeSpan rest)
    {
        _restMilliseconds = (long)rest.TotalMilliseconds;
        _path = path;
        _folder = Path.GetDirectoryName(path)!;
        _tempPath = path + ".tmp";
        _openTempFile = openTempFile;
    }

    /// <summary>Raised on the worker thread after a snapshot is in place, with the file's path and the snapshot.</summary>
    public event FileWrittenHandler? Written;

    /// <summary>The outcome of the most recent write or probe; null before the first.</summary>
    public WriteOutcome? LastOutcome => _lastOutcome;

    /// <summary>Queues a copy of <paramref name="snapshot"/> to be written, replacing any snapshot still waiting; returns at once.</summary>
    /// <param name="hurry">Whether the snapshot holds a moment worth keeping at once: it is written without waiting out the rest.</param>
    public void Submit(ReadOnlySpan<byte> snapshot, bool hurry = false)
    {
        lock (_gate)
        {
            _waiting.Assign(snapshot);
            _hasWaiting = true;
            if (_busy)
            {
                if (!hurry) return;
                _hurried = true;
                Monitor.PulseAll(_gate);
                return;
            }
            _hurried = hurry;
            _busy = true;
            if (_workerAlive)
            {
                Monitor.PulseAll(_gate);
                return;
            }
            _workerAlive = true;
        }

        new Thread(WriteWaiting) { IsBackground = true, Name = "save writer" }.Start();
    }

    /// <summary>Waits until every submitted snapshot is written or has failed; false when <paramref name="timeout"/> ran out first.</summary>
    public bool WaitIdle(TimeSpan timeout)
    {
        lock (_gate)
        {
            if (_busy)
            {
                _hurried = true;
                Monitor.PulseAll(_gate);
            }
            return GateWait.While(_gate, () => _busy, timeout);
        }
    }

    /// <summary>
    /// Writes <paramref name="snapshot"/> to a probe file beside the real one, flushes it to disk and removes it, on the
    /// caller's thread, so a folder that cannot take a save is known before anything is played. The real file is untouched.
    /// </summary>
    public void Probe(ReadOnlySpan<byte> snapshot)
    {
        string probePath = _path + ".probe";
        string? problem = WriteTemp(probePath, snapshot);
        if (problem is null) problem = TryDelete(probePath);
        _lastOutcome = new WriteOutcome(problem, HookProblem: null);
    }

    private void WriteWaiting()
    {
        while (true)
        {
            lock (_gate)
            {
                while (!_hasWaiting)
                {
                    if (_busy)
                    {
                        _busy = false;
                        _hurried = false;
                        Monitor.PulseAll(_gate);
                    }
                    if (!Monitor.Wait(_gate, Linger) && !_hasWaiting)
                    {
                        _workerAlive = false;
                        return;
                    }
                }

                for (long left; !_hurried && (left = _restEnds - Environment.TickCount64) > 0;) Monitor.Wait(_gate, (int)left);
                (_writing, _waiting) = (_waiting, _writing);
                _hasWaiting = false;
            }

            string? problem = WriteTemp(_tempPath, _writing.Bytes) ?? Replace();
            string? hookProblem = problem is null ? RaiseWritten() : null;
            _lastOutcome = problem is null && hookProblem is null ? Succeeded : new WriteOutcome(problem, hookProblem);
            // Only a write that reached the disk earns a rest: after a failure, the next snapshot tries again at once.
            if (problem is null) _restEnds = Environment.TickCount64 + _restMilliseconds;
        }
    }

    /// <summary>Null when the whole snapshot reached the disk; else the cause, with any leftover temporary file removed.</summary>
    private string? WriteTemp(string tempPath, ReadOnlySpan<byte> snapshot)
    {
        bool opened = false;
        try
        {
            Directory.CreateDirectory(_folder);
            using var stream = _openTempFile(tempPath);
            opened = true;
            stream.Write(snapshot);
            stream.Flush();
            (stream as FileStream)?.Flush(flushToDisk: true);
            return null;
        }
        catch (Exception error)
        {
            // A worker thread must not die of a fault: an unhandled exception would end the process and every unsaved change.
            string? leftover = opened ? TryDelete(tempPath) : null;
            return leftover is null ? error.Message : $"{error.Message} ({leftover})";
        }
    }

    private string? Replace()
    {
        try
        {
            File.Move(_tempPath, _path, overwrite: true);
            return null;
        }
        catch (Exception error)
        {
            string? leftover = TryDelete(_tempPath);
            return leftover is null ? error.Message : $"{error.Message} ({leftover})";
        }
    }

    private string? RaiseWritten()
    {
        try
        {
            Written?.Invoke(_path, _writing.Bytes);
            return null;
        }
        catch (Exception error)
        {
            return error.Message;
        }
    }

    private static string? TryDelete(string path)
    {
        try
        {
            File.Delete(path);
            return null;
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            return $"the temporary file '{path}' could not be removed either: {error.Message}";
        }
    }
}

/// <summary>
/// How a write ended: <paramref name="Problem"/> is null when it succeeded; <paramref name="HookProblem"/> is a fault of a
/// listener of finished writes. Every clean success is one shared instance: after one, another has nothing new to tell.
/// </summary>
internal sealed record WriteOutcome(string? Problem, string? HookProblem);
