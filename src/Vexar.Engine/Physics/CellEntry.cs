namespace Vexar.Engine.Physics;

/// <summary>
/// One collider's presence in one grid cell. The layer bit and query priority are copied in so that a crowded cell can
/// be filtered and cut short without touching the colliders themselves.
/// </summary>
internal readonly struct CellEntry
{
    public readonly int Proxy;
    public readonly int LayerBit;
    public readonly float Z;
    public readonly int Order;

    public CellEntry(int proxy, int layerBit, float z, int order)
    {
        Proxy = proxy;
        LayerBit = layerBit;
        Z = z;
        Order = order;
    }

    public CellEntry WithLayerBit(int layerBit) => new(Proxy, layerBit, Z, Order);

    public bool Precedes(in CellEntry other) => Precedes(other.Z, other.Order);

    public bool Precedes(float z, int order) => QueryPriority.Precedes(Z, Order, z, order);
}
