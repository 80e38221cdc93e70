using System.Numerics;

namespace Vexar.Engine.Physics;

/// <summary>
/// The entry arrays of a world's grid buckets, by power-of-two length, handed from the buckets that empty to the ones
/// that fill. Missiles crowd different cells from frame to frame; buckets that each kept their own array would keep
/// growing new ones wherever a crowd first gathers, so a bucket gives its array back as soon as it is empty.
/// </summary>
internal sealed class CellEntryArrays
{
    public const int SmallestLength = 4;

    // By the base-2 logarithm of the length.
    private readonly Stack<CellEntry[]>?[] _free = new Stack<CellEntry[]>?[31];

    /// <summary>A free array of exactly the power of two at or above <paramref name="length"/>, reused when one is waiting.</summary>
    public CellEntry[] Rent(int length)
    {
        var size = Math.Max(SmallestLength, (int)BitOperations.RoundUpToPowerOf2((uint)length));
        var free = _free[BitOperations.Log2((uint)size)];
        return free is not null && free.TryPop(out var array) ? array : new CellEntry[size];
    }

    /// <summary>Takes back an array no bucket uses any more; entries hold no references, so it is not cleared.</summary>
    public void Return(CellEntry[] array) => (_free[BitOperations.Log2((uint)array.Length)] ??= new Stack<CellEntry[]>()).Push(array);
}
