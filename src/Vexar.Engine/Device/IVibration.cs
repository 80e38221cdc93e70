namespace Vexar.Engine.Device;

public interface IVibration
{
    void Vibrate(long milliseconds);

    /// <summary>Whether a call can buzz anything now; a switch for it is pointless otherwise.</summary>
    bool CanVibrate => true;

    /// <summary>The device's own default buzz, whose length the platform chooses.</summary>
    void VibrateDefault();
}
