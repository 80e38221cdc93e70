namespace Vexar.Desktop.Input.Rumble;

/// <summary>
/// Windows: the window's first pad is the lowest connected XInput controller, as GLFW counts XInput pads before any
/// other. A pad XInput does not serve has no rumble here.
/// </summary>
public sealed class XInputPadMotors : IPadMotors
{
    private XInput? _api;
    private bool _loaded;

    public IRumbleMotor? Open()
    {
        if (!_loaded) (_api, _loaded) = (XInput.Load(), true);
        if (_api is null) return null;
        for (var user = 0u; user < XInput.UserCount; user++)
            if (_api.SetState(user, default)) return new XInputRumble(_api, user);
        return null;
    }
}

/// <summary>One XInput controller's motors; XInput has no timed buzz, so the caller stops it.</summary>
internal sealed class XInputRumble(XInput api, uint user) : IRumbleMotor
{
    public void Start(ushort strong, ushort weak, int milliseconds) =>
        api.SetState(user, new XInputVibration { LeftMotorSpeed = strong, RightMotorSpeed = weak });

    public void Stop() => api.SetState(user, default);

    public void Dispose() => Stop();
}
