/*
 * Wraps a real file and throws an IOException once more than the allowed number of bytes has been
 * offered, leaving the permitted part on disk. Tests hand it to a store in place of its normal
 * output stream.
 */
namespace Vexar.Engine.Tests.Support;

/// <summary>Writes through to a real file, then fails as a killed process or full disk would.</summary>
internal sealed class FailingStream(string path, int bytesBeforeFailure) : Stream
{
    private readonly FileStream _file = new(path, FileMode.Create, FileAccess.Write);
    private int _written;

    public override bool CanRead => false;
    public override bool CanSeek => false;
    public override bool CanWrite => true;
    public override long Length => _file.Length;

    public override long Position
    {
        get => _file.Position;
        set => throw new NotSupportedException();
    }

    public override void Write(byte[] buffer, int offset, int count) => Write(buffer.AsSpan(offset, count));

    public override void Write(ReadOnlySpan<byte> buffer)
    {
        // With a limit of 100 and two writes of 60, the second has room for 40: those are stored,
        // _written becomes 120 and the write throws. Reaching exactly 100 does not fail.
        int room = Math.Max(0, bytesBeforeFailure - _written);
        _file.Write(buffer[..Math.Min(room, buffer.Length)]);
        _written += buffer.Length;
        if (_written > bytesBeforeFailure)
        {
            _file.Flush();
            throw new IOException("simulated failure mid-write");
        }
    }

    public override void Flush() => _file.Flush();

    public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();

    public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();

    public override void SetLength(long value) => throw new NotSupportedException();

    protected override void Dispose(bool disposing)
    {
        if (disposing) _file.Dispose();
        base.Dispose(disposing);
    }
}
