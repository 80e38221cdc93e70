using System.Numerics;
using Vexar.Engine.Maths;
using Vexar.Engine.Scene;

namespace Vexar.Engine.Ui;

/// <summary>
/// A scroll view: dragging moves <see cref="Content"/> inside <see cref="Viewport"/> (its own rectangle when unset),
/// which clips what is drawn and clicked. Content smaller than the view cannot scroll. Dragging sets
/// content.anchoredPosition = start + (cursor − start cursor) in view units, then keeps it in bounds: clamped, or
/// elastic, where an over-stretch o shows as (1 − 1/(|o|·0.55/view + 1))·view·sign(o). After release, each real-time
/// step springs out-of-bounds axes back (smooth damp over <see cref="Elasticity"/> s) or lets the flick coast, the
/// speed falling by <see cref="DecelerationRate"/> per second and stopping below 1 unit/s. Content moved by code (a
/// tween of its anchored position) is kept in bounds the same way.
/// </summary>
public sealed class ScrollRect : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    private Vector2 _pointerStart;
    private Vector2 _contentStart;
    private Vector2 _previousPosition;
    private bool _hasPrevious;
    private Rect _viewBounds;
    private Rect _contentBounds;

    public RectLayout? Content { get; set; }

    public RectLayout? Viewport { get; set; }

    public bool Horizontal { get; set; } = true;

    public bool Vertical { get; set; } = true;

    public ScrollMovement MovementType { get; set; } = ScrollMovement.Elastic;

    public float Elasticity { get; set; } = 0.1f;

    public bool Inertia { get; set; } = true;

    public float DecelerationRate { get; set; } = 0.135f;

    /// <summary>Content speed in view units per second.</summary>
    public Vector2 Velocity { get; set; }

    public bool IsDragging { get; private set; }

    /// <summary>The rectangle that frames and clips the content.</summary>
    public RectLayout ViewRect => Viewport ?? GetComponent<RectLayout>() ?? GameObject.AddComponent<RectLayout>();

    public void StopMovement() => Velocity = Vector2.Zero;

    /// <summary>View units a wheel notch moves a vertical view.</summary>
    public float WheelStep { get; set; } = 120f;

    /// <summary>A turn of the mouse wheel over the view: a vertical view moves at once, within its bounds; a horizontal one ignores it.</summary>
    public void Wheel(float notches)
    {
        if (!IsActiveAndEnabled || !Vertical || Content is null || !UpdateBounds()) return;
        var move = new Vector2(0f, -notches * WheelStep);
        if (MovementType != ScrollMovement.Unrestricted) move += CalculateOffset(move);
        SetContentPosition(Content.AnchoredPosition + move);
        StopMovement();
    }

    /// <summary>Moves the content at once so <paramref name="target"/>, a rectangle inside it, sits as near the view's middle as the bounds allow.</summary>
    public void Reveal(RectLayout target)
    {
        if (Content is null) return;
        Runtime.Ui.ForceUpdateCanvases();
        if (!UpdateBounds() || !Matrix3x2.Invert(UiSpace.LocalToWorld(ViewRect.Transform), out var worldToView)) return;
        var box = UiSpace.Bounds(target.Rect, UiSpace.LocalToWorld(target.Transform) * worldToView);
        var move = _viewBounds.Center - box.Center;
        if (!Horizontal) move.X = 0f;
        if (!Vertical) move.Y = 0f;
        if (MovementType != ScrollMovement.Unrestricted) move += CalculateOffset(move);
        SetContentPosition(Content.AnchoredPosition + move);
        StopMovement();
    }

    public void OnBeginDrag(PointerEventData pointer)
    {
        if (!IsActiveAndEnabled || Content is null || !ToViewLocal(pointer.Position, out _pointerStart) || !UpdateBounds()) return;
        _contentStart = Content.AnchoredPosition;
        IsDragging = true;
    }

    public void OnDrag(PointerEventData pointer)
    {
        if (!IsDragging || !IsActiveAndEnabled || Content is null || !ToViewLocal(pointer.Position, out var cursor) || !UpdateBounds()) return;
        var position = _contentStart + (cursor - _pointerStart);
        var offset = CalculateOffset(position - Content.AnchoredPosition);
        position += offset;
        if (MovementType == ScrollMovement.Elastic)
        {
            if (offset.X != 0f) position.X -= RubberDelta(offset.X, _viewBounds.Width);
            if (offset.Y != 0f) position.Y -= RubberDelta(offset.Y, _viewBounds.Height);
        }
        SetContentPosition(position);
    }

    public void OnEndDrag(PointerEventData pointer) => IsDragging = false;

    protected internal override void OnEnable() => Runtime.Ui.Register(this);

    protected internal override void OnDisable()
    {
        Runtime.Ui.Unregister(this);
        IsDragging = false;
        Velocity = Vector2.Zero;
        _hasPrevious = false;
    }

    /// <summary>The motion of one real-time step of <paramref name="deltaTime"/> seconds: spring-back, coasting, drag speed.</summary>
    internal void Step(float deltaTime)
    {
        if (Content is null || deltaTime <= 0f || !UpdateBounds()) return;
        var offset = CalculateOffset(Vector2.Zero);
        var current = Content.AnchoredPosition;
        if (!IsDragging && (offset != Vector2.Zero || Velocity != Vector2.Zero))
        {
            var position = current;
            var velocity = Velocity;
            for (var axis = 0; axis < 2; axis++)
            {
                if (MovementType == ScrollMovement.Elastic && offset[axis] != 0f)
                {
                    var speed = velocity[axis];
                    position[axis] = Mathf.SmoothDamp(current[axis], current[axis] + offset[axis], ref speed, Elasticity, deltaTime);
                    velocity[axis] = MathF.Abs(speed) < 1f ? 0f : speed;
                }
                else if (Inertia)
                {
                    velocity[axis] *= MathF.Pow(DecelerationRate, deltaTime);
                    if (MathF.Abs(velocity[axis]) < 1f) velocity[axis] = 0f;
                    position[axis] += velocity[axis] * deltaTime;
                }
                else
                {
                    velocity[axis] = 0f;
                }
            }
            Velocity = velocity;
            if (MovementType == ScrollMovement.Clamped) position += CalculateOffset(position - current);
            SetContentPosition(position);
        }
        if (IsDragging && Inertia && _hasPrevious)
            Velocity = Vector2.Lerp(Velocity, (Content.AnchoredPosition - _previousPosition) / deltaTime, Math.Min(1f, deltaTime * 10f));
        _previousPosition = Content.AnchoredPosition;
        _hasPrevious = true;
    }

    internal static float RubberDelta(float overStretching, float viewSize) =>
        (1f - 1f / (MathF.Abs(overStretching) * 0.55f / viewSize + 1f)) * viewSize * MathF.Sign(overStretching);

    private void SetContentPosition(Vector2 position)
    {
        var current = Content!.AnchoredPosition;
        if (!Horizontal) position.X = current.X;
        if (!Vertical) position.Y = current.Y;
        if (position == current) return;
        Content.AnchoredPosition = position;
        UpdateBounds();
    }

    /// <summary>
    /// The view rectangle and the content's box in view units. Content smaller than the view on an axis counts as
    /// view-sized there, placed by its pivot, so it cannot scroll. False when the view is flat (scaled to zero).
    /// </summary>
    private bool UpdateBounds()
    {
        var view = ViewRect;
        _viewBounds = view.Rect;
        if (!Matrix3x2.Invert(UiSpace.LocalToWorld(view.Transform), out var worldToView)) return false;
        var bounds = UiSpace.Bounds(Content!.Rect, UiSpace.LocalToWorld(Content.Transform) * worldToView);
        var size = bounds.Size;
        var centre = bounds.Center;
        var excess = _viewBounds.Size - size;
        for (var axis = 0; axis < 2; axis++)
        {
            if (excess[axis] <= 0f) continue;
            centre[axis] -= excess[axis] * (Content.Pivot[axis] - 0.5f);
            size[axis] = _viewBounds.Size[axis];
        }
        _contentBounds = Rect.FromMinMax(centre - size / 2f, centre + size / 2f);
        return true;
    }

    /// <summary>How far the content, moved by <paramref name="delta"/>, must move back to stay within the view.</summary>
    private Vector2 CalculateOffset(Vector2 delta)
    {
        var offset = Vector2.Zero;
        if (MovementType == ScrollMovement.Unrestricted) return offset;
        var min = _contentBounds.Min + delta;
        var max = _contentBounds.Max + delta;
        if (Horizontal)
        {
            var maxOffset = _viewBounds.XMax - max.X;
            var minOffset = _viewBounds.XMin - min.X;
            if (minOffset < -0.001f) offset.X = minOffset;
            else if (maxOffset > 0.001f) offset.X = maxOffset;
        }
        if (Vertical)
        {
            var maxOffset = _viewBounds.YMax - max.Y;
            var minOffset = _viewBounds.YMin - min.Y;
            if (maxOffset > 0.001f) offset.Y = maxOffset;
            else if (minOffset < -0.001f) offset.Y = minOffset;
        }
        return offset;
    }

    private bool ToViewLocal(Vector2 screen, out Vector2 local) => Runtime.Ui.ScreenToLocal(ViewRect, screen, out local);
}
