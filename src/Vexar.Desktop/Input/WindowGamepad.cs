using System.Numerics;
using Vexar.Engine.Device;

namespace Vexar.Desktop.Input;

/// <summary>The window's first gamepad, as the game reads it.</summary>
public sealed class WindowGamepad : SteppedButtons<PadButton>, IGamepad
{
    public bool IsConnected { get; private set; }

    public Vector2 LeftStick { get; private set; }

    /// <summary>Records the pad's state in a drawn frame; unplugged, it holds nothing.</summary>
    public void Sample(bool connected, ReadOnlySpan<PadButton> pressed, Func<PadButton, bool> isHeld, Vector2 leftStick)
    {
        IsConnected = connected;
        LeftStick = connected ? leftStick : Vector2.Zero;
        if (connected) Sample(pressed, isHeld);
        else Clear();
    }
}
