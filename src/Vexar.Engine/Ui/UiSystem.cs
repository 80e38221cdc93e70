using System.Numerics;
using Vexar.Engine.Content;
using Vexar.Engine.Device;
using Vexar.Engine.Scene;

namespace Vexar.Engine.Ui;

/// <summary>
/// The UI of one runtime: its canvases, the pointer's routing to buttons and scroll views, the layout rebuild and
/// the list of what to draw. Each frame, after the late-update pass, it routes the pointer through the layout the
/// player saw (the last frame's), moves released scroll views, then runs one layout pass over every canvas, which lays
/// out only what changed since the last pass, so drawing sees the frame's final layout.
/// <para>The pointer hits the topmost raycast target — an image or label with <see cref="Graphic.RaycastTarget"/>, or
/// a button's rectangle — in draw order (canvas <see cref="Canvas.SortOrder"/>, then tree order; later is on top),
/// skipping subtrees that are inactive, scaled to zero, clipped away by a scroll view, or in a group that does not
/// block raycasts.</para>
/// </summary>
public sealed class UiSystem : IFrameHook
{
    private readonly Runtime _runtime;
    private readonly List<Canvas> _canvases = new();
    private readonly List<ScrollRect> _scrollRects = new();
    private readonly UiTree _tree = new();
    private readonly List<UiDrawItem> _drawList = new();
    private readonly PointerRouter _router;
    private readonly Func<Vector2, GameObject?> _raycastTree;

    // Reused every frame, so the frame's layout and routing allocate nothing.
    private readonly List<Canvas> _layoutCanvases = new();
    private readonly List<Canvas> _treeCanvases = new();
    private readonly List<ScrollRect> _steppedScrolls = new();
    private int _layoutDepth;
    private ITextMeasurer _textMeasurer = ApproximateTextMeasurer.Instance;
    private float _textScale = 1f;
    private Button? _focused;
    private Vector2 _routedPosition = new(float.NaN);
    // Set once the draw list is first asked for: from then on the pointer's hover is kept current at rest too.
    private bool _drawn;

    /// <summary>Made by its runtime on first use and hooked into its frame; reach it through <see cref="Runtime.Ui"/>.</summary>
    internal UiSystem(Runtime runtime)
    {
        _runtime = runtime;
        runtime.AddFrameHook(this);
        _router = new PointerRouter(runtime.Log);
        _raycastTree = RaycastTree;
    }

    /// <summary>The pointer the UI reads; none means no pointer input.</summary>
    public IPointer? Pointer { get; set; }

    /// <summary>The logical screen the canvases fit.</summary>
    public Screen Screen { get; set; } = new(1080, 1920);

    public ITextMeasurer TextMeasurer
    {
        get => _textMeasurer;
        set
        {
            if (_textMeasurer == value) return;
            _textMeasurer = value;
            MarkAllCanvases();
        }
    }

    /// <summary>
    /// The player's text size: every label lays out at its font size times this. A label that shrinks to fit keeps its
    /// own smallest size, so a larger text still fits its box.
    /// </summary>
    public float TextScale
    {
        get => _textScale;
        set
        {
            if (_textScale == value) return;
            _textScale = value;
            MarkAllCanvases();
        }
    }

    /// <summary>The inline sprites of labels that name none of their own; index 0 is the money glyph.</summary>
    public List<SpriteRef> DefaultInlineSprites { get; set; } = new();

    /// <summary>
    /// The button chosen by keys or a gamepad, drawn highlighted; none by default. A pointer press clears it, so the
    /// highlight shows only while the player drives the UI without the pointer.
    /// </summary>
    public Button? Focused
    {
        get => Component.IsAlive(_focused) ? _focused : null;
        set
        {
            if (_focused == value) return;
            if (_focused is not null) _focused.HasFocus = false;
            _focused = value;
            if (value is not null) value.HasFocus = true;
        }
    }

    /// <summary>Distance in screen pixels the pointer moves from its press before a drag starts.</summary>
    public float DragThreshold { get; set; } = 10f;

