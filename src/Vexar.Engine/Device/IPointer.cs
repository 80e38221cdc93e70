using System.Numerics;

namespace Vexar.Engine.Device;

/// <summary>
/// The primary pointer (mouse or first touch). <see cref="Position"/> is in screen pixels,
/// origin top-left, y down. Edge flags hold for exactly one frame.
/// </summary>
public interface IPointer
{
    Vector2 Position { get; }

    bool Held { get; }

    bool PressedThisFrame { get; }

    bool ReleasedThisFrame { get; }

    /// <summary>Wheel notches turned since the last logic step; positive away from the player (towards the top).</summary>
    float Wheel => 0f;
}
