using System.Numerics;

namespace Vexar.Engine.Device;

/// <summary>The first gamepad. Disconnected, it reports no button and a centred stick.</summary>
public interface IGamepad : IButtons<PadButton>
{
    bool IsConnected { get; }

    /// <summary>The left stick, each axis in -1..1, x to the right and y up.</summary>
    Vector2 LeftStick { get; }
}
