namespace Vexar.Engine.Ui;

/// <summary>Applies size fitters and layout groups, parents before children.</summary>
public static class LayoutRebuilder
{
    /// <summary>Lays out <paramref name="root"/> and everything below it now instead of at the next rebuild.</summary>
    public static void ForceRebuildLayoutImmediate(RectLayout root)
    {
        ArgumentNullException.ThrowIfNull(root);
        Rebuild(root);
    }

    internal static void Rebuild(RectLayout rect)
    {
        rect.MakeLive();
        rect.Apply();
        if (rect.GameObject.ActiveInHierarchy)
        {
            if (rect.GetComponent<ContentSizeFitter>() is { Enabled: true } fitter) fitter.Fit(rect);
            if (rect.GetComponent<LayoutGroup>() is { Enabled: true } group) group.Arrange();
        }
        // By index: a foreach over the read-only list would allocate an enumerator per node, every frame.
        var children = rect.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            // An inactive subtree is laid out when it is shown: the pass after its activation places it before it is drawn.
            var child = children[i].GameObject;
            if (child.ActiveSelf && child.GetComponent<RectLayout>() is { } childRect) Rebuild(childRect);
        }
    }
}
