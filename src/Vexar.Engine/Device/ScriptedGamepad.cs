using System.Numerics;

namespace Vexar.Engine.Device;

/// <summary>A gamepad driven by code, for headless runs; connected as soon as it is made.</summary>
public sealed class ScriptedGamepad : ButtonStates<PadButton>, IGamepad
{
    public bool IsConnected { get; set; } = true;

    public Vector2 LeftStick { get; set; }
}
