namespace Vexar.Engine.Device;

/// <summary>Keeps every line so tests and hosts can inspect what was logged. Safe to write from any thread (the save
/// writer's backups log from theirs); reads return a copy.</summary>
public sealed class MemoryLog : ILog
{
    private readonly List<LogLine> _lines = [];
    private readonly Lock _gate = new();

    public IReadOnlyList<LogLine> Lines
    {
        get
        {
            lock (_gate) return [.. _lines];
        }
    }

    public IEnumerable<string> Errors => MessagesAt(LogLevel.Error);

    public IEnumerable<string> Warnings => MessagesAt(LogLevel.Warning);

    public void Info(string message) => Add(LogLevel.Info, message);

    public void Warning(string message) => Add(LogLevel.Warning, message);

    public void Error(string message) => Add(LogLevel.Error, message);

    public int Count(LogLevel level) => Lines.Count(line => line.Level == level);

    public bool Contains(string messagePart) => Lines.Any(line => line.Message.Contains(messagePart, StringComparison.Ordinal));

    public void Clear()
    {
        lock (_gate) _lines.Clear();
    }

    private void Add(LogLevel level, string message)
    {
        lock (_gate) _lines.Add(new LogLine(level, message));
    }

    private IEnumerable<string> MessagesAt(LogLevel level) =>
        Lines.Where(line => line.Level == level).Select(line => line.Message);
}
