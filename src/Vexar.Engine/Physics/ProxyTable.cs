using System.Numerics;

namespace Vexar.Engine.Physics;

/// <summary>Slot storage for proxies; ids are reused after removal so the array stays dense.</summary>
internal sealed class ProxyTable
{
    private readonly Stack<int> _free = new();
    private int _used;
    private int _reservedTop;
    private int _stamp;

    public ColliderProxy[] Items = new ColliderProxy[64];

    /// <summary>
    /// Per proxy id, the index of its entry in the bucket of each of its cells (row by row over its range). A proxy sits
    /// in one grid level at a time, so the levels share one locator per id, which outlives the proxy for the id's next owner.
    /// </summary>
    public int[][] Locators = new int[64][];

    public int Count => _used - _free.Count;

    public int Allocate()
    {
        if (_free.TryPop(out var id)) return id;
        if (_used == Items.Length) Array.Resize(ref Items, Items.Length * 2);
        return _used++;
    }

    /// <summary>
    /// Makes room, locators included, for <paramref name="more"/> ids beyond those handed out or reserved so far, so the
    /// colliders of copies built ahead of play take nothing when they wake. Reservations add up: pools filled one after
    /// another each wake their own.
    /// </summary>
    public void Reserve(int more, int locatorCells)
    {
        if (more <= 0) return;
        _reservedTop = Math.Max(_used, _reservedTop) + more;
        if (_reservedTop > Items.Length) Array.Resize(ref Items, (int)BitOperations.RoundUpToPowerOf2((uint)_reservedTop));
        if (_reservedTop > Locators.Length) Array.Resize(ref Locators, Items.Length);
        for (var id = 0; id < _reservedTop; id++)
            if (Locators[id] is null || Locators[id].Length < locatorCells) Locators[id] = new int[locatorCells];
    }

    /// <summary>
    /// The id's locator, holding at least <paramref name="cellCount"/> cells. It is made at once for
    /// <paramref name="levelMostCells"/>, the widest member of the level asking: ids pass between shapes of every size,
    /// and a locator grown only as far as each new owner needs would allocate again and again in play.
    /// </summary>
    public int[] LocatorFor(int id, int cellCount, int levelMostCells)
    {
        if (id >= Locators.Length) Array.Resize(ref Locators, Math.Max(id + 1, Locators.Length * 2));
        var locator = Locators[id];
        if (locator is null || locator.Length < cellCount) Locators[id] = locator = new int[Math.Max(cellCount, levelMostCells)];
        return locator;
    }

    public void Release(int id)
    {
        Items[id] = new ColliderProxy { Level = -1 };
        _free.Push(id);
    }

    /// <summary>A fresh stamp for one query; on wrap-around every old stamp is cleared so none can match.</summary>
    public int NextStamp()
    {
        if (_stamp == int.MaxValue)
        {
            for (var i = 0; i < _used; i++) Items[i].Stamp = 0;
            _stamp = 0;
        }
        return ++_stamp;
    }

    /// <summary>Ids of every live proxy.</summary>
    public IEnumerable<int> LiveIds()
    {
        for (var i = 0; i < _used; i++)
            if (Items[i].Collider is not null) yield return i;
    }
}
