namespace Vexar.Engine.Device;

public interface IVibration
{
    void Vibrate(long milliseconds);

    /// <summary>The device's own default buzz, whose length the platform chooses.</summary>
    void VibrateDefault();
}
