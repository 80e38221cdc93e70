using Vexar.Desktop.Cli;
using Vexar.Engine.Device;
using Vexar.Game.Hosting;

namespace Vexar.Desktop.Loop;

/// <summary>The game host's start options from the command line's.</summary>
public static class HostOptions
{
    public static GameHostOptions For(DesktopOptions options, IPointer? pointer, IKeyboard? keyboard = null, IGamepad? gamepad = null, ISoundOutput? sound = null) => new()
    {
        ContentRoot = ContentFolder.Find(options.ContentDir),
        DataDir = options.DataDir,
        Seed = options.Seed,
        StartScene = options.Scene,
        Pointer = pointer,
        Keyboard = keyboard,
        Gamepad = gamepad,
        Sound = sound,
        Autoplay = options.Autoplay,
        Log = new ConsoleLog(),
    };
}
