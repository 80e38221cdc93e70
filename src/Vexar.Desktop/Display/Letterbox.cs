using System.Numerics;

namespace Vexar.Desktop.Display;

/// <summary>
/// Fits the portrait logical screen into a window of any shape: uniformly scaled, centred, with bars on the two
/// sides that are left over. Window points map back to logical points, which lie outside the screen over a bar.
/// </summary>
public readonly record struct Letterbox(Vector2 Logical, Vector2 Window)
{
    public float Scale => Window.X <= 0f || Window.Y <= 0f ? 0f : MathF.Min(Window.X / Logical.X, Window.Y / Logical.Y);

    /// <summary>Top-left corner of the logical screen in the window.</summary>
    public Vector2 Offset => (Window - Logical * Scale) / 2f;

    /// <summary>Size of the logical screen in window pixels.</summary>
    public Vector2 DrawnSize => Logical * Scale;

    public Vector2 ToLogical(Vector2 windowPoint)
    {
        var scale = Scale;
        return scale <= 0f ? Vector2.Zero : (windowPoint - Offset) / scale;
    }

    public Vector2 ToWindow(Vector2 logicalPoint) => Offset + logicalPoint * Scale;

    public bool Contains(Vector2 logicalPoint) =>
        logicalPoint.X >= 0f && logicalPoint.Y >= 0f && logicalPoint.X < Logical.X && logicalPoint.Y < Logical.Y;
}
