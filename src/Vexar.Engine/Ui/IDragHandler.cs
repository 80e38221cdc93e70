namespace Vexar.Engine.Ui;

/// <summary>Told each frame the pointer moves during a drag; an object with one of these is what a drag starts on.</summary>
public interface IDragHandler
{
    void OnDrag(PointerEventData pointer);
}
