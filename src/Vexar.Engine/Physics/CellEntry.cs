namespace Vexar.Engine.Physics;

/// <summary>
/// One collider's presence in one grid cell. The layer bit and query priority are copied in so that a crowded cell can
/// be filtered without touching the colliders themselves; <see cref="CellIndex"/> says which of the proxy's cells this
/// is, so the grid can find the entry again when it moves within its bucket.
/// </summary>
internal readonly struct CellEntry
{
    public readonly int Proxy;
    public readonly int LayerBit;
    public readonly float Z;
    public readonly int Order;
    public readonly int CellIndex;

    public CellEntry(int proxy, int layerBit, float z, int order, int cellIndex)
    {
        Proxy = proxy;
        LayerBit = layerBit;
        Z = z;
        Order = order;
        CellIndex = cellIndex;
    }

    public CellEntry WithLayerBit(int layerBit) => new(Proxy, layerBit, Z, Order, CellIndex);

    public CellEntry AtCell(int cellIndex) => new(Proxy, LayerBit, Z, Order, cellIndex);
}
