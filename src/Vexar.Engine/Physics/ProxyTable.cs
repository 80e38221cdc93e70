namespace Vexar.Engine.Physics;

/// <summary>Slot storage for proxies; ids are reused after removal so the array stays dense.</summary>
internal sealed class ProxyTable
{
    private readonly Stack<int> _free = new();
    private int _used;
    private int _stamp;

    public ColliderProxy[] Items = new ColliderProxy[64];

    public int Count => _used - _free.Count;

    public int Allocate()
    {
        if (_free.TryPop(out var id)) return id;
        if (_used == Items.Length) Array.Resize(ref Items, Items.Length * 2);
        return _used++;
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
