namespace Vexar.Desktop.Input.Rumble;

/// <summary>Where the operating system lets the game reach the motors of the gamepad the window reads.</summary>
public interface IPadMotors
{
    /// <summary>The motors of the pad just connected; null when it has none the game may drive.</summary>
    IRumbleMotor? Open();
}
