/*
 * Writes the preferred size that LayoutSizes reports into the rectangle handed to Fit, on each
 * axis set to PreferredSize; enabling or disabling it marks the layout dirty.
 */
using Vexar.Engine.Scene;

namespace Vexar.Engine.Ui;

/// <summary>Sizes its own rectangle to its content (a label's text, a layout group's children) at each layout rebuild.</summary>
public sealed class ContentSizeFitter : Behaviour
{
    private FitMode _horizontalFit;
    private FitMode _verticalFit;

    public FitMode HorizontalFit { get => _horizontalFit; set => RectLayout.Change(ref _horizontalFit, value, this); }
    public FitMode VerticalFit { get => _verticalFit; set => RectLayout.Change(ref _verticalFit, value, this); }

    protected internal override void OnEnable() => RectLayout.MarkLayoutDirty(this);

    protected internal override void OnDisable() => RectLayout.MarkLayoutDirty(this);

    internal void Fit(RectLayout rect)
    {
        // Width goes first because a preferred height can depend on it: a flexible grid counts its
        // rows from its current width.
        if (HorizontalFit == FitMode.PreferredSize) SetSize(rect, RectAxis.Horizontal);
        if (VerticalFit == FitMode.PreferredSize) SetSize(rect, RectAxis.Vertical);
    }

    private static void SetSize(RectLayout rect, RectAxis axis)
    {
        var size = LayoutSizes.Of(rect, (int)axis).Preferred;
        // A size that already matches is not written again.
        if (rect.Rect.Size[(int)axis] != size) rect.SetSizeWithCurrentAnchors(axis, size);
    }
}
