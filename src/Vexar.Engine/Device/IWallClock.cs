namespace Vexar.Engine.Device;

/// <summary>The local date and time of day, as the player's device shows it.</summary>
public interface IWallClock
{
    DateTime Now { get; }
}
