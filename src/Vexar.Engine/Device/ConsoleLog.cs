namespace Vexar.Engine.Device;

/// <summary>
/// Warnings and errors to standard error; info lines to standard output only when asked for, so a normal run keeps
/// standard output empty.
/// </summary>
public sealed class ConsoleLog(bool verbose = false) : ILog
{
    public void Info(string message)
    {
        if (verbose) Console.Out.WriteLine(message);
    }

    public void Warning(string message) => Console.Error.WriteLine("warning: " + message);

    public void Error(string message) => Console.Error.WriteLine("error: " + message);
}
