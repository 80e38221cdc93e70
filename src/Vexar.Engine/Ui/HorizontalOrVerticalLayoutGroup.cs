using Vexar.Engine.Maths;

namespace Vexar.Engine.Ui;

/// <summary>
/// Lines children up one after another, <see cref="Spacing"/> apart. A group that controls a child's size on an axis
/// gives it its layout sizes (see <see cref="LayoutElement"/>): along the line, between min and preferred, plus a
/// share of the spare room by flexible size; across it, as much of the inner room as it may take. Otherwise the
/// child keeps its own size and is only placed. Force-expand makes every child at least 1 flexible.
/// </summary>
public abstract class HorizontalOrVerticalLayoutGroup : LayoutGroup
{
    private float _spacing;
    private bool _controlChildWidth;
    private bool _controlChildHeight;
    private bool _childForceExpandWidth;
    private bool _childForceExpandHeight;

    public float Spacing { get => _spacing; set => RectLayout.Change(ref _spacing, value, this); }

    public bool ControlChildWidth { get => _controlChildWidth; set => RectLayout.Change(ref _controlChildWidth, value, this); }
    public bool ControlChildHeight { get => _controlChildHeight; set => RectLayout.Change(ref _controlChildHeight, value, this); }

    public bool ChildForceExpandWidth { get => _childForceExpandWidth; set => RectLayout.Change(ref _childForceExpandWidth, value, this); }
    public bool ChildForceExpandHeight { get => _childForceExpandHeight; set => RectLayout.Change(ref _childForceExpandHeight, value, this); }

    /// <summary>True when the line runs down the screen.</summary>
    protected abstract bool IsVertical { get; }

    private bool Controls(int axis) => axis == 0 ? ControlChildWidth : ControlChildHeight;

    private bool ForcesExpand(int axis) => axis == 0 ? ChildForceExpandWidth : ChildForceExpandHeight;

    private bool IsAcross(int axis) => IsVertical ^ (axis == 1);

    internal override LayoutSize Sizes(int axis) => Totals(LayoutChildren(), axis);

    private LayoutSize Totals(List<RectLayout> children, int axis)
    {
        var padding = PaddingOn(axis);
        float min = padding, preferred = padding, flexible = 0f;
        var across = IsAcross(axis);
        foreach (var child in children)
        {
            var size = ChildSizes(child, axis);
            if (across)
            {
                min = Math.Max(size.Min + padding, min);
                preferred = Math.Max(size.Preferred + padding, preferred);
                flexible = Math.Max(size.Flexible, flexible);
            }
            else
            {
                min += size.Min + Spacing;
                preferred += size.Preferred + Spacing;
                flexible += size.Flexible;
            }
        }
        if (!across && children.Count > 0)
        {
            min -= Spacing;
            preferred -= Spacing;
        }
        return new LayoutSize(min, Math.Max(min, preferred), flexible);
    }

    private LayoutSize ChildSizes(RectLayout child, int axis)
    {
        var own = child.SizeDelta[axis];
        var sizes = Controls(axis) ? LayoutSizes.Of(child, axis) : new LayoutSize(own, own, 0f);
        return ForcesExpand(axis) ? sizes with { Flexible = Math.Max(sizes.Flexible, 1f) } : sizes;
    }

    internal override void Arrange()
    {
        var children = LayoutChildren();
        ArrangeAxis(children, 0);
        ArrangeAxis(children, 1);
    }

    private void ArrangeAxis(List<RectLayout> children, int axis)
    {
        var size = Rect.Rect.Size[axis];
        var alignment = AlignmentOnAxis(axis);
        var controls = Controls(axis);

        if (IsAcross(axis))
        {
            var inner = size - PaddingOn(axis);
            foreach (var child in children)
            {
                var sizes = ChildSizes(child, axis);
                // A child that needs more than the group has takes what it needs, as the minimum outranks the room.
                var required = Mathf.Clamp(inner, sizes.Min, sizes.Flexible > 0f ? size : sizes.Preferred);
                var start = StartOffset(axis, required);
                if (controls) SetChildAlongAxis(child, axis, start, required);
                else SetChildAlongAxis(child, axis, start + (required - child.SizeDelta[axis]) * alignment);
            }
            return;
        }

        var totals = Totals(children, axis);
        var position = axis == 0 ? Padding.Left : Padding.Top;
        var flexibleShare = 0f;
        var surplus = size - totals.Preferred;
        if (surplus > 0f)
        {
            if (totals.Flexible == 0f) position = StartOffset(axis, totals.Preferred - PaddingOn(axis));
            else flexibleShare = surplus / totals.Flexible;
        }
        var minToPreferred = totals.Min != totals.Preferred ? Mathf.Clamp01((size - totals.Min) / (totals.Preferred - totals.Min)) : 0f;

        foreach (var child in children)
        {
            var sizes = ChildSizes(child, axis);
            var childSize = Mathf.LerpUnclamped(sizes.Min, sizes.Preferred, minToPreferred) + sizes.Flexible * flexibleShare;
            if (controls) SetChildAlongAxis(child, axis, position, childSize);
            else SetChildAlongAxis(child, axis, position + (childSize - child.SizeDelta[axis]) * alignment);
            position += childSize + Spacing;
        }
    }
}
