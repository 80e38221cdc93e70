namespace Vexar.Desktop.Input.Rumble;

/// <summary>Linux: the first event node of the connected pad, by its name, that rumbles and that the game may write to.</summary>
public sealed class EvdevPadMotors(Func<string> padName, string systemRoot = EvdevNodes.SystemRoot, string deviceRoot = "/dev/input") : IPadMotors
{
    public IRumbleMotor? Open()
    {
        foreach (var node in EvdevNodes.Rumbling(systemRoot, padName()))
            if (EvdevRumble.TryOpen(Path.Combine(deviceRoot, node)) is { } rumble) return rumble;
        return null;
    }
}
