using System.Numerics;
using Vexar.Engine.Scene;

namespace Vexar.Engine.Ui;

/// <summary>
/// Places a UI object inside its parent's rectangle. Units are canvas units, y up. With parent size P:
/// size = (<see cref="AnchorMax"/> − <see cref="AnchorMin"/>)·P + <see cref="SizeDelta"/>, and
/// <see cref="AnchoredPosition"/> is the offset of the own pivot from the anchor reference point
/// lerp(AnchorMin, AnchorMax, Pivot) of the parent rectangle. The result is written to the transform's local
/// position (relative to the parent's pivot), so ordinary transform maths and tweens keep working; a move made
/// through the transform is read back into <see cref="AnchoredPosition"/>. A rectangle without a rectangle parent
/// is placed by its <see cref="Canvas"/>.
/// </summary>
public sealed class RectLayout : Behaviour, ILayoutListener
{
    private Vector2 _anchorMin = new(0.5f);
    private Vector2 _anchorMax = new(0.5f);
    private Vector2 _pivot = new(0.5f);
    private Vector2 _anchoredPosition;
    private Vector2 _sizeDelta = new(100f);

    // Values set before the component is attached are kept and written once it is live (Awake or a layout pass).
    private bool _live;
    private bool _written;
    private Vector2 _writtenLocal;
    private Vector2 _writtenReference;
    private RectLayout? _writtenParent;
    private RectLayout? _parentLayout;
    // The size is read up the chain of parents many times per layout pass; it is kept until anything a size is
    // made of changes anywhere in the runtime (see Runtime.LayoutVersion).
    private Vector2 _size;
    private RectLayout? _sizeParent;
    private int _sizeVersion = -1;
    // Layout passes visit only what was touched since: this rectangle or one below it needs its layout step (set up the
    // whole chain of parents), or its whole subtree must be laid out afresh (its size or anchors changed).
    private bool _layoutDirty;
    private bool _subtreeDirty;
    // The rectangle's own writes to the transform are the layout's result, not a change to lay out again.
    private bool _writing;

    public Vector2 AnchorMin
    {
        get => _anchorMin;
        set { Adopt(); NoteSizeChange(_anchorMin != value); _anchorMin = value; ApplyTree(); }
    }

    public Vector2 AnchorMax
    {
        get => _anchorMax;
        set { Adopt(); NoteSizeChange(_anchorMax != value); _anchorMax = value; ApplyTree(); }
    }

    public Vector2 Pivot
    {
        get => _pivot;
        set { Adopt(); if (_pivot != value) MarkLayoutDirty(subtree: true); _pivot = value; ApplyTree(); }
    }

    public Vector2 AnchoredPosition
    {
        get { Adopt(); return _anchoredPosition; }
        set { _anchoredPosition = value; _written = false; MarkLayoutDirty(subtree: false); Apply(); }
    }

    public Vector2 SizeDelta
    {
        get => _sizeDelta;
        set { Adopt(); NoteSizeChange(_sizeDelta != value); _sizeDelta = value; ApplyTree(); }
    }

    /// <summary>Lower-left corner relative to the lower-left anchor: A − S⊙p.</summary>
    public Vector2 OffsetMin
    {
        get => AnchoredPosition - _sizeDelta * _pivot;
        set
        {
            var change = value - OffsetMin;
            NoteSizeChange(change != Vector2.Zero);
            MarkLayoutDirty(subtree: false);
            _sizeDelta -= change;
            _anchoredPosition += change * (Vector2.One - _pivot);
            _written = false;
            ApplyTree();
        }
    }

    /// <summary>Upper-right corner relative to the upper-right anchor: A + S⊙(1 − p).</summary>
    public Vector2 OffsetMax
    {
        get => AnchoredPosition + _sizeDelta * (Vector2.One - _pivot);
        set
        {
            var change = value - OffsetMax;
            NoteSizeChange(change != Vector2.Zero);
            MarkLayoutDirty(subtree: false);
            _sizeDelta += change;
            _anchoredPosition += change * _pivot;
            _written = false;
            ApplyTree();
        }
    }

