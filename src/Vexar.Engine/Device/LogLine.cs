/*
 * Pairs a level with its message, printing as "[Error] disk full".
 */
namespace Vexar.Engine.Device;

public readonly record struct LogLine(LogLevel Level, string Message)
{
    public override string ToString() => $"[{Level}] {Message}";
}
