using Vexar.Desktop.Cli;
using Vexar.Engine.Device;
using Vexar.Game.Hosting;

namespace Vexar.Desktop.Loop;

/// <summary>The game host's start options from the command line's.</summary>
public static class HostOptions
{
    public static GameHostOptions For(DesktopOptions options, IPointer? pointer, ISoundOutput? sound = null) => new()
    {
        ContentRoot = ContentFolder.Find(options.ContentDir),
        DataDir = options.DataDir,
        Seed = options.Seed,
        StartScene = options.Scene,
        Pointer = pointer,
        Sound = sound,
        Autoplay = options.Autoplay,
        Log = new ConsoleLog(options.Verbose),
    };
}
