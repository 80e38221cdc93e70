namespace Vexar.Engine.Device;

/// <summary>Gamepad buttons by position on a common layout: A is the bottom face button.</summary>
public enum PadButton
{
    A, B, X, Y,
    LeftBumper, RightBumper,
    Start, Back,
    DpadUp, DpadDown, DpadLeft, DpadRight,
}
