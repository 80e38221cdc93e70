namespace Vexar.Engine.Physics;

/// <summary>The world's record of one registered collider: its fitted box and where it sits in the grid.</summary>
internal struct ColliderProxy
{
    public Collider2D? Collider;
    public Aabb Bounds;
    public CellRange Cells;
    public int LayerBit;
    public float Z;
    public int Order;
    /// <summary>Grid level holding the proxy, or -1 while it is waiting for its first fit or has no usable shape.</summary>
    public int Level;
    public int MemberSlot;
    /// <summary>Last query that examined the proxy, so a shape spanning several cells is tested once.</summary>
    public int Stamp;
    public bool Dirty;
}
