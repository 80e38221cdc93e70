using System.Numerics;

namespace Vexar.Engine.Physics;

/// <summary>A collider a multi-result query found, with what it is ranked by: distance along the ray, then priority.</summary>
internal readonly struct QueryCandidate
{
    public readonly int Proxy;
    public readonly float Distance;
    public readonly Vector2 Normal;
    public readonly float Z;
    public readonly int Order;

    /// <param name="z">World z, so that candidates from different spaces rank together.</param>
    public QueryCandidate(int proxy, float z, int order, float distance = 0f, Vector2 normal = default)
    {
        Proxy = proxy;
        Distance = distance;
        Normal = normal;
        Z = z;
        Order = order;
    }

    public struct Ranking : IComparer<QueryCandidate>
    {
        public readonly int Compare(QueryCandidate a, QueryCandidate b)
        {
            if (a.Distance != b.Distance) return a.Distance < b.Distance ? -1 : 1;
            if (a.Z != b.Z) return a.Z < b.Z ? -1 : 1;
            return a.Order.CompareTo(b.Order);
        }
    }
}
