using Raylib_cs;
using Vexar.Game.Hosting;
using Vexar.Game.Ui;

namespace Vexar.Desktop.Input;

/// <summary>M mutes and unmutes the game, as the sound switch of its settings does.</summary>
public static class MuteKey
{
    public const KeyboardKey Key = KeyboardKey.M;

    /// <summary>Switches the sound when <paramref name="key"/> is the mute key.</summary>
    public static void Handle(KeyboardKey key, GameHost host)
    {
        if (key != Key) return;
        host.Runtime.MakeCurrent();
        SoundSettings.Instance?.SwitchMute();
    }
}
