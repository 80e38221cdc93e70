namespace Vexar.Engine.Device;

/// <summary>For hosts without a vibration motor.</summary>
public sealed class NullVibration : IVibration
{
    public bool CanVibrate => false;

    public void Vibrate(long milliseconds)
    {
    }

    public void VibrateDefault()
    {
    }
}
