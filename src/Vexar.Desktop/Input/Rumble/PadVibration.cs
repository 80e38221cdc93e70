using Vexar.Engine.Device;

namespace Vexar.Desktop.Input.Rumble;

/// <summary>
/// The window's vibration: the connected gamepad's rumble, reached through the operating system because the bundled
/// raylib (GLFW build) has none. The motors are looked for when the pad connects, so a pad without rumble, or one the
/// game may not write to, hides the switch. A buzz is stopped on the frame's own clock, never by a thread of its own.
/// </summary>
public sealed class PadVibration(IGamepad pad, IPadMotors? motors, TimeProvider clock) : IVibration, IDisposable
{
    /// <summary>The device's default buzz, as long as a phone's.</summary>
    public const int DefaultMilliseconds = 400;

    private const ushort Strong = 0xA000;
    private const ushort Weak = 0xD000;

    private IRumbleMotor? _motor;
    private bool _connected;
    private long? _stopAt;

    /// <summary>The rumble this operating system offers: evdev force feedback on Linux, XInput on Windows, none elsewhere.</summary>
    /// <param name="padName">The name the window's input library gives the pad, asked only when it connects.</param>
    public static PadVibration ForThisSystem(IGamepad pad, Func<string> padName) =>
        new(pad, OperatingSystem.IsLinux() && EvdevAbi.IsKnown ? new EvdevPadMotors(padName)
            : OperatingSystem.IsWindows() ? new XInputPadMotors()
            : null, TimeProvider.System);

    public bool CanVibrate => _motor is not null;

    public void Vibrate(long milliseconds)
    {
        if (_motor is null || milliseconds <= 0) return;
        var now = clock.GetTimestamp();
        var stopAt = now + (long)Math.Min(milliseconds * (clock.TimestampFrequency / 1000.0), long.MaxValue / 2);
        // A light buzz arriving during a heavy one must not cut the heavy one short.
        if (_stopAt is { } running && running > stopAt) stopAt = running;
        _stopAt = stopAt;
        var length = (stopAt - now) * 1000.0 / clock.TimestampFrequency;
        _motor.Start(Strong, Weak, (int)Math.Clamp(Math.Ceiling(length), 1, int.MaxValue));
    }

    public void VibrateDefault() => Vibrate(DefaultMilliseconds);

    /// <summary>Once a frame, playing or not: follows the pad coming and going, and ends a buzz whose time is up.</summary>
    public void Update()
    {
        if (pad.IsConnected != _connected)
        {
            _connected = pad.IsConnected;
            Release();
            if (_connected) _motor = motors?.Open();
        }
        if (_stopAt is { } at && clock.GetTimestamp() >= at)
        {
            _stopAt = null;
            _motor?.Stop();
        }
    }

    public void Dispose() => Release();

    private void Release()
    {
        if (_motor is not null && _stopAt is not null) _motor.Stop();
        _motor?.Dispose();
        _motor = null;
        _stopAt = null;
    }
}
