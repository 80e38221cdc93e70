using System.Runtime.InteropServices;

namespace Vexar.Desktop.Input.Rumble;

/// <summary>XINPUT_VIBRATION: the low-frequency (left, heavy) and high-frequency (right, light) motor speeds.</summary>
[StructLayout(LayoutKind.Sequential)]
public struct XInputVibration
{
    public ushort LeftMotorSpeed;
    public ushort RightMotorSpeed;
}

/// <summary>
/// XInputSetState from whichever XInput the system has: xinput1_4.dll since Windows 8, else xinput9_1_0.dll, which
/// every Windows since Vista carries.
/// </summary>
internal sealed partial class XInput
{
    public const uint UserCount = 4;
    private const uint Success = 0;

    private readonly bool _modern;

    private XInput(bool modern) => _modern = modern;

    /// <summary>The first XInput that answers a call; null when neither library is there.</summary>
    public static XInput? Load()
    {
        foreach (var modern in (ReadOnlySpan<bool>)[true, false])
        {
            var api = new XInput(modern);
            try
            {
                api.SetState(0, default);
                return api;
            }
            catch (DllNotFoundException)
            {
            }
            catch (EntryPointNotFoundException)
            {
            }
        }
        return null;
    }

    /// <summary>Sets the motor speeds of the controller at <paramref name="user"/>; false when none is connected there.</summary>
    public bool SetState(uint user, XInputVibration vibration) =>
        (_modern ? Modern(user, ref vibration) : Legacy(user, ref vibration)) == Success;

    [LibraryImport("xinput1_4.dll", EntryPoint = "XInputSetState")]
    private static partial uint Modern(uint user, ref XInputVibration vibration);

    [LibraryImport("xinput9_1_0.dll", EntryPoint = "XInputSetState")]
    private static partial uint Legacy(uint user, ref XInputVibration vibration);
}
