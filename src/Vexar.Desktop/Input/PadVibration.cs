using Vexar.Engine.Device;

namespace Vexar.Desktop.Input;

/// <summary>
/// The window's vibration: a connected gamepad is what could buzz, so the settings offer the switch only while one is
/// plugged in. The bundled Raylib (GLFW build) has no working rumble call (it only logs that it is unavailable), so a
/// buzz does nothing yet.
/// </summary>
public sealed class PadVibration(IGamepad pad) : IVibration
{
    public bool CanVibrate => pad.IsConnected;

    public void Vibrate(long milliseconds)
    {
    }

    public void VibrateDefault()
    {
    }
}
