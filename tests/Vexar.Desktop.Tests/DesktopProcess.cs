/*
 * Starts the built program through dotnet, waits for it to end and returns its exit code with both
 * output streams. Run and RunScriptUnderXvfb only put together the command line and environment,
 * and both hand them to Start, which owns the process and its time limit. A non-zero exit code is
 * returned for the caller to judge, while a program that is not built or does not finish in time
 * throws.
 */
using System.Diagnostics;

namespace Vexar.Desktop.Tests;

/// <summary>Runs the built desktop program in its own process, as a player or CI would.</summary>
public static class DesktopProcess
{
    public sealed record Outcome(int ExitCode, string Output, string Errors);

    /// <summary>The program's own build output (with its runtime config and content), next to this test build's configuration.</summary>
    public static string Program
    {
        get
        {
            // Configuration and framework are taken from the test's own folder: tests run from
            // bin/Debug look for the program's Debug build of the same framework, not whichever
            // was built last.
            var here = AppContext.BaseDirectory;
            var configuration = new DirectoryInfo(here).Parent!.Name; // bin/<Configuration>/<tfm>/
            var framework = new DirectoryInfo(here).Name;
            for (var dir = new DirectoryInfo(here); dir is not null; dir = dir.Parent)
            {
                var candidate = Path.Combine(dir.FullName, "src", "Vexar.Desktop", "bin", configuration, framework, "Vexar.dll");
                if (File.Exists(candidate)) return candidate;
            }
            throw new FileNotFoundException($"the desktop program is not built (looked above {here})");
        }
    }

    /// <summary>A bash script on its own virtual display, with the program's path in $PROGRAM.</summary>
    public static Outcome RunScriptUnderXvfb(string script, int timeoutMs = 120_000) =>
        Start(Xvfb.Runner ?? throw new InvalidOperationException("xvfb-run is not installed"),
            ["-a", "-s", "-screen 0 1280x1024x24", "bash", "-c", script], new Dictionary<string, string?> { ["PROGRAM"] = Program }, timeoutMs);

    public static Outcome Run(IEnumerable<string> arguments, string? wrapper = null, IDictionary<string, string?>? environment = null, int timeoutMs = 120_000)
    {
        // These options are xvfb-run's, so any wrapper given must accept them. They set up the
        // virtual screen before dotnet is named as the command to run.
        var wrapped = wrapper is null ? new List<string>() : ["-a", "-s", "-screen 0 1280x1024x24", "dotnet"];
        return Start(wrapper ?? "dotnet", [.. wrapped, Program, .. arguments], environment, timeoutMs);
    }

    private static Outcome Start(string command, IEnumerable<string> arguments, IDictionary<string, string?>? environment, int timeoutMs)
    {
        // Redirected streams and a changed environment both require UseShellExecute to be off.
        var start = new ProcessStartInfo(command) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        // Added one by one so that an argument with spaces, such as the screen setting, stays
        // whole without quoting by hand.
        foreach (var a in arguments) start.ArgumentList.Add(a);
        if (environment is not null)
            foreach (var (key, value) in environment)
            {
                // A null value takes an inherited variable away from the child; it does not set it
                // to empty.
                if (value is null) start.Environment.Remove(key);
                else start.Environment[key] = value;
            }
        using var process = Process.Start(start)!;
        // Both streams are read while the program runs. If they were read only after the wait, a
        // full pipe would block the program until the timeout.
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(timeoutMs))
        {
            // Under a wrapper the program is a child of the started process, so killing that
            // process alone could leave the program and its display running.
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"the desktop program did not finish in {timeoutMs} ms");
        }
        return new Outcome(process.ExitCode, output.Result, errors.Result);
    }
}
