using Vexar.Engine.Content;
using Vexar.Engine.Scene;
using Vexar.Game.Feedback;
using Vexar.Game.Persistence;
using Vexar.Game.Ui;
using Vexar.Game.Weapons;
using Vexar.Game.World;

namespace Vexar.Game.Tests.Support;

/// <summary>
/// The game scene as shipped, with the game's real content: the world's own objects, the managers the world calls (holes,
/// spawner, screens), a save store and a game manager. The spawner is switched off, so nothing falls on its own but what
/// others launch through it still goes. Nothing runs until the first step, whose first frame launches the galaxy the
/// save points at.
/// </summary>
internal sealed class WorldBed : IDisposable
{
    public const float Frame = GameTestBed.Frame;
    public const string SceneName = "Game";

    // The rest of the game scene (upgrades, input, time control) stays out, so tests drive the run themselves; the score
    // keeper stays for the screens' score display.
    private static readonly HashSet<string> KeptRoots =
        ["PoolManager", "CameraManager", "BackgroundManager", "Map", "MapManager", "HoleManager", "SpawnManager", "ScoreManager", "Ui"];

    private readonly GameTestBed _bed;

    /// <param name="alsoKept">Further roots of the game scene a test needs beside the usual ones.</param>
    public WorldBed(int screenWidth = 1080, int screenHeight = 1920, params string[] alsoKept)
    {
        GameLayers.Define();
        _bed = new GameTestBed(ContentFolders.Game);
        _bed.Screen.Width = screenWidth;
        _bed.Screen.Height = screenHeight;
        var scene = Runtime.Resources.LoadScene(SceneName);
        Runtime.Scenes.Register(SceneName, rt =>
        {
            scene.Build(rt);
            foreach (var root in rt.Scenes.ActiveScene.RootObjects.ToArray())
                if (!KeptRoots.Contains(root.Name) && !alsoKept.Contains(root.Name)) rt.DestroyImmediate(root);
            rt.FindFirstObjectOfType<SpawnManager>()!.Enabled = false;
            rt.Add<SaveManager>();
            rt.Add<GameManager>();
        });
        Runtime.Scenes.LoadScene(SceneName);
    }

    public Runtime Runtime => _bed.Runtime;
    public Engine.Device.MemoryLog Log => _bed.Log;
    public Engine.Device.Screen Screen => _bed.Screen;
    public MapManager Map => MapManager.Instance!;
    public GameManager Game => GameManager.Instance!;
    public CameraManager Camera => CameraManager.Instance!;
    public HoleManager Holes => HoleManager.Instance!;
    public UIManager Ui => UIManager.Instance!;

    public Template Template(string path) => Runtime.Resources.LoadTemplate(path);

    public void Step(int frames = 1) => _bed.Step(frames);

    /// <summary>
    /// Runs <paramref name="seconds"/> of frames at time scale 1, plus one: waits are checked once a frame, and a wait
    /// of whole frames may need one more once the frame times have added up.
    /// </summary>
    public void Run(float seconds) => Step((int)MathF.Ceiling(seconds / Frame - 1e-3f) + 1);

    public void Dispose() => _bed.Dispose();
}
