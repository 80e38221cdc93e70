using Vexar.Desktop.Cli;
using Vexar.Desktop.Diagnostics;
using Vexar.Desktop.Graphics;
using Vexar.Desktop.Loop;

var parsed = OptionParser.Parse(args);
if (parsed.ShowHelp)
{
    Console.WriteLine(OptionParser.Usage);
    return ExitCodes.Success;
}
if (parsed.ShowVersion)
{
    Console.WriteLine($"Vexar {BuildVersion.Current}");
    return ExitCodes.Success;
}
if (parsed.Error is { } error)
{
    Console.Error.WriteLine($"Vexar: {error}");
    return OptionParser.UsageExitCode;
}
var options = parsed.Options!;
var timeline = new StartupTimeline();
try
{
    // Every content file is read once, off this thread, and the check, the game, the atlas and the fonts share that
    // read. The window's fonts and atlas need no graphics to make: they are made while the content is checked.
    var reading = ContentFolder.StartReading(options.ContentDir);
    var preparation = options.Headless ? null : WindowPreparation.Start(options, reading);
    if (StartupCheck.Run(options, reading, Console.Error) is not { } content) return ExitCodes.BadInput;
    timeline.Mark("content checked");
    if (!options.Headless && !DisplayCheck.HasDisplay())
    {
        // Opening a window with no display crashes inside the native library, so say so instead.
        Console.Error.WriteLine("Vexar: no display to open a window on (DISPLAY and WAYLAND_DISPLAY are unset); run with --headless");
        return ExitCodes.Failed;
    }
    return options.Headless ? HeadlessApp.Run(options, content) : WindowApp.Run(options, content, preparation!, ScreenPasses.Create, timeline);
}
catch (Exception unexpected)
{
    return Failure.Report(unexpected, Console.Error);
}
