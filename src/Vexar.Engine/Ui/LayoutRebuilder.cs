using Vexar.Engine.Scene;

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

    internal static void Rebuild(RectLayout rect) => Rebuild(rect, rect.GameObject.ActiveInHierarchy);

    /// <param name="active">Whether the rectangle's object is active in the hierarchy: the walk only enters active
    /// children, so it is known from the top without climbing the chain at every node.</param>
    private static void Rebuild(RectLayout rect, bool active)
    {
        rect.MakeLive();
        rect.Apply();
        if (active)
        {
            FindArrangers(rect.GameObject, out var fitter, out var group);
            if (fitter is { Enabled: true }) fitter.Fit(rect);
            if (group is { Enabled: true }) group.Arrange();
        }
        // By index: a foreach over the read-only list would allocate an enumerator per node, every frame.
        var children = rect.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            // An inactive subtree is laid out when it is shown: the pass after its activation places it before it is drawn.
            var child = children[i].GameObject;
            if (child.ActiveSelf && child.GetComponent<RectLayout>() is { } childRect) Rebuild(childRect, active);
        }
    }

    /// <summary>The object's first fitter and first layout group, in one pass over its components: every node, every frame.</summary>
    private static void FindArrangers(GameObject go, out ContentSizeFitter? fitter, out LayoutGroup? group)
    {
        fitter = null;
        group = null;
        var components = go.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (component.IsDestroyed) continue;
            if (component is ContentSizeFitter found) fitter ??= found;
            else if (component is LayoutGroup layoutGroup) group ??= layoutGroup;
        }
    }
}
