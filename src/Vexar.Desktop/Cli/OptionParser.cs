/*
 * Turns the argument list into a ParseResult in a single left-to-right pass, each accepted option
 * replacing the immutable options record with a changed copy. Parse cuts each argument with Split,
 * sets plain switches at once, and checks value options against Known before reading and
 * converting their value. Rules about combinations, including those in TourFault, run only after
 * the pass, so the order of options doesn't matter. The first fault ends parsing, so a result
 * carries one message at most. No state is kept between calls.
 */
using System.Globalization;

namespace Vexar.Desktop.Cli;

/// <summary>Reads the command line. Any fault gives one line naming it; the caller prints it and exits with code 2.</summary>
public static class OptionParser
{
    public const int UsageExitCode = ExitCodes.BadInput;

    /// <summary>
    /// Plain text, not built from the parser's own lists: an option added to Parse has to be
    /// described here by hand.
    /// </summary>
    public const string Usage = """
        Usage: Vexar [options]
          --help                 show this text and exit
          --version              print the version and exit
          --headless             run without a window, as fast as possible
          --autoplay             a scripted player taps, upgrades and leaves end screens
          --verbose              print diagnostics (fonts, sprites, sound, tour) on standard output
          --frames N             run N logic frames, then exit
          --seed S               seed of the game's random numbers (default 0)
          --data-dir DIR         folder for saves (default: the user's data folder)
          --content DIR          content folder (default: found beside the program)
          --scene NAME           scene to start (default: Boot, the game; Lab, the weapon
                                 lab, fires every missile type in turn at a test planet)
          --screenshot FILE      save the logical screen as PNG after the last frame
                                 (default 60 frames; needs a window)
          --report FILE          write a JSON report of the run at exit
          --progress             headless: print a line on the error stream at each planet's
                                 end and each upgrade (planets, upgrade levels, money)
          --size WxH             initial window size in pixels
          --tour DIR             QA: bring up every screen in turn, save DIR/<screen>.png
                                 and, redrawn in Japanese, DIR/ja/<screen>.png for each,
                                 then exit (needs a window)
        The content is checked before anything starts. Exit codes: 0 success, 1 the run
        failed, 2 a bad command line or bad content (each fault printed on one line).
        """;

    public static ParseResult Parse(IReadOnlyList<string> args)
    {
        // Looked for across the whole list before parsing, so help is shown even beside a faulty
        // option: "--bogus --help" gives help, not an error. Help also wins over version.
        if (args.Any(a => a is "--help" or "-h")) return ParseResult.Help;
        if (args.Any(a => a is "--version")) return ParseResult.Version;
        var options = new DesktopOptions();
        // Holds names with any "=value" cut off, so "--seed 1 --seed=2" counts as a repeat instead
        // of the last one winning.
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            var (name, inline) = Split(arg);
            if (!name.StartsWith("--", StringComparison.Ordinal)) return ParseResult.Fail($"unexpected argument '{arg}' (see --help)");
            if (!seen.Add(name)) return ParseResult.Fail($"option {name} is given twice");

            if (name is "--headless" or "--autoplay" or "--progress" or "--verbose")
            {
                if (inline is not null) return ParseResult.Fail($"option {name} takes no value");
                // The last arm stands for --verbose, the only name left from the test above. A
                // switch added to that test without its own arm here would turn on Verbose.
                options = name switch
                {
                    "--headless" => options with { Headless = true },
                    "--autoplay" => options with { Autoplay = true },
                    "--progress" => options with { Progress = true },
                    _ => options with { Verbose = true },
                };
                continue;
            }

            // Tested before a value is looked for, so a mistyped name is reported as unknown and
            // not as lacking a value.
            if (!Known.Contains(name)) return ParseResult.Fail($"unknown option '{name}' (see --help)");
            string value;
            // An inline value is taken as it stands, even if it begins with "--". A separate one
            // may not: "--frames --headless" reports a missing value, while "--seed -5" works
            // because one dash is allowed. Taking the next argument advances i, so the loop
            // doesn't read it again as an option.
            if (inline is not null) value = inline;
            else if (i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal)) value = args[++i];
            else return ParseResult.Fail($"option {name} needs a value");
            // Catches "--report=", whose inline value is empty but not null, and an empty argument
            // passed separately.
            if (value.Length == 0) return ParseResult.Fail($"option {name} needs a value");

