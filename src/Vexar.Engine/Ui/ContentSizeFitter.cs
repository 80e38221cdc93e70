using Vexar.Engine.Scene;

namespace Vexar.Engine.Ui;

/// <summary>Sizes its own rectangle to its content (a label's text, a layout group's children) at each layout rebuild.</summary>
public sealed class ContentSizeFitter : Behaviour
{
    public FitMode HorizontalFit { get; set; }
    public FitMode VerticalFit { get; set; }

    internal void Fit(RectLayout rect)
    {
        if (HorizontalFit == FitMode.PreferredSize) SetSize(rect, RectAxis.Horizontal);
        if (VerticalFit == FitMode.PreferredSize) SetSize(rect, RectAxis.Vertical);
    }

    private static void SetSize(RectLayout rect, RectAxis axis)
    {
        var size = LayoutSizes.Of(rect, (int)axis).Preferred;
        if (rect.Rect.Size[(int)axis] != size) rect.SetSizeWithCurrentAnchors(axis, size);
    }
}
