namespace Vexar.Engine.Device;

/// <summary>One recorded request; <see cref="Milliseconds"/> is null for the default vibration.</summary>
public readonly record struct VibrationCall(long? Milliseconds)
{
    public bool IsDefault => Milliseconds is null;
}
