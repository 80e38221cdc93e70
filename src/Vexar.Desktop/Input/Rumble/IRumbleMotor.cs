namespace Vexar.Desktop.Input.Rumble;

/// <summary>The motors of one connected gamepad. A call that the device refuses is dropped: a buzz is never worth a fault.</summary>
public interface IRumbleMotor : IDisposable
{
    /// <summary>Runs the heavy and the light motor (0..65535 each) for about <paramref name="milliseconds"/>.</summary>
    void Start(ushort strong, ushort weak, int milliseconds);

    void Stop();
}
