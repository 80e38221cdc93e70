/*
 * Reads the machine's local time afresh on each access.
 */
namespace Vexar.Engine.Device;

public sealed class SystemWallClock : IWallClock
{
    public DateTime Now => DateTime.Now;
}
