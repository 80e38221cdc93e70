/*
 * Boots the real game for the menu tests and gives them short ways to reach its objects. Launch
 * steps the host to the start screen, taps it away and begins recording purchases; Restart repeats
 * that on the same save folder. The lookups go through the current host, so objects fetched before
 * a restart belong to the old game.
 */
using System.Numerics;
using Vexar.Engine.Device;
using Vexar.Engine.Scene;
using Vexar.Engine.Ui;
using Vexar.Game.Core;
using Vexar.Game.Hosting;
using Vexar.Game.Tests.Support;
using Vexar.Game.Ui;
using Vexar.Game.World;

namespace Vexar.Game.Tests.Ui;

/// <summary>The real game from its boot scene, past the start screen, with the tab menu in play and the desktop's services behind it.</summary>
internal sealed class MenuBed : IDisposable
{
    private const string Panels = "Ui/GameScreen/BottomBand/UpgradeTabs/TabMenu/Strip/Panels/";
    private readonly string _saves = Directory.CreateTempSubdirectory("vexar-menu-").FullName;
    private readonly List<string> _purchases = [];

    public MenuBed() => Host = Launch();

    public GameHost Host { get; private set; }

    /// <summary>Closes the game as the window does and starts it again on what it saved.</summary>
    public void Restart()
    {
        Host.Quit();
        Host.Dispose();
        _purchases.Clear();
        Host = Launch();
    }

    private GameHost Launch()
    {
        // Seed and wall clock are fixed, and a restart begins at the same moment again, so no time
        // away passes between two launches.
        var host = GameHost.Start(new GameHostOptions
        {
            ContentRoot = ContentFolders.Game, DataDir = _saves, Seed = 5,
            WallClock = new ManualWallClock(new DateTime(2026, 12, 23, 12, 0, 0)),
        });
        // The wait ends as soon as the start state is seen, and after 900 steps at the latest.
        for (var i = 0; i < 900 && GameManager.Instance is not { m_GameState: EGameState.START }; i++) host.Step();
        host.Tap(new Vector2(540, 960));
        host.Step(30);
        // The runtime is made current before Events.Instance is asked for, so that the listener
        // joins this game's events.
        host.Runtime.MakeCurrent();
        Events.Instance.AddListener<OnPurchaseDone>(e => _purchases.Add(e.m_Kind));
        return host;
    }
    public Runtime Runtime => Host.Runtime;
    public GameManager Game => GameManager.Instance!;
    public MenuManager Menu => MenuManager.Instance!;
    public IReadOnlyList<string> Purchases => _purchases;

    public static string Card(string panel, string card) => Panels + panel + "/" + card;

    public T Button<T>(string panel, string card) where T : Component => Runtime.FindObject(Card(panel, card))!.GetComponent<T>()!;

    public Label Text(string path) => Runtime.FindObject(path)!.GetComponent<Label>()!;

    public MenuHeaderElement Header(EtypeMenu tab) => Menu.m_MenuHeaders.Single(h => h.m_TypeMenu == tab);

    /// <summary>Presses the tab's header and lets its panel scroll in.</summary>
    public void Open(EtypeMenu tab)
    {
        Assert.True(Host.Click(Header(tab).Transform.Path), $"the {tab} header could not be pressed");
        Host.Step(20);
    }

    /// <summary>
    /// Null stands for both no popup manager and a hidden popup.
    /// </summary>
    public string? PopupTitle() => PopUpManager.Instance is { m_Popup.ActiveSelf: true } popup ? popup.m_Title!.Text : null;

    public void Dispose()
    {
        // The host is closed before its save folder is deleted.
        Host.Dispose();
        Directory.Delete(_saves, recursive: true);
    }
}
