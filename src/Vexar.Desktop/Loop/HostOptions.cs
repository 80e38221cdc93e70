using Vexar.Desktop.Cli;
using Vexar.Engine.Content;
using Vexar.Engine.Device;
using Vexar.Engine.Storage;
using Vexar.Game.Hosting;

namespace Vexar.Desktop.Loop;

/// <summary>The game host's start options from the command line's.</summary>
public static class HostOptions
{
    /// <param name="content">The content the start-up check opened and loaded.</param>
    /// <param name="clipboard">The desktop's clipboard for a window run; null keeps the host's own.</param>
    public static GameHostOptions For(DesktopOptions options, Resources content, IPointer? pointer, IKeyboard? keyboard = null, IGamepad? gamepad = null,
        ISoundOutput? sound = null, IClipboard? clipboard = null, IVibration? vibration = null) => new()
    {
        ContentRoot = content.ContentFolder,
        Content = content,
        DataDir = options.DataDir,
        Seed = options.Seed,
        StartScene = options.Scene,
        Pointer = pointer,
        Keyboard = keyboard,
        Gamepad = gamepad,
        Vibration = vibration,
        Sound = sound,
        Clipboard = clipboard,
        ExportDir = clipboard is null ? null : UserDataFolder.Documents(),
        Autoplay = options.Autoplay,
        Log = new ConsoleLog(options.Verbose),
    };
}
