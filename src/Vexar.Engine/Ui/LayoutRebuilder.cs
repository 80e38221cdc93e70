using Vexar.Engine.Scene;

namespace Vexar.Engine.Ui;

/// <summary>
/// Applies size fitters and layout groups, parents before children. A frame's pass visits only what was marked since
/// the last one (see <see cref="RectLayout.MarkLayoutDirty(bool)"/>): a pass is a function of what it reads, so a part
/// left as the last pass made it, with nothing it reads changed, would come out the same.
/// </summary>
public static class LayoutRebuilder
{
    /// <summary>Lays out <paramref name="root"/> and everything below it now instead of at the next rebuild.</summary>
    public static void ForceRebuildLayoutImmediate(RectLayout root)
    {
        ArgumentNullException.ThrowIfNull(root);
        Rebuild(root, root.GameObject.ActiveInHierarchy);
    }

    /// <summary>Lays out what was marked under <paramref name="rect"/> since the last pass; returns how many rectangles it laid out.</summary>
    internal static int RebuildMarked(RectLayout rect) => RebuildMarked(rect, rect.GameObject.ActiveInHierarchy);

    /// <param name="active">Whether the rectangle's object is active in the hierarchy: the walk only enters active
    /// children, so it is known from the top without climbing the chain at every node.</param>
    private static int Rebuild(RectLayout rect, bool active)
    {
        // Marks are taken before the step, so a change the step itself makes is laid out again by the next pass.
        rect.TakeLayoutMarks(out _);
        Step(rect, active);
        var laidOut = 1;
        var children = rect.Transform.ChildList;
        for (var i = 0; i < children.Count; i++)
            if (LaidOutChild(children[i]) is { } childRect) laidOut += Rebuild(childRect, active);
        return laidOut;
    }

    private static int RebuildMarked(RectLayout rect, bool active)
    {
        if (!rect.TakeLayoutMarks(out var subtree)) return 0;
        if (subtree) return Rebuild(rect, active);
        Step(rect, active);
        var laidOut = 1;
        var children = rect.Transform.ChildList;
        for (var i = 0; i < children.Count; i++)
            if (LaidOutChild(children[i]) is { } childRect) laidOut += RebuildMarked(childRect, active);
        return laidOut;
    }

    /// <summary>The rectangle's own part of a pass: its place in its parent, then its fitter and its group.</summary>
    private static void Step(RectLayout rect, bool active)
    {
        rect.MakeLive();
        rect.Apply();
        if (!active) return;
        FindArrangers(rect.GameObject, out var fitter, out var group);
        if (fitter is { Enabled: true }) fitter.Fit(rect);
        if (group is { Enabled: true }) group.Arrange();
    }

    /// <summary>
    /// The child's rectangle when a pass enters it. An inactive subtree is laid out when it is shown: the pass after its
    /// activation places it before it is drawn.
    /// </summary>
    private static RectLayout? LaidOutChild(Transform child) =>
        child.GameObject is { ActiveSelf: true } go ? go.GetComponent<RectLayout>() : null;

    /// <summary>The object's first fitter and first layout group, in one pass over its components: every node, every frame.</summary>
    private static void FindArrangers(GameObject go, out ContentSizeFitter? fitter, out LayoutGroup? group)
    {
        fitter = null;
        group = null;
        var components = go.ComponentList;
        for (var i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (component.IsDestroyed) continue;
            if (component is ContentSizeFitter found) fitter ??= found;
            else if (component is LayoutGroup layoutGroup) group ??= layoutGroup;
        }
    }
}
