using System.Numerics;

namespace Vexar.Engine.Storage;

/// <summary>Bytes copied into an array that is kept and grown, never given up, from one copy to the next.</summary>
internal sealed class ReusedBytes
{
    private byte[] _bytes = [];
    private int _length;

    public ReadOnlySpan<byte> Bytes => _bytes.AsSpan(0, _length);

    public void Assign(ReadOnlySpan<byte> bytes)
    {
        // Room for the text to double and more, so a save that grows a little at a time (a key more, a longer number)
        // seldom needs a new array.
        if (bytes.Length > _bytes.Length) _bytes = new byte[(int)BitOperations.RoundUpToPowerOf2((uint)bytes.Length * 2)];
        bytes.CopyTo(_bytes);
        _length = bytes.Length;
    }
}
