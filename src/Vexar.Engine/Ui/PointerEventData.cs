using System.Numerics;

namespace Vexar.Engine.Ui;

/// <summary>The pointer during a drag, in logical screen pixels (origin top-left, y down).</summary>
public sealed class PointerEventData
{
    public Vector2 Position { get; internal set; }

    /// <summary>Movement since the previous event of this drag.</summary>
    public Vector2 Delta { get; internal set; }

    /// <summary>Where the pointer went down.</summary>
    public Vector2 PressPosition { get; internal set; }
}
