using System.Numerics;

namespace Vexar.Engine.Rendering;

/// <summary>
/// The particle arrays of one runtime's effects, handed from the effects that end to the ones that start: every
/// missile's trail grows its own, and a steady stream of missiles would otherwise leave a stream of them to collect.
/// Reach it through the runtime's services.
/// </summary>
internal sealed class ParticleBuffers
{
    private const int c_Smallest = 16;
    private const int c_LargestPooled = 1 << 16;
    private const int c_PerSize = 4096;
    // Room for the trails of a volley without the shelf growing in the middle of play.
    private const int c_FirstShelf = 64;

    private readonly Stack<ParticleArrays>?[] _free = new Stack<ParticleArrays>?[BitOperations.Log2(c_LargestPooled) + 1];

    /// <summary>Arrays for at least <paramref name="length"/> particles, holding whatever their last user left in them.</summary>
    public ParticleArrays Rent(int length)
    {
        var capacity = (int)BitOperations.RoundUpToPowerOf2((uint)Math.Max(length, c_Smallest));
        if (capacity <= c_LargestPooled && _free[BitOperations.Log2((uint)capacity)] is { Count: > 0 } free) return free.Pop();
        return new ParticleArrays(capacity);
    }

    public void Return(ParticleArrays arrays)
    {
        var capacity = arrays.Capacity;
        if (capacity < c_Smallest || capacity > c_LargestPooled || !BitOperations.IsPow2(capacity)) return;
        var free = _free[BitOperations.Log2((uint)capacity)] ??= new Stack<ParticleArrays>(c_FirstShelf);
        if (free.Count < c_PerSize) free.Push(arrays);
    }
}
