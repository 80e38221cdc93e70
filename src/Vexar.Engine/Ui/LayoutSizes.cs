namespace Vexar.Engine.Ui;

/// <summary>
/// The sizes an object asks its layout for: a <see cref="LayoutElement"/>'s values where set, else its content's —
/// its own layout group's children, or its label's text — else its current size.
/// </summary>
internal static class LayoutSizes
{
    public static LayoutSize Of(RectLayout rect, int axis)
    {
        var content = Content(rect, axis);
        var element = rect.GetComponent<LayoutElement>();
        if (element is null || !element.Enabled) return content;
        var min = element.Min(axis) >= 0f ? element.Min(axis) : content.Min;
        var preferred = element.Preferred(axis) >= 0f ? element.Preferred(axis) : content.Preferred;
        var flexible = element.Flexible(axis) >= 0f ? element.Flexible(axis) : content.Flexible;
        return new LayoutSize(min, Math.Max(min, preferred), flexible);
    }

    public static bool Ignores(RectLayout rect) => rect.GetComponent<LayoutElement>() is { Enabled: true, IgnoreLayout: true };

    private static LayoutSize Content(RectLayout rect, int axis)
    {
        if (rect.GetComponent<LayoutGroup>() is { Enabled: true } group) return group.Sizes(axis);
        if (rect.GetComponent<Label>() is { Enabled: true } label)
        {
            var preferred = label.PreferredSize(axis);
            return new LayoutSize(preferred, preferred, 0f);
        }
        var size = rect.Rect.Size[axis];
        return new LayoutSize(size, size, 0f);
    }
}
