namespace Vexar.Engine.Rendering;

/// <summary>Where a world label sits on its object's position, horizontally; it is always centred vertically.</summary>
public enum TextAlignment
{
    Left,
    Center,
    Right,
}
