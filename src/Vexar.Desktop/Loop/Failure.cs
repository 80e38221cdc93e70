using Vexar.Desktop.Cli;
using Vexar.Engine.Content;
using Vexar.Game.Hosting;

namespace Vexar.Desktop.Loop;

/// <summary>How a failed run reports itself: one line on the error stream and an exit code that says what went wrong.</summary>
public static class Failure
{
    /// <summary>The one line an error prints, e.g. "Vexar: content error: Resources/Planet/PlanetData.json $.m_NumOfProps: ...".</summary>
    public static string Line(Exception error) => error is ContentException content
        ? $"Vexar: content error: {Located(content)}"
        : $"Vexar: {OneLine(error.Message)} ({error.GetType().Name})";

    public static int ExitCode(Exception error) => error is ContentException ? ExitCodes.BadInput : ExitCodes.Failed;

    /// <summary>Prints the error's line and gives its exit code.</summary>
    public static int Report(Exception error, TextWriter to)
    {
        to.WriteLine(Line(error));
        return ExitCode(error);
    }

    /// <summary>
    /// A run that logged errors (an exception in a behaviour is logged, not thrown) did not go well, so it may not exit
    /// 0; the lines themselves were printed as they came.
    /// </summary>
    public static int AfterRun(GameHost? host, int exitCode, TextWriter to)
    {
        var errors = host?.Log.Errors.ToList() ?? [];
        if (exitCode != ExitCodes.Success || errors.Count == 0) return exitCode;
        to.WriteLine($"Vexar: the run logged {errors.Count} error(s); the first: {OneLine(errors[0])}");
        return ExitCodes.Failed;
    }

    private static string Located(ContentException error) =>
        error.Field.Length == 0 ? $"{error.File}: {OneLine(error.Problem)}" : $"{error.File} $.{error.Field}: {OneLine(error.Problem)}";

    private static string OneLine(string text)
    {
        var end = text.IndexOfAny(['\r', '\n']);
        return end < 0 ? text : text[..end];
    }
}
