namespace Vexar.Engine.Physics;

/// <summary>
/// One collider's presence in one grid cell. The layer bit, query priority and fitted box are copied in so that a
/// crowded cell can be filtered without touching the colliders' records, which lie scattered across the proxy table; <see cref="CellIndex"/> says which of the proxy's cells this
/// is, so the grid can find the entry again when it moves within its bucket.
/// </summary>
internal readonly struct CellEntry
{
    public readonly int Proxy;
    public readonly int LayerBit;
    public readonly float Z;
    public readonly int Order;
    public readonly int CellIndex;
    public readonly Aabb Bounds;

    public CellEntry(int proxy, int layerBit, float z, int order, int cellIndex, in Aabb bounds)
    {
        Proxy = proxy;
        LayerBit = layerBit;
        Z = z;
        Order = order;
        CellIndex = cellIndex;
        Bounds = bounds;
    }

    public CellEntry WithLayerBit(int layerBit) => new(Proxy, layerBit, Z, Order, CellIndex, Bounds);

    public CellEntry WithBounds(in Aabb bounds) => new(Proxy, LayerBit, Z, Order, CellIndex, bounds);

    public CellEntry AtCell(int cellIndex) => new(Proxy, LayerBit, Z, Order, cellIndex, Bounds);
}
