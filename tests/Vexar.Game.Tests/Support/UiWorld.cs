using System.Numerics;
using Vexar.Engine.Content;
using Vexar.Engine.Scene;
using Vexar.Engine.Ui;
using Vexar.Game.Economy;
using Vexar.Game.Persistence;
using Vexar.Game.Ui;
using Vexar.Game.World;

namespace Vexar.Game.Tests.Support;

/// <summary>
/// The game's screens as the game scene builds them, from the real UI template, beside a map manager with the real
/// data and a game manager that does not start the game on its own, so each test sets the run it needs.
/// </summary>
internal sealed class UiWorld : IDisposable
{
    private const string UiTemplate = "Templates/Ui/Screens/Ui";

    public UiWorld()
    {
        Bed = new GameTestBed(ContentFolders.Game);
        Bed.Add<SaveManager>();
        Map = Bed.Add<MapManager>();
        Game = Runtime.AddConfigured<GameManager>(game => game.Enabled = false);
        Manager = AddScreens(Runtime);
        Root = Manager.GameObject;
    }

    /// <summary>The game's screens, from the real UI template, with the score keeper their score display reads.</summary>
    public static UIManager AddScreens(Runtime runtime)
    {
        runtime.Add<ScoreManager>();
        return runtime.Instantiate(runtime.Resources.LoadTemplate(UiTemplate)).GetComponent<UIManager>()!;
    }

    public GameTestBed Bed { get; }
    public Runtime Runtime => Bed.Runtime;
    public MapManager Map { get; }
    public GameManager Game { get; }
    public GameObject Root { get; }
    public UIManager Manager { get; }

    public EndGalaxyUI EndGalaxy => Manager.m_EndGalaxyScreen!.GetComponent<EndGalaxyUI>()!;
    public EndPlanetUI EndPlanet => Manager.m_EndPlanetScreen!.GetComponent<EndPlanetUI>()!;
    public PopUpManager Popup => Root.GetComponentInChildren<PopUpManager>()!;
    public ProgressionBar Progression => Root.GetComponentInChildren<ProgressionBar>()!;

    /// <summary>Places the run at a planet and galaxy, as a loaded save would.</summary>
    public void At(int planet, int galaxy)
    {
        Game.LoadRun(planet: planet, galaxy: galaxy);
    }

    /// <summary>Gives the run galaxies of <paramref name="planets"/> planets, the last one the boss.</summary>
    public void PlanetsPerGalaxy(int planets) =>
        Map.m_LevelData = new LevelData { m_NumberLevelForGalaxy = planets, m_NumberOfMaxLevel = 100 };

    public void Step(int frames = 1) => Bed.Step(frames);

    /// <summary>Steps whole frames for at least <paramref name="seconds"/> of game time.</summary>
    public void Run(float seconds) => Step((int)MathF.Ceiling(seconds / GameTestBed.Frame - 1e-3f));

    public static float Scale(GameObject? root) => root!.Transform.LocalScale.X;

    public static float Scale(Component component) => component.Transform.LocalScale.X;

    public void Dispose() => Bed.Dispose();
}
