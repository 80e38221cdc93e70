namespace Vexar.Engine.Physics;

/// <summary>
/// How many colliders of the world sit on each layer, and the mask of layers holding any: a query whose mask misses
/// every populated layer (a missile asking for slowing fields on a planet that has none) is answered without a look at
/// the grids.
/// </summary>
internal sealed class LayerCensus
{
    private readonly int[] _counts = new int[32];

    /// <summary>Bit n is set while some collider is on layer n.</summary>
    public int Populated { get; private set; }

    public void Add(int layerBit)
    {
        var layer = System.Numerics.BitOperations.TrailingZeroCount(layerBit);
        if (_counts[layer]++ == 0) Populated |= layerBit;
    }

    public void Remove(int layerBit)
    {
        var layer = System.Numerics.BitOperations.TrailingZeroCount(layerBit);
        if (--_counts[layer] == 0) Populated &= ~layerBit;
    }
}
