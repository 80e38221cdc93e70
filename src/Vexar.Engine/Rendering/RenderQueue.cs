using Vexar.Engine.Scene;

namespace Vexar.Engine.Rendering;

/// <summary>
/// The world's visible renderers for one drawn frame, in draw order: by sorting layer, sorting order, depth (larger
/// z first) and creation. A visible <see cref="HoleCutter"/> stands in the list for its whole layer, whose contents
/// are in its <see cref="CutoutGroup"/>. Reused frame after frame, so collecting allocates nothing once warm.
/// </summary>
public sealed class RenderQueue
{
    private readonly List<Entry> _entries = new();
    private readonly List<Renderer> _items = new();
    private readonly List<CutoutGroup> _groups = new();
    private readonly List<Entry> _fillBuffer = new();
    private int _groupCount;

    /// <summary>The main pass in draw order.</summary>
    public IReadOnlyList<Renderer> Items => _items;

    private static readonly Comparison<Entry> DrawOrder = Compare;

    /// <summary>Number of cutter layers this frame, in the order their cutters were found.</summary>
    public int GroupCount => _groupCount;

    public CutoutGroup GroupAt(int index) => index < _groupCount ? _groups[index] : throw new ArgumentOutOfRangeException(nameof(index));

    /// <summary>The layer of <paramref name="cutter"/> this frame, or null when it was not collected.</summary>
    public CutoutGroup? GroupOf(HoleCutter cutter)
    {
        for (var i = 0; i < _groupCount; i++)
            if (_groups[i].Cutter == cutter) return _groups[i];
        return null;
    }

    public void Collect(Runtime runtime)
    {
        _entries.Clear();
        _items.Clear();
        _groupCount = 0;
        foreach (var scene in runtime.Scenes.LoadedScenes)
            foreach (var root in scene.RootObjects)
                Visit(root, null);

        _entries.Sort(DrawOrder);
        foreach (var entry in _entries) _items.Add(entry.Renderer);
        for (var i = 0; i < _groupCount; i++) SortFills(_groups[i]);
        _entries.Clear();
    }

    private void Visit(GameObject go, CutoutGroup? group)
    {
        if (!go.ActiveSelf || go.IsDestroyed) return;
        var components = go.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not Renderer renderer || !renderer.Enabled || renderer.IsDestroyed) continue;
            if (group is null && renderer is HoleCutter cutter)
            {
                group = OpenGroup(cutter);
                _entries.Add(new Entry(cutter));
            }
            else if (renderer is CutoutCircle cutout)
            {
                group?.CutoutList.Add(cutout);
            }
            else if (renderer is HoleCutter)
            {
                // A cutter inside another adds nothing: its subtree belongs to the outer layer.
            }
            else if (group is not null && renderer is SpriteRenderer or LineRenderer && renderer.SortingLayer == group.Cutter.SortingLayer)
            {
                group.FillList.Add(renderer);
            }
            else
            {
                _entries.Add(new Entry(renderer));
            }
        }
        var children = go.Transform.Children;
        for (var i = 0; i < children.Count; i++) Visit(children[i].GameObject, group);
    }

    private CutoutGroup OpenGroup(HoleCutter cutter)
    {
        if (_groupCount == _groups.Count) _groups.Add(new CutoutGroup(cutter));
        var group = _groups[_groupCount++];
        group.Reset(cutter);
        return group;
    }

    private void SortFills(CutoutGroup group)
    {
        _fillBuffer.Clear();
        foreach (var fill in group.FillList) _fillBuffer.Add(new Entry(fill));
        _fillBuffer.Sort(DrawOrder);
        group.FillList.Clear();
        foreach (var entry in _fillBuffer) group.FillList.Add(entry.Renderer);
        _fillBuffer.Clear();
    }

    private static int Compare(Entry a, Entry b)
    {
        var byLayer = a.Renderer.SortingLayer.CompareTo(b.Renderer.SortingLayer);
        if (byLayer != 0) return byLayer;
        var byOrder = a.Renderer.SortingOrder.CompareTo(b.Renderer.SortingOrder);
        if (byOrder != 0) return byOrder;
        var byDepth = b.Z.CompareTo(a.Z);
        return byDepth != 0 ? byDepth : a.Renderer.Sequence.CompareTo(b.Renderer.Sequence);
    }

    private readonly struct Entry(Renderer renderer)
    {
        public Renderer Renderer { get; } = renderer;
        public float Z { get; } = renderer.Transform.Position.Z;
    }
}
