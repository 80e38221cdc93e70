namespace Vexar.Engine.Physics;

/// <summary>The world's record of one registered collider: its fitted box (in its space) and where it sits in the grid.</summary>
internal struct ColliderProxy
{
    public Collider2D? Collider;
    /// <summary>The space whose grid holds the proxy, with <see cref="Level"/>; null while it is in none.</summary>
    public ColliderSpace? Space;
    public Aabb Bounds;
    /// <summary>No point of the shape lies farther than this from its space's origin.</summary>
    public float Reach;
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