            switch (name)
            {
                case "--frames":
                    // NumberStyles.None admits digits only, so signs, spaces and separators fail,
                    // as does a number too large for an int.
                    if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var frames) || frames < 1)
                        return ParseResult.Fail($"--frames needs a whole number of at least 1, not '{value}'");
                    options = options with { Frames = frames };
                    break;
                case "--seed":
                    if (!int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var seed))
                        return ParseResult.Fail($"--seed needs a whole number, not '{value}'");
                    options = options with { Seed = seed };
                    break;
                case "--size":
                    if (ParseSize(value) is not { } size) return ParseResult.Fail($"--size needs WIDTHxHEIGHT of at least 100x100, not '{value}'");
                    options = options with { WindowSize = size };
                    break;
                case "--data-dir": options = options with { DataDir = value }; break;
                case "--content": options = options with { ContentDir = value }; break;
                case "--scene": options = options with { Scene = value }; break;
                case "--screenshot": options = options with { ScreenshotFile = value }; break;
                case "--report": options = options with { ReportFile = value }; break;
                case "--tour": options = options with { TourDir = value }; break;
            }
        }
        if (options is { Headless: true, ScreenshotFile: not null }) return ParseResult.Fail("--screenshot needs a window; drop --headless");
        if (options is { Headless: true, WindowSize: not null }) return ParseResult.Fail("--size needs a window; drop --headless");
        if (options is { Headless: false, Progress: true }) return ParseResult.Fail("--progress is for headless runs; add --headless");
        // Comes after the general checks, so "--tour" with both "--headless" and "--screenshot"
        // gets the screenshot message.
        if (TourFault(options) is { } fault) return ParseResult.Fail(fault);
        return ParseResult.Run(options);
    }

    /// <summary>
    /// The options that take a value. Keep this in step with the switch in Parse: a name missing
    /// here is refused as unknown, and one without a case there would be accepted and ignored.
    /// </summary>
    private static readonly HashSet<string> Known =
        ["--frames", "--seed", "--data-dir", "--content", "--scene", "--screenshot", "--report", "--size", "--tour"];

    /// <summary>The tour drives the game, its frames and its pictures itself, from the boot scene, in a window.</summary>
    private static string? TourFault(DesktopOptions options) => options.TourDir is null ? null : options switch
    {
        { Headless: true } => "--tour needs a window; drop --headless",
        { Autoplay: true } => "--tour plays by itself; drop --autoplay",
        { Frames: not null } => "--tour runs as many frames as it needs; drop --frames",
        { ScreenshotFile: not null } => "--tour saves its own pictures; drop --screenshot",
        _ when options.Scene != DesktopOptions.DefaultScene => "--tour starts from the boot scene; drop --scene",
        _ => null,
    };

    private static (string Name, string? Value) Split(string arg)
    {
        var equals = arg.IndexOf('=');
        // Cuts at the first "=", so "--report=a=b" gives the value "a=b". Requiring an index above
        // 2 leaves at least one character after the dashes; "--=x" stays whole and fails as
        // unknown.
        return arg.StartsWith("--", StringComparison.Ordinal) && equals > 2 ? (arg[..equals], arg[(equals + 1)..]) : (arg, null);
    }

    private static (int, int)? ParseSize(string value)
    {
        var parts = value.Split('x', 'X');
        if (parts.Length != 2) return null;
        if (!int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var w)) return null;
        if (!int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var h)) return null;
        // Both sides must lie within 100 to 16384, ends included: "100x16384" passes, "99x500"
        // gives null.
        return w >= 100 && h >= 100 && w <= 16384 && h <= 16384 ? (w, h) : null;
    }
}
