using System.Numerics;

namespace Vexar.Game.Weapons;

/// <summary>
/// The small holes by where they were cut, in hashed cells as wide as the fold distance, so an explosion finds the holes
/// it folds with among its neighbours instead of among every hole of the planet. Each slot chains its records through
/// the records themselves, so cutting and folding holes allocates nothing, however the holes crowd.
/// </summary>
internal sealed class HoleMergeGrid
{
    private const int c_SlotCount = 4096;

    private readonly float m_MergeSqrDistance;
    private readonly float m_InverseCellSize;
    private readonly HoleManager.Hole?[] m_Heads = new HoleManager.Hole?[c_SlotCount];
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
        // A record is in one slot at most: placed again, it moves.
        Remove(_Hole);
        var slot = Slot(CellOf(_Hole.m_Pos.X), CellOf(_Hole.m_Pos.Y));
        var head = m_Heads[slot];
        _Hole.m_CellSlot = slot;
        _Hole.m_CellPrev = null;
        _Hole.m_CellNext = head;
        if (head is not null) head.m_CellPrev = _Hole;
        m_Heads[slot] = _Hole;
    }

    public void Clear()
    {
        foreach (var head in m_Heads)
            for (var hole = head; hole is not null;)
            {
                var next = hole.m_CellNext;
                Unlink(hole);
                hole = next;
            }
        Array.Clear(m_Heads);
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
                for (var hole = m_Heads[Slot(x, y)]; hole is not null;)
                {
                    var next = hole.m_CellNext;
                    // Cells that share a slot share a chain: a record met twice in one search counts once.
                    if (hole.m_SearchStamp != stamp)
                    {
                        hole.m_SearchStamp = stamp;
                        var index = HoleManager.IndexOf(_Holes, hole);
                        // A record no longer in the list has no place in the grid either.
                        if (index < 0) Remove(hole);
                        else if (Vector3.DistanceSquared(_Pos, hole.m_Pos) <= m_MergeSqrDistance) _Found.Add(index);
                    }
                    hole = next;
                }
    }

    public void Remove(HoleManager.Hole _Hole)
    {
        if (_Hole.m_CellSlot < 0) return;
        if (_Hole.m_CellPrev is { } prev) prev.m_CellNext = _Hole.m_CellNext;
        else m_Heads[_Hole.m_CellSlot] = _Hole.m_CellNext;
        if (_Hole.m_CellNext is { } next) next.m_CellPrev = _Hole.m_CellPrev;
        Unlink(_Hole);
    }

    private static void Unlink(HoleManager.Hole _Hole)
    {
        _Hole.m_CellSlot = -1;
        _Hole.m_CellPrev = null;
        _Hole.m_CellNext = null;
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
