using System.Numerics;
using Vexar.Engine.Content;
using Vexar.Engine.Device;
using Vexar.Engine.Scene;
using Vexar.Engine.Storage;
using Vexar.Engine.Ui;
using Vexar.Game.Controls;
using Vexar.Game.Persistence;
using Vexar.Game.Platform;
using Vexar.Game.World;

namespace Vexar.Game.Hosting;

/// <summary>
/// Runs the real game without a window: loads the scenes from content, steps fixed 60 Hz frames, and offers the
/// player's and the operating system's inputs (taps, pause, resume, quit). Tests, benchmarks, the headless run
/// and the desktop window all drive the game through it.
/// </summary>
public sealed class GameHost : IDisposable
{
    public const float FrameTime = 1f / 60f;
    public const string PreferencesFile = "prefs.json";

    /// <summary>The sprite drawn for the money glyph in every label.</summary>
    public const string MoneyGlyphSprite = "Sprites/Coin";

    private bool _quit;

    private GameHost(GameHostOptions options)
    {
        Options = options;
        Log = new MemoryLog();
        ILog log = options.Log is null ? Log : new TeeLog(Log, options.Log);
        Runtime = new Runtime(log, options.Seed);
        Pointer = options.Autoplay || options.Pointer is null ? new ScriptedPointer() : options.Pointer;
        WallClock = options.WallClock ?? new SystemWallClock();
        var dataDir = DataFolder(options.DataDir);
        Prefs = new PreferenceStore(dataDir, PreferencesFile, log, WallClock, probeBeside: true);
        Screen = new Screen(options.ScreenWidth, options.ScreenHeight);
        Services = new GameServices(Prefs, WallClock, options.Vibration ?? new NullVibration(), Screen, Pointer);
        Runtime.Services.Set(Services);
        Sound = new RecordingSoundOutput(options.Sound);
        Runtime.Services.Set<ISoundOutput>(Sound);
        Runtime.Services.Set<IClipboard>(options.Clipboard ?? new RecordingClipboard());
        Runtime.Services.Set(new SaveExportFolder(options.ExportDir ?? dataDir));
        Resources = options.Content ?? new Resources(options.ContentRoot, new TypeRegistry([typeof(GameHost).Assembly, .. options.ContentAssemblies]));
        Runtime.UseResources(Resources);
        Keyboard = options.Keyboard ?? new ScriptedKeyboard();
        Gamepad = options.Gamepad ?? new ScriptedGamepad { IsConnected = false };
        Runtime.Services.Set(AppRequests);
        if (Resources.TryLoad<Bindings>(Bindings.ResourcePath) is { } bindings)
        {
            Actions = new PlayerActions(bindings, Keyboard, Gamepad);
            Runtime.Services.Set(Actions);
            Runtime.AddFrameHook(Actions);
        }
        GameLayers.Define();
        if (options.Content is null) SceneCatalog.RegisterAll(Runtime.Scenes, Resources, SceneBuildOrder(Resources.ContentFolder));
        else SceneCatalog.RegisterChecked(Runtime.Scenes, Resources, SceneBuildOrder(Resources.ContentFolder));
        var ui = Runtime.Ui;
        ui.Pointer = Pointer;
        ui.Screen = Screen;
        ui.DefaultInlineSprites = [new SpriteRef(MoneyGlyphSprite)];
        Figures = new RunFigures(this);
        AutoPlayer = options.Autoplay ? new AutoPlayer(this, options.Seed + 1) : null;
    }

    /// <summary>The folder of the save: the one asked for, else the user's data folder.</summary>
    public static string DataFolder(string? dataDir) => dataDir ?? UserDataFolder.For(GameServices.ProductName);

    public GameHostOptions Options { get; }
    public Runtime Runtime { get; }
    public GameServices Services { get; }
    public Resources Resources { get; }
    public PreferenceStore Prefs { get; }
    public IPointer Pointer { get; }
    public IWallClock WallClock { get; }
    public IKeyboard Keyboard { get; }
    public IGamepad Gamepad { get; }

    /// <summary>The player's actions read through the content's bindings; null when the content has none.</summary>
    public PlayerActions? Actions { get; }

