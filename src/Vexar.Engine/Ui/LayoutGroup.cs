using Vexar.Engine.Scene;

namespace Vexar.Engine.Ui;

/// <summary>
/// Places the active children of its rectangle at each layout rebuild (before drawing), so positions read right
/// after children are added are stale until then. Positions run from the top-left corner inside the padding;
/// <see cref="ChildAlignment"/> places the block of children in the room left over.
/// </summary>
public abstract class LayoutGroup : Behaviour
{
    private Padding _padding;
    private TextAnchor _childAlignment = TextAnchor.UpperLeft;

    public Padding Padding { get => _padding; set => RectLayout.Change(ref _padding, value, this); }

    public TextAnchor ChildAlignment { get => _childAlignment; set => RectLayout.Change(ref _childAlignment, value, this); }

    // Turning a group on or off changes how its children are placed and what it asks of its own parent.
    protected internal override void OnEnable() => RectLayout.MarkLayoutDirty(this);

    protected internal override void OnDisable() => RectLayout.MarkLayoutDirty(this);

    internal RectLayout Rect => GetComponent<RectLayout>() ?? GameObject.AddComponent<RectLayout>();

    /// <summary>Sets the children's anchors, sizes and positions.</summary>
    internal abstract void Arrange();

    /// <summary>What the group needs to show its children on one axis.</summary>
    internal abstract LayoutSize Sizes(int axis);

    // Layouts run every frame; the list is refilled rather than made anew. A group never lays itself out from
    // inside its own layout (only its children's groups), so one list per group is enough.
    private readonly List<RectLayout> _layoutChildren = new();

    /// <summary>Active children with a rectangle that take part in the layout, in sibling order; valid until the next call.</summary>
    protected List<RectLayout> LayoutChildren()
    {
        _layoutChildren.Clear();
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i].GameObject;
            if (!child.ActiveSelf || child.IsDestroyed) continue;
            if (child.GetComponent<RectLayout>() is { } rect && !LayoutSizes.Ignores(rect)) _layoutChildren.Add(rect);
        }
        return _layoutChildren;
    }

    protected float AlignmentOnAxis(int axis) => axis == 0 ? (int)ChildAlignment % 3 * 0.5f : (int)ChildAlignment / 3 * 0.5f;

    protected float PaddingOn(int axis) => axis == 0 ? Padding.Horizontal : Padding.Vertical;

    /// <summary>Where a block of <paramref name="requiredWithoutPadding"/> starts: the padding plus the aligned surplus.</summary>
    protected float StartOffset(int axis, float requiredWithoutPadding)
    {
        var surplus = Rect.Rect.Size[axis] - (requiredWithoutPadding + PaddingOn(axis));
        return (axis == 0 ? Padding.Left : Padding.Top) + surplus * AlignmentOnAxis(axis);
    }

    /// <summary>Anchors the child to the top-left on the axis and places it <paramref name="position"/> in from that edge.</summary>
    protected static void SetChildAlongAxis(RectLayout child, int axis, float position, float size) =>
        child.SetAlongAxis(axis, EdgeAnchor(axis), size, AnchoredFromEdge(child, axis, position, size));

    /// <summary>As <see cref="SetChildAlongAxis(RectLayout,int,float,float)"/>, keeping the child's own size.</summary>
    protected static void SetChildAlongAxis(RectLayout child, int axis, float position) =>
        child.SetPositionAlongAxis(axis, EdgeAnchor(axis), AnchoredFromEdge(child, axis, position, child.SizeDelta[axis]));

    private static float EdgeAnchor(int axis) => axis == 0 ? 0f : 1f;

    private static float AnchoredFromEdge(RectLayout child, int axis, float position, float size) =>
        axis == 0 ? position + size * child.Pivot.X : -position - size * (1f - child.Pivot.Y);
}