    /// <summary>Raised after the handlers of every click that fires, by the pointer or by <see cref="Click(GameObject)"/>.</summary>
    public event Action<Button>? ButtonPressed;

    private Vector2 ScreenSize => new(Screen.Width, Screen.Height);

    /// <summary>The enabled root canvases in draw order.</summary>
    public IReadOnlyList<Canvas> Canvases => RootsInDrawOrder(new List<Canvas>());

    // ---- pointer queries -------------------------------------------------------------------------------------

    /// <summary>The topmost object catching the pointer at a screen point (pixels, y down), or null.</summary>
    public GameObject? Raycast(Vector2 screenPosition)
    {
        BuildTree();
        return RaycastTree(screenPosition);
    }

    /// <summary>Whether the pointer is over an element that catches it, so game input should leave it alone.</summary>
    public bool IsPointerOverUi => Pointer is { } pointer && Raycast(pointer.Position) is not null;

    /// <summary>Whether this frame's press landed on the UI.</summary>
    public bool PointerConsumedThisFrame => Pointer is { PressedThisFrame: true } pointer && Raycast(pointer.Position) is not null;

    // ---- what is shown ---------------------------------------------------------------------------------------

    /// <summary>Active, under an enabled canvas, and not scaled to zero anywhere up its chain.</summary>
    public bool IsShown(GameObject target)
    {
        BuildTree();
        return NodeOf(target) is not null;
    }

    /// <summary>Whether <paramref name="graphic"/> draws anything this frame.</summary>
    public bool IsDrawn(Graphic graphic) => CollectDrawList().Any(item => item.Graphic == graphic);

    /// <summary>Every graphic to draw, bottom first. The list is reused by the next call.</summary>
    public IReadOnlyList<UiDrawItem> CollectDrawList()
    {
        _drawn = true;
        BuildTree();
        _drawList.Clear();
        var nodes = _tree.Nodes;
        for (var i = 0; i < nodes.Count; i++)
        {
            var node = nodes[i];
            if (node.Layout is not { } rect || node.Clip is { IsEmpty: true }) continue;
            foreach (var component in node.Object.ComponentList)
            {
                if (component is not Graphic { Enabled: true, IsDestroyed: false } graphic) continue;
                var multiplier = _tree.TintOf(graphic);
                multiplier.A *= node.Alpha;
                var item = new UiDrawItem(graphic, rect.Rect, node.DrawToScreen, multiplier, node.Clip);
                if (item.Color.A <= 0f) continue;
                if (node.Clip is { } clip && item.ScreenBounds(item.Rect).Intersect(clip).IsEmpty) continue;
                _drawList.Add(item);
            }
        }
        return _drawList;
    }

    // ---- clicking by object ------------------------------------------------------------------------------------

    /// <summary>Why a tap on the button's centre would not click it, or null when it would.</summary>
    public string? WhyNotClickable(GameObject target)
    {
        var blocker = FindBlocker(target, out var hit);
        if (blocker == ClickBlocker.None) return null;
        var path = target.Transform.Path;
        return blocker switch
        {
            ClickBlocker.NoButton => $"'{path}' has no button",
            ClickBlocker.Disabled => $"'{path}' is inactive or its button is disabled",
            ClickBlocker.NotInteractable => $"'{path}' is not interactable",
            ClickBlocker.Hidden => $"'{path}' is hidden (scaled to zero or not under an enabled canvas)",
            ClickBlocker.ScrolledOut => $"'{path}' is scrolled out of its view",
            _ => hit is null ? $"'{path}' lets the pointer through (its group does not block raycasts)" : $"'{path}' is covered by '{hit.Transform.Path}'",
        };
    }

    /// <summary>Clicks the button as a tap on its centre would; returns whether its handlers ran.</summary>
    public bool Click(GameObject target) => FindBlocker(target, out _) == ClickBlocker.None && target.GetComponent<Button>()!.Press();

    private enum ClickBlocker { None, NoButton, Disabled, NotInteractable, Hidden, ScrolledOut, Covered }

