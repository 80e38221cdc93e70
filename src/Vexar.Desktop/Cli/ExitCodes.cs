namespace Vexar.Desktop.Cli;

/// <summary>What the program's exit code tells a script that ran it.</summary>
public static class ExitCodes
{
    public const int Success = 0;

    /// <summary>The run failed: an exception, errors logged while playing, no window to open.</summary>
    public const int Failed = 1;

    /// <summary>The input was refused before anything ran: a bad command line or bad content.</summary>
    public const int BadInput = 2;
}
