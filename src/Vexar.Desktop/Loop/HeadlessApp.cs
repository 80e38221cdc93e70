/*
 * Steps the game host up to a frame limit, timing each step for the run's summary. The loop ends
 * early when the host quits or a stop is requested. An exception becomes a printed line and an
 * exit code, and the summary is finished either way.
 */
using System.Diagnostics;
using Vexar.Desktop.Cli;
using Vexar.Engine.Content;
using Vexar.Engine.Device;
using Vexar.Game.Hosting;

namespace Vexar.Desktop.Loop;

/// <summary>Runs the game with no window, frame after frame as fast as it goes (no native graphics at all).</summary>
public static class HeadlessApp
{
    public const int DefaultFrames = 600;

    public static int Run(DesktopOptions options, Resources content)
    {
        var summary = new RunSummary(options);
        using var stop = new StopSignals();
        // Stays null when Start throws, so the code after the try must accept that.
        GameHost? host = null;
        var exitCode = ExitCodes.Success;
        try
        {
            host = GameHost.Start(HostOptions.For(options, content, pointer: null));
            var frames = options.Frames ?? DefaultFrames;
            var progress = options.Progress ? new ProgressLines(Console.Error) : null;
            var clock = new Stopwatch();
            for (var i = 0; i < frames && !host.HasQuit && !stop.Requested; i++)
            {
                clock.Restart();
                host.Step();
                summary.Frames.Add(clock.Elapsed.TotalMilliseconds);
                progress?.AfterFrame(host);
            }
            host.Quit();
        }
        catch (Exception error)
        {
            summary.Fail(error);
            exitCode = Failure.Report(error, Console.Error);
        }
        finally
        {
            summary.Finish(host);
            host?.Dispose();
        }
        // Logged errors turn Success into Failed; a code the catch already set is returned
        // unchanged.
        return Failure.AfterRun(host, exitCode, Console.Error);
    }
}