    /// <summary>The rectangle in its own local units, relative to its pivot (x = −pivot.x · width).</summary>
    public Rect Rect
    {
        get
        {
            var size = Size;
            return new Rect(-_pivot.X * size.X, -_pivot.Y * size.Y, size.X, size.Y);
        }
    }

    internal Vector2 Size
    {
        get
        {
            var version = Runtime.LayoutVersion;
            var parent = ParentLayout;
            if (_sizeVersion == version && ReferenceEquals(parent, _sizeParent)) return _size;
            _size = (_anchorMax - _anchorMin) * (parent is not null ? parent.Size : Vector2.Zero) + _sizeDelta;
            _sizeParent = parent;
            _sizeVersion = version;
            return _size;
        }
    }

    /// <summary>Tells the runtime that kept sizes may be stale; values set before the rectangle is attached need not.</summary>
    private void NoteSizeChange(bool changed)
    {
        if (!changed || !IsAttached) return;
        Runtime.NoteLayoutChange();
        MarkLayoutDirty(subtree: true);
    }

    /// <summary>
    /// Asks the next layout pass to run this rectangle's layout step and its parents' (whose groups and fitters may
    /// depend on it), or, with <paramref name="subtree"/>, to lay out everything below it too.
    /// </summary>
    internal void MarkLayoutDirty(bool subtree)
    {
        if (!IsAttached || IsDestroyed) return;
        if (subtree) _subtreeDirty = true;
        // The whole chain, without stopping at a marked parent: a hidden subtree keeps its marks while passes skip it.
        for (var rect = this; rect is not null; rect = rect.ParentLayout) rect._layoutDirty = true;
    }

    /// <summary>Marks the rectangle of the component's object, when it has one, for the next layout pass.</summary>
    internal static void MarkLayoutDirty(Component owner)
    {
        if (owner.IsAttached && !owner.IsDestroyed && owner.GameObject.GetComponent<RectLayout>() is { } rect) rect.MarkLayoutDirty(subtree: false);
    }