    /// <summary>What stops a tap on the button's centre, without building any text: scripted players ask every frame.</summary>
    private ClickBlocker FindBlocker(GameObject target, out GameObject? hit)
    {
        hit = null;
        if (target.GetComponent<Button>() is not { } button) return ClickBlocker.NoButton;
        if (!button.IsActiveAndEnabled) return ClickBlocker.Disabled;
        if (!button.IsInteractable()) return ClickBlocker.NotInteractable;
        // A screen put away by scaling it to zero is the common case of a scripted check; it needs no tree.
        if (ScaledAway(target)) return ClickBlocker.Hidden;
        BuildTree();
        if (NodeOf(target) is not { Layout: not null } node) return ClickBlocker.Hidden;
        var centre = Vector2.Transform(node.Layout.Rect.Center, node.ToScreen);
        if (node.Clip is { } clip && !clip.Contains(centre)) return ClickBlocker.ScrolledOut;
        hit = RaycastTree(centre);
        return PointerRouter.ButtonAt(hit) == button ? ClickBlocker.None : ClickBlocker.Covered;
    }

    /// <summary>Clicks the button at a scene path such as "Canvas/Popup/Close"; false when there is none.</summary>
    /// <summary>True when the object or one above it is scaled to zero on x or y, which leaves it out of the tree.</summary>
    private static bool ScaledAway(GameObject target)
    {
        for (var t = target.Transform; t is not null; t = t.Parent)
        {
            var scale = t.LocalScale;
            if (scale.X == 0f || scale.Y == 0f) return true;
        }
        return false;
    }

    public bool Click(string objectPath) => _runtime.FindObject(objectPath) is { } target && Click(target);

    internal void NotifyPressed(Button button) => ButtonPressed?.Invoke(button);

    // ---- geometry --------------------------------------------------------------------------------------------

    /// <summary>A screen point (pixels, y down) in the rectangle's local units; false when it is scaled flat.</summary>
    public bool ScreenToLocal(RectLayout rect, Vector2 screenPosition, out Vector2 local) =>
        UiSpace.TryInvert(ToScreen(rect), screenPosition, out local);

    /// <summary>The screen box (pixels, y down) around the rectangle.</summary>
    public Rect ScreenRectOf(RectLayout rect) => UiSpace.Bounds(rect.Rect, ToScreen(rect));

    private Matrix3x2 ToScreen(RectLayout rect) => UiSpace.LocalToWorld(rect.Transform) * UiSpace.Flip(Screen.Height);

    // ---- layout ----------------------------------------------------------------------------------------------

    /// <summary>Layout passes over all canvases so far, the frame's own and forced ones.</summary>
    public int LayoutPasses { get; private set; }

    /// <summary>Rectangles the passes have laid out so far; a pass over an untouched UI adds none.</summary>
    internal long RectsLaidOut { get; private set; }

    /// <summary>
    /// Fits every canvas to the screen and applies the layout groups and fitters now, wherever something they read has
    /// changed since the last pass; a pass over an untouched UI does no layout work.
    /// </summary>
    public void ForceUpdateCanvases()
    {
        LayoutPasses++;
        // An update forced from inside a layout gets a list of its own.
        var canvases = RootsInDrawOrder(_layoutDepth == 0 ? _layoutCanvases : new List<Canvas>());
        _layoutDepth++;
        try
        {
            foreach (var canvas in canvases)
            {
                canvas.Fit(ScreenSize);
                RectsLaidOut += LayoutRebuilder.RebuildMarked(canvas.Rect);
            }
        }
        finally
        {
            _layoutDepth--;
        }
    }

