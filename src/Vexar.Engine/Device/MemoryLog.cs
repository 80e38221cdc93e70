/*
 * Appends each message with its level to one list, in call order; the queries read that list and
 * Clear empties it.
 */
namespace Vexar.Engine.Device;

/// <summary>Keeps every line so tests and hosts can inspect what was logged.</summary>
public sealed class MemoryLog : ILog
{
    private readonly List<LogLine> _lines = [];

    /// <summary>
    /// A live view, not a snapshot: later lines appear in it.
    /// </summary>
    public IReadOnlyList<LogLine> Lines => _lines;

    public IEnumerable<string> Errors => MessagesAt(LogLevel.Error);

    public IEnumerable<string> Warnings => MessagesAt(LogLevel.Warning);

    public void Info(string message) => _lines.Add(new LogLine(LogLevel.Info, message));

    public void Warning(string message) => _lines.Add(new LogLine(LogLevel.Warning, message));

    public void Error(string message) => _lines.Add(new LogLine(LogLevel.Error, message));

    public int Count(LogLevel level) => _lines.Count(line => line.Level == level);

    public bool Contains(string messagePart) => _lines.Any(line => line.Message.Contains(messagePart, StringComparison.Ordinal));

    public void Clear() => _lines.Clear();

    /// <summary>
    /// Evaluated lazily, so each enumeration reads the list as it then stands; logging in the
    /// middle of one makes the enumerator throw.
    /// </summary>
    private IEnumerable<string> MessagesAt(LogLevel level) =>
        _lines.Where(line => line.Level == level).Select(line => line.Message);
}
