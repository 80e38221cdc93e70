namespace Vexar.Engine.Scene;

/// <summary>
/// The behaviours one per-frame pass calls, in the order they joined. A pass walks the list in place, by index:
/// a behaviour that leaves only blanks its slot, and the blanks are closed up once, at the next walk, so neither a pass
/// nor a leave copies or shifts thousands of entries. Each behaviour keeps its slot, so leaving is
/// constant time.
/// </summary>
internal sealed class PassList(PassKind kind)
{
    private Behaviour?[] _items = new Behaviour?[64];
    private int _count;
    private int _blanks;
    private int _walks;

    public void Add(Behaviour b)
    {
        if (_count == _items.Length && _walks == 0 && _blanks > 0) Compact();
        if (_count == _items.Length) Array.Resize(ref _items, _items.Length * 2);
        b.PassSlot(kind) = _count;
        _items[_count++] = b;
    }

    public void Remove(Behaviour b)
    {
        ref var slot = ref b.PassSlot(kind);
        if (slot < 0) return;
        _items[slot] = null;
        slot = -1;
        _blanks++;
    }

    /// <summary>Calls every behaviour present when the walk began and still present when its turn comes.</summary>
    public void Walk<TState>(TState state, Action<Behaviour, TState> call)
    {
        // Blanks left by behaviours that left between walks (a frame destroys missiles by the dozen) are closed up
        // here, rather than once per leave, and only once they are a good share of the list: skipping a blank costs a
        // null test, while closing up moves every entry after the first blank.
        if (_walks == 0 && ShouldCompact) Compact();
        var end = _count;
        _walks++;
        try
        {
            for (var i = 0; i < end; i++)
            {
                if (i + BehaviourLead < end) MemoryHint.Load(_items[i + BehaviourLead]);
                if (i + ReadsLead < end) _items[i + ReadsLead]?.LoadAhead();
                var b = _items[i];
                if (b is not null) call(b, state);
            }
        }
        finally
        {
            _walks--;
        }
        if (_walks == 0 && ShouldCompact) Compact();
    }

    // How far ahead a walk asks for the behaviours it will call, and, once those have arrived, for what they will read.
    private const int BehaviourLead = 4;
    private const int ReadsLead = 2;

    private bool ShouldCompact => _blanks > 0 && _blanks >= _count / 4;

    private void Compact()
    {
        var write = 0;
        for (var read = 0; read < _count; read++)
        {
            var b = _items[read];
            if (b is null) continue;
            b.PassSlot(kind) = write;
            _items[write++] = b;
        }
        Array.Clear(_items, write, _count - write);
        _count = write;
        _blanks = 0;
    }
}

internal enum PassKind
{
    Update,
    LateUpdate,
    FixedUpdate,
}
