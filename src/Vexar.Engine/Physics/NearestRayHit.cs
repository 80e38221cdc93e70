using System.Numerics;

namespace Vexar.Engine.Physics;

/// <summary>The best hit of a nearest-hit ray query so far: nearest first, then by query priority.</summary>
internal struct NearestRayHit
{
    public int Proxy;
    public float Distance;
    public Vector2 Normal;
    public float Z;
    public int Order;

    /// <summary>Nothing found yet; hits beyond <paramref name="maxDistance"/> never qualify.</summary>
    public NearestRayHit(float maxDistance)
    {
        Proxy = -1;
        Distance = maxDistance;
        Normal = default;
        Z = QueryPriority.NoneZ;
        Order = QueryPriority.NoneOrder;
    }

    /// <summary>Takes a hit in world units, with the collider's world z.</summary>
    public void Offer(int proxy, float z, int order, float distance, Vector2 normal)
    {
        if (distance > Distance || (distance == Distance && !QueryPriority.Precedes(z, order, Z, Order))) return;
        Proxy = proxy;
        Distance = distance;
        Normal = normal;
        Z = z;
        Order = order;
    }
}
