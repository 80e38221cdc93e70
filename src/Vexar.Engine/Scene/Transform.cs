using System.Numerics;
using System.Runtime.CompilerServices;
using Vexar.Engine.Maths;

namespace Vexar.Engine.Scene;

/// <summary>
/// Position (with z), rotation and scale relative to a parent. The world matrix is cached and refreshed lazily;
/// the clean-to-dirty transition is what notifies <see cref="ITransformListener"/>s, so colliders refit only when moved.
/// A transform can also be a reference frame (a physics body's root): below it a second cached matrix,
/// <see cref="LocalToFrame"/>, holds the pose relative to that frame, which the frame's own moves leave unchanged.
/// </summary>
public sealed class Transform : Component
{
    private readonly List<Transform> _children = new();
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    private Matrix4x4 _localToWorld = Matrix4x4.Identity;
    // World rotation and inverse ride on the same dirty flag: missiles read them several times a frame.
    private Quaternion _rotation = Quaternion.Identity;
    private Matrix4x4 _worldToLocal = Matrix4x4.Identity;
    private bool _inverseStale = true;
    private bool _dirty = true;
    private Matrix4x4 _localToFrame = Matrix4x4.Identity;
    private bool _frameDirty = true;
    // Whether some descendant may hold a fresh world matrix, or a fresh pose in this transform's frame: without one, a
    // move has nothing below to mark stale, so a turning planet does not visit its thousands of holes every frame.
    private bool _worldFreshBelow;
    private bool _frameFreshBelow;

    /// <summary>How many components of this object hear of its moves; kept here, where a move looks, rather than on the object.</summary>
    internal int ListenerCount;

    public Transform? Parent { get; private set; }

    /// <summary>The object's UI rectangle, when it has one; told of moves so layout passes can skip untouched trees.</summary>
    internal ILayoutListener? LayoutListener { get; set; }
    public IReadOnlyList<Transform> Children => _children;

