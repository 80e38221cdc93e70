using Vexar.Desktop.Cli;
using Vexar.Desktop.Graphics;
using Vexar.Desktop.Loop;

var parsed = OptionParser.Parse(args);
if (parsed.ShowHelp)
{
    Console.WriteLine(OptionParser.Usage);
    return 0;
}
if (parsed.Error is { } error)
{
    Console.Error.WriteLine($"Vexar: {error}");
    return OptionParser.UsageExitCode;
}
var options = parsed.Options!;
if (!options.Headless && !DisplayCheck.HasDisplay())
{
    // Opening a window with no display crashes inside the native library, so say so instead.
    Console.Error.WriteLine("Vexar: no display to open a window on (DISPLAY and WAYLAND_DISPLAY are unset); run with --headless");
    return 1;
}
return options.Headless ? HeadlessApp.Run(options) : WindowApp.Run(options, ScreenPasses.Create);
