namespace Vexar.Engine.Ui;

/// <summary>
/// Told when a drag starts: the pointer went down on this object (or on an object below it that handles no drag)
/// and moved past the drag threshold. Every drag handler on that object takes part.
/// </summary>
public interface IBeginDragHandler
{
    void OnBeginDrag(PointerEventData pointer);
}