    /// <summary>The children as the list itself, for the engine's walks (see <see cref="GameObject.ComponentList"/>).</summary>
    internal List<Transform> ChildList => _children;
    public int ChildCount => _children.Count;
    public Transform GetChild(int index) => _children[index];

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set
        {
            // Writing what is already there changes nothing; missiles re-aim and re-place themselves every frame.
            if (value == _localPosition) return;
            _localPosition = value;
            MarkDirty();
            LayoutListener?.OnLocalPositionChanged();
        }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        set
        {
            var rotation = Quaternion.Normalize(value);
            if (rotation == _localRotation) return;
            _localRotation = rotation;
            MarkDirty();
        }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set
        {
            if (value == _localScale) return;
            _localScale = value;
            MarkDirty();
        }
    }

    public Matrix4x4 LocalToWorld
    {
        get
        {
            if (_dirty) RefreshWorld();
            return _localToWorld;
        }
    }

    internal Component? FrameOwner { get; private set; }

    /// <summary>The nearest reference frame at or above this transform, or null when the chain reaches the root.</summary>
    internal Transform? Frame
    {
        get
        {
            for (var t = this; t is not null; t = t.Parent)
                if (t.FrameOwner is not null) return t;
            return null;
        }
    }

    /// <summary>
    /// Pose in the space of <see cref="Frame"/> (identity on the frame itself); without a frame, the same as
    /// <see cref="LocalToWorld"/>.
    /// </summary>
    internal Matrix4x4 LocalToFrame
    {
        get
        {
            if (_frameDirty)
            {
                _localToFrame = FrameOwner is not null ? Matrix4x4.Identity
                    : Parent is null || Parent.FrameOwner is not null ? LocalMatrix
                    : LocalMatrix * Parent.LocalToFrame;
                _frameDirty = false;
                for (var t = Parent; t is not null; t = t.Parent)
                {
                    t._frameFreshBelow = true;
                    if (t.FrameOwner is not null) break;
                }
            }
            return _localToFrame;
        }
    }

    /// <summary><see cref="LossyScale"/> taken only up to <see cref="Frame"/>.</summary>
    internal Vector3 LossyScaleInFrame
    {
        get
        {
            var scale = Vector3.One;
            for (var t = this; t is not null && t.FrameOwner is null; t = t.Parent) scale *= t._localScale;
            return scale;
        }
    }

    /// <summary>
    /// Makes this transform a reference frame for <paramref name="owner"/>, or (null) an ordinary one again. Every pose
    /// measured in a frame below it changes frame, so their listeners hear of it.
    /// </summary>
    internal void SetFrameOwner(Component? owner)
    {
        if (owner is not null && FrameOwner is not null && FrameOwner != owner)
            throw new InvalidOperationException($"'{Path}' is already the reference frame of {FrameOwner}");
        if (owner == FrameOwner) return;
        FrameOwner = owner;
        Invalidate(frameMoved: true, force: true);
    }

    /// <summary>Scale, then rotation, then translation, composed directly: two full matrix products cost more than every
    /// other part of a refresh, and the rows of a scaled rotation are just the rotation's rows scaled.</summary>
    private Matrix4x4 LocalMatrix
    {
        get
        {
            var m = Matrix4x4.CreateFromQuaternion(_localRotation);
            var s = _localScale;
            m.M11 *= s.X; m.M12 *= s.X; m.M13 *= s.X;
            m.M21 *= s.Y; m.M22 *= s.Y; m.M23 *= s.Y;
            m.M31 *= s.Z; m.M32 *= s.Z; m.M33 *= s.Z;
            m.M41 = _localPosition.X; m.M42 = _localPosition.Y; m.M43 = _localPosition.Z;
            return m;
        }
    }

    public Matrix4x4 WorldToLocal
    {
        get
        {
            if (_dirty) RefreshWorld();
            if (_inverseStale)
            {
                _worldToLocal = Matrix4x4.Invert(_localToWorld, out var inverse) ? inverse : Matrix4x4.Identity;
                _inverseStale = false;
            }
            return _worldToLocal;
        }
    }

    private void RefreshWorld()
    {
        var local = LocalMatrix;
        _localToWorld = Parent is null ? local : local * Parent.LocalToWorld;
        _rotation = Parent is null ? _localRotation : Quaternion.Normalize(Parent.Rotation * _localRotation);
        _inverseStale = true;
        _dirty = false;
        for (var t = Parent; t is not null; t = t.Parent) t._worldFreshBelow = true;
    }

    // A root's world pose is its local one: reading it needs no refresh, so a root moved twice in a frame (a missile
    // re-aimed, then placed) tells its subtree only once.
    public Vector3 Position
    {
        get
        {
            if (Parent is null) return _localPosition;
            var m = LocalToWorld;
            return new Vector3(m.M41, m.M42, m.M43);
        }
        set => LocalPosition = Parent is null ? value : Parent.InverseTransformPoint(value);
    }

    public Quaternion Rotation
    {
        get
        {
            if (Parent is null) return _localRotation;
            if (_dirty) RefreshWorld();
            return _rotation;
        }
        set => LocalRotation = Parent is null ? value : Quaternion.Inverse(Parent.Rotation) * value;
    }

    /// <summary>Product of the scales up the chain; exact for the unskewed hierarchies the game builds.</summary>
    public Vector3 LossyScale => Parent is null ? _localScale : _localScale * Parent.LossyScale;

    /// <summary>Rotation about z in degrees, counter-clockwise, in [0, 360).</summary>
    public float LocalEulerZ
    {
        get => ZAngleOf(_localRotation);
        set => LocalRotation = Rotations.FromZAngle(value);
    }

    public float EulerZ
    {
        get => ZAngleOf(Rotation);
        set => Rotation = Rotations.FromZAngle(value);
    }

    /// <summary>World direction of the local +y axis: the way a missile flies.</summary>
    public Vector3 Up => Vector3.Normalize(Vector3.Transform(Vector3.UnitY, Rotation));
    public Vector3 Right => Vector3.Normalize(Vector3.Transform(Vector3.UnitX, Rotation));

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorld);
    public Vector3 InverseTransformPoint(Vector3 world) => Vector3.Transform(world, WorldToLocal);
    /// <summary>
    /// Uses the rotation alone, so neither position nor scale affects the result and the length is
    /// kept.
    /// </summary>
    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);
    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(Rotation));

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    public void Translate(Vector3 worldDelta) => Position += worldDelta;

    /// <summary>Turns the object by <paramref name="degrees"/> about a world axis through a world point.</summary>
    public void RotateAround(Vector3 point, Vector3 axis, float degrees)
    {
        var q = Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), degrees * Mathf.Deg2Rad);
        // Swings the offset from the pivot, then turns the object by the same amount. With the
        // pivot at the origin, axis +z and 90 degrees, (1,0,0) moves to (0,1,0).
        Position = point + Vector3.Transform(Position - point, q);
        Rotation = q * Rotation;
    }

    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (parent == Parent) return;
        for (var p = parent; p is not null; p = p.Parent)
            if (p == this) throw new InvalidOperationException($"cannot parent '{Name}' under its own descendant");

        var worldPosition = Position;
        var worldRotation = Rotation;
        var worldScale = LossyScale;
        var wasActive = GameObject.ActiveInHierarchy;
        var formerParent = Parent;

        Parent?.RemoveChildEntry(this);
        Parent = parent;
        parent?._children.Add(this);
        GameObject.Runtime.OnParentChanged(GameObject, parent);

        if (worldPositionStays)
        {
            _localPosition = parent is null ? worldPosition : parent.InverseTransformPoint(worldPosition);
            _localRotation = parent is null ? worldRotation : Quaternion.Normalize(Quaternion.Inverse(parent.Rotation) * worldRotation);
            var ps = parent?.LossyScale ?? Vector3.One;
            _localScale = new Vector3(Divide(worldScale.X, ps.X), Divide(worldScale.Y, ps.Y), Divide(worldScale.Z, ps.Z));
        }
        MarkDirty();
        LayoutListener?.OnPlaceChanged(formerParent);

        var isActive = GameObject.ActiveInHierarchy;
        if (wasActive != isActive) GameObject.Runtime.OnHierarchyActiveChanged(GameObject, isActive);
    }

    /// <summary>
    /// A root takes its index from the scene; without a scene the answer is 0.
    /// </summary>
    public int GetSiblingIndex() => Parent?._children.IndexOf(this) ?? GameObject.Scene?.IndexOfRoot(GameObject) ?? 0;

    public void SetSiblingIndex(int index)
    {
        if (Parent is null) return;
        Parent.RemoveChildEntry(this);
        Parent._children.Insert(Math.Clamp(index, 0, Parent._children.Count), this);
        LayoutListener?.OnPlaceChanged(Parent);
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    /// <summary>Finds a descendant by a slash-separated path of names, e.g. "Panel/Title".</summary>
    public Transform? Find(string path)
    {
        // Takes the first child with a matching name at each level and does not backtrack: if the
        // first of two "Panel" children lacks "Title", "Panel/Title" gives null. An empty path
        // yields this transform.
        var current = this;
        foreach (var part in path.Split('/', StringSplitOptions.RemoveEmptyEntries))
        {
            Transform? next = null;
            foreach (var child in current._children)
                if (child.Name == part) { next = child; break; }
            if (next is null) return null;
            current = next;
        }
        return current;
    }

    /// <summary>Slash-separated names from the root down to this object.</summary>
    public string Path => Parent is null ? Name : Parent.Path + "/" + Name;

    public bool IsChildOf(Transform other)
    {
        // Starts at this transform, so it counts as a child of itself.
        for (var t = this; t is not null; t = t.Parent)
            if (t == other) return true;
        return false;
    }

    /// <summary>
    /// By reference and from the newest child back: a planet holds thousands of holes, and the children that come and go
    /// (explosions, pooled copies) are mostly the recent ones.
    /// </summary>
    internal void RemoveChildEntry(Transform child)
    {
        var children = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_children);
        for (var i = children.Length - 1; i >= 0; i--)
        {
            if (!ReferenceEquals(children[i], child)) continue;
            _children.RemoveAt(i);
            return;
        }
    }

    internal void SetLocalWithoutNotify(Vector3 position, Quaternion rotation, Vector3 scale)
    {
        _localPosition = position;
        _localRotation = rotation;
        _localScale = scale;
        _dirty = true;
        _frameDirty = true;
    }

    internal void AttachToParentWithoutNotify(Transform parent)
    {
        Parent = parent;
        parent._children.Add(this);
        _dirty = true;
        _frameDirty = true;
    }

    /// <summary>An own change moves the pose in its frame too, unless this transform is the frame.</summary>
    private void MarkDirty() => Invalidate(frameMoved: FrameOwner is null, force: false);

    /// <summary>
    /// Marks the world matrix stale and, when <paramref name="frameMoved"/>, the pose in the frame. Listeners hear of
    /// each clean-to-stale change; a subtree already stale stops the walk, since everything below it is stale too.
    /// A forced walk tells every listener below, up to the next frame, whatever the flags.
    /// </summary>
    private void Invalidate(bool frameMoved, bool force)
    {
        if (AlreadyStale(frameMoved, force)) return;
        var frameChanged = frameMoved && (force || !_frameDirty);
        _dirty = true;
        if (frameMoved) _frameDirty = true;
        if (ListenerCount > 0)
        {
            var components = GameObject.ComponentList;
            for (var i = 0; i < components.Count; i++)
                if (components[i] is ITransformListener l) l.OnTransformChanged(frameChanged);
        }
        if (!force && !_worldFreshBelow && !(frameMoved && _frameFreshBelow)) return;
        _worldFreshBelow = false;
        if (frameMoved) _frameFreshBelow = false;
        for (var i = 0; i < _children.Count; i++)
        {
            var child = _children[i];
            var childMoved = frameMoved && child.FrameOwner is null;
            // Asked here, so the children a walk leaves as they are (a turning planet's hundreds of holes) cost no call.
            if (!child.AlreadyStale(childMoved, force && childMoved)) child.Invalidate(childMoved, force && childMoved);
        }
    }

    /// <summary>Whether an invalidation would change nothing here: the world matrix is stale and so is what it would mark of the frame.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private bool AlreadyStale(bool frameMoved, bool force) => _dirty && !(frameMoved && (force || !_frameDirty));

    /// <summary>
    /// A zero parent scale cannot be undone, so the world value is kept instead of producing
    /// infinity.
    /// </summary>
    private static float Divide(float a, float b) => b == 0f ? a : a / b;

    private static float ZAngleOf(Quaternion q)
    {
        var up = Vector3.Transform(Vector3.UnitY, q);
        // Measures how far +y has turned. A quarter turn counter-clockwise sends it to (-1,0),
        // giving Atan2(1,0) = 90; clockwise gives -90, which becomes 270.
        var degrees = MathF.Atan2(-up.X, up.Y) * Mathf.Rad2Deg;
        return degrees < 0f ? degrees + 360f : degrees >= 360f ? degrees - 360f : degrees;
    }
}
