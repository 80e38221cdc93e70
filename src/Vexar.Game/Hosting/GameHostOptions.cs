using System.Reflection;
using Vexar.Engine.Content;
using Vexar.Engine.Device;

namespace Vexar.Game.Hosting;

/// <summary>How to start a game: where its data and saves live, its seed and screen, and the devices it talks to.</summary>
public sealed class GameHostOptions
{
    public const string BootScene = "Boot";
    public const string GameScene = "Game";

    /// <summary>The content folder; by default the one copied beside the program.</summary>
    public string ContentRoot { get; init; } = Path.Combine(AppContext.BaseDirectory, "content");

    /// <summary>
    /// The content, opened and checked already (see <see cref="GameContent.Validate(Resources)"/>); it stands for
    /// <see cref="ContentRoot"/>, which the host otherwise opens itself, and its scenes are read when first loaded
    /// instead of all at start.
    /// </summary>
    public Resources? Content { get; init; }

    /// <summary>The save folder; by default the user's data folder for the product.</summary>
    public string? DataDir { get; init; }

    public int Seed { get; init; }
    public int ScreenWidth { get; init; } = 1080;
    public int ScreenHeight { get; init; } = 1920;
    public string StartScene { get; init; } = BootScene;

    /// <summary>Plays by itself (see <see cref="AutoPlayer"/>); taps then come from the script, not the pointer.</summary>
    public bool Autoplay { get; init; }

    /// <summary>Local date and time; by default the system's. Tests pass a settable one.</summary>
    public IWallClock? WallClock { get; init; }

    /// <summary>Pointer input; by default a scripted pointer driven by <see cref="GameHost.Tap"/>.</summary>
    public IPointer? Pointer { get; init; }

    /// <summary>Keyboard input; by default a scripted keyboard, reached through <see cref="GameHost.Keyboard"/>.</summary>
    public IKeyboard? Keyboard { get; init; }

    /// <summary>Gamepad input; by default a scripted gamepad, reached through <see cref="GameHost.Gamepad"/>.</summary>
    public IGamepad? Gamepad { get; init; }

    public IVibration? Vibration { get; init; }

    /// <summary>The speakers; by default none, and the run's cues are only counted.</summary>
    public ISoundOutput? Sound { get; init; }

    /// <summary>The system clipboard; by default one of the host's own, so a headless run never touches the desktop's.</summary>
    public IClipboard? Clipboard { get; init; }

    /// <summary>Where exported saves go and are looked for; by default the data folder.</summary>
    public string? ExportDir { get; init; }

    /// <summary>Assemblies besides the game's whose components and data assets content may name (tests' own types).</summary>
    public IReadOnlyList<Assembly> ContentAssemblies { get; init; } = [];

    /// <summary>Where log lines go besides the host's own readable log.</summary>
    public ILog? Log { get; init; }
}
