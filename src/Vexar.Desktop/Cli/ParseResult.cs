namespace Vexar.Desktop.Cli;

/// <summary>The outcome of reading the command line: options to run with, a request for help, or a fault.</summary>
public sealed record ParseResult(DesktopOptions? Options, string? Error, bool ShowHelp, bool ShowVersion = false)
{
    public static ParseResult Help { get; } = new(null, null, true);

    public static ParseResult Version { get; } = new(null, null, false, true);

    public static ParseResult Run(DesktopOptions options) => new(options, null, false);

    public static ParseResult Fail(string error) => new(null, error, false);
}
