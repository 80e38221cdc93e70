/*
 * Severity that MemoryLog stores with each line and filters by.
 */
namespace Vexar.Engine.Device;

public enum LogLevel
{
    Info,
    Warning,
    Error,
}
