using System.Numerics;

namespace Vexar.Game.Weapons;

/// <summary>
/// The small holes by where they were cut, in hashed cells as wide as the fold distance, so an explosion finds the holes
/// it folds with among its neighbours instead of among every hole of the planet. Records that left the hole list are
/// dropped when a search meets them; the buckets keep their storage, so a steady game allocates nothing here.
/// </summary>
internal sealed class HoleMergeGrid
{
    private const int c_SlotCount = 4096;

    private readonly float m_MergeSqrDistance;
    private readonly float m_InverseCellSize;
    private readonly List<HoleManager.Hole>?[] m_Buckets = new List<HoleManager.Hole>?[c_SlotCount];
    private int m_Stamp;

    /// <param name="_MergeSqrDistance">Squared distance within which holes fold; the cells are as wide as that distance.</param>
    public HoleMergeGrid(float _MergeSqrDistance)
    {
        m_MergeSqrDistance = _MergeSqrDistance;
        // A hair wider than the distance, so rounding can never put two folding holes two cells apart.
        m_InverseCellSize = 1f / (MathF.Sqrt(_MergeSqrDistance) * 1.001f);
    }

    public void Add(HoleManager.Hole _Hole)
    {
        var slot = Slot(CellOf(_Hole.m_Pos.X), CellOf(_Hole.m_Pos.Y));
        (m_Buckets[slot] ??= new List<HoleManager.Hole>()).Add(_Hole);
    }

    public void Clear()
    {
        foreach (var bucket in m_Buckets) bucket?.Clear();
    }

    /// <summary>
    /// Adds to <paramref name="_Found"/> the index in <paramref name="_Holes"/> of every hole there whose centre lies
    /// within the fold distance of <paramref name="_Pos"/>, each once, in no particular order.
    /// </summary>
    public void Search(Vector3 _Pos, List<HoleManager.Hole> _Holes, List<int> _Found)
    {
        var stamp = ++m_Stamp;
        var cx = CellOf(_Pos.X);
        var cy = CellOf(_Pos.Y);
        for (var y = cy - 1; y <= cy + 1; y++)
            for (var x = cx - 1; x <= cx + 1; x++)
            {
                var bucket = m_Buckets[Slot(x, y)];
                if (bucket is null) continue;
                for (var i = bucket.Count - 1; i >= 0; i--)
                {
                    var hole = bucket[i];
                    // Cells that share a slot share a bucket: a record met twice in one search counts once.
                    if (hole.m_SearchStamp == stamp) continue;
                    hole.m_SearchStamp = stamp;
                    var index = HoleManager.IndexOf(_Holes, hole);
                    if (index < 0)
                    {
                        bucket.RemoveAt(i);
                        continue;
                    }
                    if (Vector3.DistanceSquared(_Pos, hole.m_Pos) <= m_MergeSqrDistance) _Found.Add(index);
                }
            }
    }

    public void Remove(HoleManager.Hole _Hole)
    {
        var bucket = m_Buckets[Slot(CellOf(_Hole.m_Pos.X), CellOf(_Hole.m_Pos.Y))];
        if (bucket is null) return;
        for (var i = bucket.Count - 1; i >= 0; i--)
        {
            if (!ReferenceEquals(bucket[i], _Hole)) continue;
            bucket.RemoveAt(i);
            return;
        }
    }

    private int CellOf(float _Coordinate) => (int)Math.Clamp(MathF.Floor(_Coordinate * m_InverseCellSize), -(1 << 28), 1 << 28);

    private static int Slot(int _X, int _Y)
    {
        var h = unchecked((uint)_X * 0x9E3779B1u ^ (uint)_Y * 0x85EBCA77u);
        h ^= h >> 15;
        h *= 0x2C1B3C6Du;
        h ^= h >> 12;
        return (int)(h & (c_SlotCount - 1));
    }
}
