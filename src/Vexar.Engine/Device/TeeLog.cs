/*
 * Forwards calls one target after another; an exception from one skips the rest and reaches the
 * caller.
 */
namespace Vexar.Engine.Device;

/// <summary>Sends every line to each of several logs, in order.</summary>
public sealed class TeeLog(params ILog[] targets) : ILog
{
    /// <summary>
    /// Copied, so later changes to the caller's array have no effect here.
    /// </summary>
    private readonly ILog[] _targets = [.. targets];

    public void Info(string message)
    {
        foreach (var target in _targets) target.Info(message);
    }

    public void Warning(string message)
    {
        foreach (var target in _targets) target.Warning(message);
    }

    public void Error(string message)
    {
        foreach (var target in _targets) target.Error(message);
    }
}
