using System.Numerics;
using Vexar.Engine.Device;
using Vexar.Engine.Scene;

namespace Vexar.Engine.Ui;

/// <summary>
/// Turns the pointer's frames into UI events. A press picks the button (the nearest enabled one at or above the
/// topmost hit) and the drag target (the nearest object with a drag handler). Releasing over the same button clicks
/// it. Moving <see cref="UiSystem.DragThreshold"/> pixels from the press starts a drag on the drag target; when that
/// target is not the button itself (a button inside a scroll view), the press is cancelled and no click follows.
/// </summary>
internal sealed class PointerRouter(ILog log)
{
    private readonly PointerEventData _event = new();
    private bool _down;
    private bool _dragging;
    private Button? _pressed;
    private GameObject? _dragTarget;
    private Button? _hovered;
    private bool _handlersRan;

    /// <summary>A press is under way: its release, drag or cancel is still to come.</summary>
    public bool IsDown => _down;

    public void Process(IPointer pointer, Func<Vector2, GameObject?> raycast, float dragThreshold)
    {
        var position = pointer.Position;
        GameObject? hit = null;
        var known = false;
        _handlersRan = false;
        if (pointer.PressedThisFrame)
        {
            if (_down) EndPress();
            Press(position, HitNow());
        }
        if (_down && (pointer.Held || pointer.ReleasedThisFrame)) Move(position, dragThreshold);
        if (_down && pointer.ReleasedThisFrame) Release(HitNow());
        Hover(ButtonAt(HitNow()));

        // The hit at the pointer holds until a handler runs, which may show, hide or switch off what lies there.
        GameObject? HitNow()
        {
            if (known && !_handlersRan) return hit;
            hit = raycast(position);
            known = true;
            _handlersRan = false;
            return hit;
        }
    }

    private void Press(Vector2 position, GameObject? hit)
    {
        _down = true;
        _dragging = false;
        _pressed = ButtonAt(hit);
        if (_pressed is not null) _pressed.PointerDown = true;
        _dragTarget = DragTargetAt(hit);
        _event.PressPosition = position;
        _event.Position = position;
        _event.Delta = Vector2.Zero;
        if (_dragTarget?.GetComponent<ScrollRect>() is { } scroll) scroll.StopMovement();
    }

    private void Move(Vector2 position, float dragThreshold)
    {
        var delta = position - _event.Position;
        _event.Delta = delta;
        _event.Position = position;
        if (_dragTarget is null) return;
        if (!_dragging && Vector2.Distance(position, _event.PressPosition) >= dragThreshold)
        {
            _dragging = true;
            Send<IBeginDragHandler>(_dragTarget, h => h.OnBeginDrag(_event));
            if (_pressed is not null && _pressed.GameObject != _dragTarget) CancelPress();
        }
        if (_dragging && delta != Vector2.Zero) Send<IDragHandler>(_dragTarget, h => h.OnDrag(_event));
    }

    private void Release(GameObject? hit)
    {
        var clicked = _pressed;
        var releasedOn = ButtonAt(hit);
        EndPress();
        if (clicked is not null && clicked == releasedOn)
        {
            _handlersRan = true;
            clicked.Press();
        }
    }

    private void EndPress()
    {
        if (_dragging && _dragTarget is not null) Send<IEndDragHandler>(_dragTarget, h => h.OnEndDrag(_event));
        CancelPress();
        _down = false;
        _dragging = false;
        _dragTarget = null;
    }

    private void CancelPress()
    {
        if (_pressed is not null) _pressed.PointerDown = false;
        _pressed = null;
    }

    private void Hover(Button? button)
    {
        if (button == _hovered) return;
        if (_hovered is not null) _hovered.PointerInside = false;
        _hovered = button;
        if (button is not null) button.PointerInside = true;
    }

    internal static Button? ButtonAt(GameObject? hit)
    {
        for (var t = hit?.Transform; t is not null; t = t.Parent)
            if (t.GameObject.GetComponent<Button>() is { Enabled: true } button) return button;
        return null;
    }

    private static GameObject? DragTargetAt(GameObject? hit)
    {
        for (var t = hit?.Transform; t is not null; t = t.Parent)
            foreach (var component in t.GameObject.ComponentList)
                if (component is IDragHandler && IsLive(component)) return t.GameObject;
        return null;
    }

    private void Send<T>(GameObject target, Action<T> call) where T : class
    {
        if (target.IsDestroyed) return;
        _handlersRan = true;
        foreach (var component in target.Components.ToArray())
        {
            if (component is not T handler || !IsLive(component)) continue;
            try
            {
                call(handler);
            }
            catch (Exception ex)
            {
                log.Error($"Exception in {component} handling a drag: {ex}");
            }
        }
    }

    private static bool IsLive(Component component) => component is Behaviour b ? b.IsActiveAndEnabled : !component.IsDestroyed;
}
