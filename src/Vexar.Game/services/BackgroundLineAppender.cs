using System.Text;
using Vexar.Engine.Storage;

namespace Vexar.Game.Services;

/// <summary>
/// Appends text to one file off the caller's thread, in the order it was queued. The caller writes into
/// <see cref="Queue"/>'s reused buffer, so queueing a line costs no allocation once the buffer has grown to it.
/// </summary>
/// <remarks>
/// The worker thread lives while there is text to write and lingers a moment after. It never logs: a failed write is
/// published as <see cref="TakeNewFailure"/> for the owner to report on its own thread, and its text is dropped.
/// </remarks>
internal sealed class BackgroundLineAppender
{
    private static readonly TimeSpan Linger = TimeSpan.FromSeconds(10);
    private static readonly UTF8Encoding Utf8WithoutMark = new(encoderShouldEmitUTF8Identifier: false);

    private readonly object _gate = new();
    private readonly string _path;
    // Two buffers change hands: the caller fills the waiting one, the worker swaps it with the one it writes.
    private StringBuilder _waiting = new(256);
    private StringBuilder _writing = new(256);
    private byte[] _bytes = new byte[1024];
    private bool _busy;
    private bool _workerAlive;
    private string? _failure;

    public BackgroundLineAppender(string path) => _path = path;

    /// <summary>Runs <paramref name="write"/> on the waiting text under the appender's lock, then wakes the worker.</summary>
    public void Queue<TState>(TState state, Action<StringBuilder, TState> write)
    {
        lock (_gate)
        {
            write(_waiting, state);
            if (_waiting.Length == 0) return;
            _busy = true;
            if (_workerAlive)
            {
                Monitor.PulseAll(_gate);
                return;
            }
            _workerAlive = true;
        }

        new Thread(AppendWaiting) { IsBackground = true, Name = "analytics writer" }.Start();
    }

    /// <summary>Drops the text not yet written and deletes the file once no write is under way; null, or why it failed.</summary>
    public string? Delete()
    {
        lock (_gate)
        {
            _waiting.Clear();
            while (_busy) Monitor.Wait(_gate);
            try
            {
                File.Delete(_path);
                return null;
            }
            catch (Exception error) when (error is IOException or UnauthorizedAccessException)
            {
                return error.Message;
            }
        }
    }

    /// <summary>Waits until everything queued is written or has failed; false when <paramref name="timeout"/> ran out first.</summary>
    public bool WaitIdle(TimeSpan timeout)
    {
        lock (_gate) return GateWait.While(_gate, () => _busy, timeout);
    }

    /// <summary>The cause of a failed write not yet taken, or null; each failure is handed out once.</summary>
    public string? TakeNewFailure()
    {
        lock (_gate)
        {
            var failure = _failure;
            _failure = null;
            return failure;
        }
    }

    private void AppendWaiting()
    {
        while (true)
        {
            lock (_gate)
            {
                while (_waiting.Length == 0)
                {
                    if (_busy)
                    {
                        _busy = false;
                        Monitor.PulseAll(_gate);
                    }
                    if (!Monitor.Wait(_gate, Linger) && _waiting.Length == 0)
                    {
                        _workerAlive = false;
                        return;
                    }
                }

                (_writing, _waiting) = (_waiting, _writing);
            }

            var problem = Append(_writing);
            _writing.Clear();
            if (problem is not null)
                lock (_gate) _failure = problem;
        }
    }

    private string? Append(StringBuilder text)
    {
        try
        {
            int length = 0;
            foreach (var chunk in text.GetChunks())
            {
                int most = Utf8WithoutMark.GetMaxByteCount(chunk.Length);
                if (length + most > _bytes.Length) Array.Resize(ref _bytes, Math.Max(_bytes.Length * 2, length + most));
                length += Utf8WithoutMark.GetBytes(chunk.Span, _bytes.AsSpan(length));
            }

            Directory.CreateDirectory(Path.GetDirectoryName(_path)!);
            using var file = new FileStream(_path, FileMode.Append, FileAccess.Write, FileShare.Read);
            file.Write(_bytes, 0, length);
            return null;
        }
        catch (Exception error)
        {
            // A worker thread must not die of a fault: an unhandled exception would end the process.
            return error.Message;
        }
    }
}