    public AppRequests AppRequests { get; } = new();
    public Screen Screen { get; }

    /// <summary>Counts every sound cue of the run, passing them on to the speakers of the options.</summary>
    public RecordingSoundOutput Sound { get; }

    /// <summary>Every line logged during the run, for tests and the run report.</summary>
    public MemoryLog Log { get; }

    public int FramesRun { get; private set; }

    public RunFigures Figures { get; }

    /// <summary>The scripted player of an autoplay run, or null.</summary>
    public AutoPlayer? AutoPlayer { get; }

    /// <summary>Creates the runtime and loads the start scene; the first frame runs on the first <see cref="Step"/>.</summary>
    public static GameHost Start(GameHostOptions options)
    {
        var host = new GameHost(options);
        host.Runtime.Scenes.LoadScene(options.StartScene);
        return host;
    }

    /// <summary>Runs <paramref name="frames"/> frames; <paramref name="draw"/> runs inside each, after its logic.</summary>
    public void Step(int frames = 1, float dt = FrameTime, Action? draw = null)
    {
        for (var i = 0; i < frames && !_quit; i++)
        {
            AutoPlayer?.BeforeFrame();
            Runtime.Step(dt, draw);
            (Pointer as ScriptedPointer)?.EndFrame();
            (Keyboard as ScriptedKeyboard)?.EndFrame();
            (Gamepad as ScriptedGamepad)?.EndFrame();
            Figures.AfterFrame();
            FramesRun++;
            if (AppRequests.QuitRequested) Quit();
        }
    }

    /// <summary>A tap at a point of the logical screen (pixels, y down), seen by the next frame.</summary>
    public void Tap(Vector2 screenPoint) => Scripted().Tap(screenPoint);

    /// <summary>A key pressed and released, seen by the next frame.</summary>
    public void Press(Key key) => Scripted(Keyboard).Tap(key);

    /// <summary>Clicks the UI button at an object path, as a player would; false when it is hidden, covered or disabled.</summary>
    public bool Click(string buttonPath)
    {
        Runtime.MakeCurrent();
        return Runtime.Ui.Click(buttonPath);
    }

    /// <summary>The app goes to the background: every holder of saved state writes it, then waits (bounded) for the disk.</summary>
    public void Pause()
    {
        Runtime.MakeCurrent();
        Runtime.SendApplicationPause(true);
        Prefs.Save();
    }

    public void Resume()
    {
        Runtime.MakeCurrent();
        Runtime.SendApplicationPause(false);
    }

    /// <summary>Ends the run the way closing the window does: pause (the game saves), then quit.</summary>
    public void Quit()
    {
        if (_quit) return;
        Pause();
        Runtime.SendApplicationQuit();
        Prefs.Save();
        _quit = true;
    }

    public bool HasQuit => _quit;

    public void Dispose()
    {
        Runtime.MakeCurrent();
        Figures.Detach();
        Runtime.Dispose();
        Prefs.WaitForWrites();
    }

    private ScriptedPointer Scripted() =>
        Pointer as ScriptedPointer ?? throw new InvalidOperationException("taps need the scripted pointer; this host reads a real one");

    private static ScriptedKeyboard Scripted(IKeyboard keyboard) =>
        keyboard as ScriptedKeyboard ?? throw new InvalidOperationException("key presses need the scripted keyboard; this host reads a real one");

    /// <summary>The boot scene first and the game scene second (their build indices 0 and 1), then any other scene.</summary>
    private static string[] SceneBuildOrder(string contentRoot)
    {
        var folder = Path.Combine(contentRoot, "Scenes");
        var names = Directory.Exists(folder)
            ? Directory.GetFiles(folder, "*.json").Select(Path.GetFileNameWithoutExtension).OfType<string>().ToList()
            : new List<string>();
        var ordered = new List<string>();
        foreach (var fixedName in new[] { GameHostOptions.BootScene, GameHostOptions.GameScene })
            if (names.Remove(fixedName)) ordered.Add(fixedName);
        names.Sort(StringComparer.Ordinal);
        ordered.AddRange(names);
        return ordered.ToArray();
    }
}
