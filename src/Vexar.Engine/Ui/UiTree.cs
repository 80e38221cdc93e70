using System.Numerics;
using Vexar.Engine.Maths;
using Vexar.Engine.Scene;

namespace Vexar.Engine.Ui;

/// <summary>
/// The shown objects of all canvases in draw order (canvas order, then tree order, parents first). An object is
/// left out with its whole subtree when it is inactive or its scale is zero on x or y.
/// </summary>
internal sealed class UiTree
{
    private readonly List<UiNode> _nodes = new();
    private readonly List<int> _targets = new();
    private readonly Dictionary<Graphic, Rgba> _tints = new();
    // A few scroll views at most: a scan by reference costs less than hashing every shown rectangle.
    private readonly List<RectLayout> _viewports = new();
    private Matrix3x2 _flip;
    private bool _forDrawing;

    public IReadOnlyList<UiNode> Nodes => _nodes;

    /// <summary>
    /// Indices of the nodes that may catch the pointer, in draw order: those that block raycasts and carry a graphic or a
    /// button. Whether one is enabled is asked at the hit, since a handler may switch it after the tree was built.
    /// </summary>
    public IReadOnlyList<int> Targets => _targets;

    /// <summary>The tint a button's state puts on <paramref name="graphic"/>; white when no button tints it.</summary>
    public Rgba TintOf(Graphic graphic) => _tints.TryGetValue(graphic, out var tint) ? tint : Rgba.White;

    /// <param name="forDrawing">Whether the tree is to be drawn: only drawing needs the tints and the press scale of
    /// buttons, and a UI that nothing draws (headless) routes its pointer without them.</param>
    public void Build(List<Canvas> canvases, List<ScrollRect> scrollRects, float screenHeight, bool forDrawing)
    {
        _forDrawing = forDrawing;
        _nodes.Clear();
        _targets.Clear();
        _tints.Clear();
        _viewports.Clear();
        _flip = UiSpace.Flip(screenHeight);
        foreach (var scroll in scrollRects)
            if (scroll.IsActiveAndEnabled) _viewports.Add(scroll.ViewRect);
        foreach (var canvas in canvases)
            Visit(canvas.GameObject, new Inherited(1f, true, null, null, Button.GroupsAllowFrom(canvas.Transform.Parent)));
    }

    private bool IsViewport(RectLayout rect)
    {
        for (var i = 0; i < _viewports.Count; i++)
            if (ReferenceEquals(_viewports[i], rect)) return true;
        return false;
    }

    /// <param name="Interactable">Whether the groups passed so far let buttons be pressed, so a button's state needs no
    /// walk back up the chain.</param>
    private readonly record struct Inherited(float Alpha, bool BlocksRaycasts, Rect? Clip, Matrix3x2? Press, bool Interactable);

    private void Visit(GameObject go, Inherited state)
    {
        if (!go.ActiveSelf || go.IsDestroyed) return;
        var transform = go.Transform;
        var scale = transform.LocalScale;
        if (scale.X == 0f || scale.Y == 0f) return;

        // One pass over the components for the three this needs, every shown object, every frame.
        CanvasGroup? group = null;
        RectLayout? rect = null;
        Button? button = null;
        var mayCatch = false;
        var components = go.ComponentList;
        for (var i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (component.IsDestroyed) continue;
            if (component is RectLayout layout) rect ??= layout;
            else if (component is CanvasGroup canvasGroup) group ??= canvasGroup;
            else if (component is Button found)
            {
                button ??= found;
                mayCatch = true;
            }
            else if (component is Graphic) mayCatch = true;
        }

        if (group is { Enabled: true })
        {
            state = group.IgnoreParentGroups
                ? state with { Alpha = group.Alpha, BlocksRaycasts = group.BlocksRaycasts, Interactable = group.Interactable }
                : state with
                {
                    Alpha = state.Alpha * group.Alpha, BlocksRaycasts = state.BlocksRaycasts && group.BlocksRaycasts,
                    Interactable = state.Interactable && group.Interactable,
                };
        }

        var world = UiSpace.LocalToWorld(transform);
        var toScreen = world * _flip;

        if (_forDrawing && rect is not null && button is { Enabled: true })
        {
            var buttonState = button.StateWhen(button.Interactable && state.Interactable);
            if (button.TintedGraphic is { } tinted) _tints[tinted] = button.TintIn(buttonState);
            var pressScale = button.ScaleIn(buttonState);
            if (pressScale != 1f)
            {
                var centre = Vector2.Transform(rect.Rect.Center, world);
                state = state with { Press = UiSpace.ScaleAbout(centre, pressScale) * (state.Press ?? Matrix3x2.Identity) };
            }
        }
        var drawToScreen = state.Press is { } press ? world * press * _flip : toScreen;

        if (rect is not null && IsViewport(rect))
        {
            var bounds = UiSpace.Bounds(rect.Rect, toScreen);
            state = state with { Clip = state.Clip is { } outer ? outer.Intersect(bounds) : bounds };
        }

        if (mayCatch && rect is not null && state.BlocksRaycasts) _targets.Add(_nodes.Count);
        _nodes.Add(new UiNode(go, rect, toScreen, drawToScreen, state.Alpha, state.BlocksRaycasts, state.Clip));
        var children = transform.ChildList;
        for (var k = 0; k < children.Count; k++) Visit(children[k].GameObject, state);
    }
}
