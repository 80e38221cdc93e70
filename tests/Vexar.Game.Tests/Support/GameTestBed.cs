using Vexar.Engine.Content;
using Vexar.Engine.Device;
using Vexar.Engine.Scene;
using Vexar.Engine.Storage;
using Vexar.Game.Persistence;
using Vexar.Game.Platform;
using Vexar.Game.World;

namespace Vexar.Game.Tests.Support;

/// <summary>
/// A headless runtime with the game's services: a preference store in a temporary folder, a manual wall clock and,
/// when asked, a content folder. <see cref="Restart"/> starts a new runtime on what reached the disk, like a new run.
/// </summary>
internal sealed class GameTestBed : IDisposable
{
    public const float Frame = 1f / 60f;
    private const string PrefsFile = "prefs.json";

    private readonly string _folder = Path.Combine(Path.GetTempPath(), "vexar-game-tests-" + Guid.NewGuid().ToString("N"));
    private readonly string? _contentFolder;

    public GameTestBed(string? contentFolder = null)
    {
        _contentFolder = contentFolder;
        Directory.CreateDirectory(_folder);
        Start();
    }

    /// <summary>The data folder: the preference file and the backups beside it.</summary>
    public string Folder => _folder;

    public string PrefsPath => Path.Combine(_folder, PrefsFile);

    public MemoryLog Log { get; private set; } = null!;
    public ManualWallClock Clock { get; } = new(new DateTime(2024, 3, 15, 10, 30, 0));
    public PreferenceStore Prefs { get; private set; } = null!;
    public Runtime Runtime { get; private set; } = null!;
    public Screen Screen { get; } = new(1080, 1920);

    /// <summary>A motor that can buzz, as on a phone; a test may swap in one that cannot before starting.</summary>
    public IVibration Vibration { get; set; } = new RecordingVibration();

    /// <summary>The save record as the preference store holds it in memory, or null when there is none.</summary>
    public string? Record => Prefs.HasKey(SaveManager.RecordKey) ? Prefs.GetString(SaveManager.RecordKey) : null;

    /// <summary>The preference file as it is on disk once the writes handed to the writer thread so far have finished.</summary>
    public PreferenceStore ReadFileBack()
    {
        Prefs.WaitForWrites();
        return new(_folder, PrefsFile, new MemoryLog(), Clock);
    }

    public T Add<T>() where T : Component, new() => Runtime.Add<T>();

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) Runtime.Step(Frame);
    }

    /// <summary>
    /// Closes the game as the window does (pause, then quit) and starts a fresh run from the file on disk;
    /// <paramref name="betweenRuns"/> may change the disk first, as damage or the player would.
    /// </summary>
    public void Restart(Action? betweenRuns = null)
    {
        Runtime.SendApplicationPause(true);
        Runtime.SendApplicationQuit();
        Runtime.Dispose();
        Prefs.WaitForWrites();
        betweenRuns?.Invoke();
        Start();
    }

    public void Dispose()
    {
        Runtime.Dispose();
        Prefs.WaitForWrites();
        Directory.Delete(_folder, recursive: true);
    }

    private void Start()
    {
        Log = new MemoryLog();
        Prefs = new PreferenceStore(_folder, PrefsFile, Log, Clock);
        Runtime = new Runtime(Log);
        Runtime.Services.Set(new GameServices(Prefs, Clock, Vibration, Screen, new ScriptedPointer()));
        if (_contentFolder is null) return;
        // Templates name their physics layers, so the game's layers exist before any content is read, as in the host.
        GameLayers.Define();
        Runtime.UseResources(new Resources(_contentFolder, new TypeRegistry(typeof(SaveManager).Assembly)));
    }
}