    /// <summary>Sets a field a layout reads and marks the owner's rectangle when the value changed.</summary>
    internal static void Change<T>(ref T field, T value, Component owner)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        MarkLayoutDirty(owner);
    }

    /// <summary>Takes this pass's marks: whether it needs its step, and whether its whole subtree is to be laid out.</summary>
    internal bool TakeLayoutMarks(out bool subtree)
    {
        subtree = _subtreeDirty;
        var dirty = _layoutDirty || subtree;
        _layoutDirty = false;
        _subtreeDirty = false;
        return dirty;
    }

    void ILayoutListener.OnLocalPositionChanged()
    {
        if (!_writing) MarkLayoutDirty(subtree: false);
    }

    void ILayoutListener.OnPlaceChanged(Transform? formerParent)
    {
        if (formerParent is not null && formerParent != (IsDestroyed ? null : Transform.Parent))
            formerParent.GameObject.GetComponent<RectLayout>()?.MarkLayoutDirty(subtree: false);
        Runtime.NoteLayoutChange();
        MarkLayoutDirty(subtree: true);
    }

    /// <summary>Sets the size along one axis, keeping the anchors: S[axis] = size − P[axis]·(aMax − aMin)[axis].</summary>
    public void SetSizeWithCurrentAnchors(RectAxis axis, float size)
    {
        var i = (int)axis;
        var delta = _sizeDelta;
        delta[i] = size - ParentSize[i] * (_anchorMax[i] - _anchorMin[i]);
        SizeDelta = delta;
    }

    /// <summary>The rectangle this one is placed in: the parent object's, when it has one.</summary>
    internal RectLayout? ParentLayout
    {
        get
        {
            // Sizes are read up the whole chain of parents many times per layout pass; the parent's rectangle is kept
            // while the parent and its rectangle stay.
            var parent = Transform.Parent;
            if (parent is null) return null;
            if (_parentLayout is { IsDestroyed: false } known && ReferenceEquals(known.Transform, parent)) return known;
            return _parentLayout = parent.GameObject.GetComponent<RectLayout>();
        }
    }

    private Vector2 ParentSize => ParentLayout is { } parent ? parent.Size : Vector2.Zero;

    /// <summary>Sets anchors, size and position on one axis at once, as layout groups do.</summary>
    internal void SetAlongAxis(int axis, float anchor, float size, float position)
    {
        Adopt();
        if (_sizeDelta[axis] == size && IsPlacedAt(axis, anchor, position)) return;
        NoteSizeChange(true);
        _anchorMin[axis] = anchor;
        _anchorMax[axis] = anchor;
        _sizeDelta[axis] = size;
        _anchoredPosition[axis] = position;
        _written = false;
        ApplyTree();
    }

    internal void SetPositionAlongAxis(int axis, float anchor, float position)
    {
        Adopt();
        if (IsPlacedAt(axis, anchor, position)) return;
        NoteSizeChange(_anchorMin[axis] != anchor || _anchorMax[axis] != anchor);
        MarkLayoutDirty(subtree: false);
        _anchorMin[axis] = anchor;
        _anchorMax[axis] = anchor;
        _anchoredPosition[axis] = position;
        _written = false;
        ApplyTree();
    }

    private bool IsPlacedAt(int axis, float anchor, float position) =>
        _anchorMin[axis] == anchor && _anchorMax[axis] == anchor && _anchoredPosition[axis] == position;

    /// <summary>Lets the rectangle write its transform; called at Awake and when a layout pass visits it.</summary>
    internal void MakeLive()
    {
        if (_live) return;
        _live = true;
        if (Transform.LayoutListener is not RectLayout { IsDestroyed: false }) Transform.LayoutListener = this;
        MarkLayoutDirty(subtree: true);
        Apply();
    }

    /// <summary>Writes the transform's local position from the current parent rectangle.</summary>
    internal void Apply()
    {
        if (!_live || IsDestroyed) return;
        Adopt();
        if (ParentLayout is not { } parent) return;
        var reference = ReferenceIn(parent);
        var local = reference + _anchoredPosition;
        if (!_written || local != LocalXY)
        {
            _writing = true;
            Transform.LocalPosition = new Vector3(local, Transform.LocalPosition.Z);
            _writing = false;
        }
        _written = true;
        _writtenLocal = local;
        _writtenReference = reference;
        _writtenParent = parent;
    }

    /// <summary>Applies this rectangle and every rectangle below it, whose sizes and places may follow from it.</summary>
    internal void ApplyTree()
    {
        if (!_live || IsDestroyed) return;
        Apply();
        foreach (var child in Transform.Children)
            child.GameObject.GetComponent<RectLayout>()?.ApplyTree();
    }

    /// <summary>
    /// Reads back a move made through the transform (a tween, a reparenting) since the last write. A new parent with
    /// the local position unchanged keeps the anchored position; one with a new local position (the world position
    /// was kept) gets the anchored position of that place.
    /// </summary>
    private void Adopt()
    {
        if (!_written || IsDestroyed) return;
        var local = LocalXY;
        var parent = ParentLayout;
        if (parent != _writtenParent)
        {
            if (parent is not null && local != _writtenLocal)
                _anchoredPosition = local - ReferenceIn(parent);
            _written = false;
            return;
        }
        if (local == _writtenLocal) return;
        _anchoredPosition = local - _writtenReference;
        _writtenLocal = local;
    }

    /// <summary>The anchor reference point in the parent's local units, whose origin is the parent's pivot.</summary>
    private Vector2 ReferenceIn(RectLayout parent)
    {
        var size = parent.Size;
        return -parent._pivot * size + Vector2.Lerp(_anchorMin, _anchorMax, _pivot) * size;
    }

    private Vector2 LocalXY => new(Transform.LocalPosition.X, Transform.LocalPosition.Y);

    protected internal override void Awake() => MakeLive();
}