    void IFrameHook.OnFrameStage(FrameStage stage)
    {
        if (stage != FrameStage.AfterLateUpdate) return;
        // The pointer is routed through the layout of the last pass, which is what the player saw when pressing.
        if (Pointer is { } pointer && (_drawn || HasInput(pointer)))
        {
            if (pointer.PressedThisFrame) Focused = null;
            BuildTree();
            _router.Process(pointer, _raycastTree, DragThreshold);
            _routedPosition = pointer.Position;
            if (pointer.Wheel != 0f && Raycast(pointer.Position)?.GetComponentInParent<ScrollRect>() is { } scroll) scroll.Wheel(pointer.Wheel);
        }
        _steppedScrolls.Clear();
        _steppedScrolls.AddRange(_scrollRects);
        foreach (var scroll in _steppedScrolls)
            if (scroll.IsActiveAndEnabled) scroll.Step(_runtime.Clock.UnscaledDeltaTime);
        _steppedScrolls.Clear();
        ForceUpdateCanvases();
    }

    /// <summary>
    /// Whether the pointer did anything the UI answers: pressed, held, released, turned the wheel or moved. In a UI that
    /// nothing draws a pointer at rest is not routed, so a frame without input builds no tree: what it hovers shows only
    /// in what is drawn, and is taken again when it next moves.
    /// </summary>
    private bool HasInput(IPointer pointer) =>
        pointer.PressedThisFrame || pointer.Held || pointer.ReleasedThisFrame || pointer.Wheel != 0f || _router.IsDown
        || pointer.Position != _routedPosition;

    internal void Fit(Canvas canvas) => canvas.Fit(ScreenSize);

    internal void Register(Canvas canvas)
    {
        if (!_canvases.Contains(canvas)) _canvases.Add(canvas);
        canvas.Fit(ScreenSize);
        canvas.Rect.MarkLayoutDirty(subtree: true);
    }

    /// <summary>Something every label measures with changed: the next pass lays out every canvas afresh.</summary>
    private void MarkAllCanvases()
    {
        foreach (var canvas in _canvases) canvas.Rect.MarkLayoutDirty(subtree: true);
    }

    internal void Unregister(Canvas canvas) => _canvases.Remove(canvas);

    internal void Register(ScrollRect scroll)
    {
        if (!_scrollRects.Contains(scroll)) _scrollRects.Add(scroll);
    }

    internal void Unregister(ScrollRect scroll) => _scrollRects.Remove(scroll);

    private void BuildTree() => _tree.Build(RootsInDrawOrder(_treeCanvases), _scrollRects, Screen.Height, forDrawing: _drawn);

    /// <summary>Fills <paramref name="into"/> with the enabled root canvases by sort order, equal orders as registered.</summary>
    private List<Canvas> RootsInDrawOrder(List<Canvas> into)
    {
        into.Clear();
        foreach (var canvas in _canvases)
        {
            if (!canvas.IsActiveAndEnabled || !canvas.IsRoot) continue;
            var at = into.Count;
            while (at > 0 && into[at - 1].SortOrder > canvas.SortOrder) at--;
            into.Insert(at, canvas);
        }
        return into;
    }

    private UiNode? NodeOf(GameObject target)
    {
        var nodes = _tree.Nodes;
        for (var i = 0; i < nodes.Count; i++)
            if (nodes[i].Object == target) return nodes[i];
        return null;
    }

    /// <summary>The topmost target of the last built tree at a screen point.</summary>
    private GameObject? RaycastTree(Vector2 screenPosition)
    {
        var nodes = _tree.Nodes;
        var targets = _tree.Targets;
        for (var i = targets.Count - 1; i >= 0; i--)
        {
            var node = nodes[targets[i]];
            if (!CatchesPointer(node.Object)) continue;
            if (node.Clip is { } clip && !clip.Contains(screenPosition)) continue;
            if (UiSpace.TryInvert(node.ToScreen, screenPosition, out var local) && node.Layout!.Rect.Contains(local)) return node.Object;
        }
        return null;
    }

    private static bool CatchesPointer(GameObject go)
    {
        var components = go.ComponentList;
        for (var i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (component is Graphic { Enabled: true, RaycastTarget: true, IsDestroyed: false }) return true;
            if (component is Button { Enabled: true, IsDestroyed: false }) return true;
        }
        return false;
    }
}
