/*
 * Runs the real game host over a temporary save folder, drives its pause menu with keys and
 * clicks, and checks the clock, the money, the focus and the page shown. A test starts a host with
 * Start, usually brings it into play with Playing, and sends keys through Press, which also steps
 * frames and makes the host's runtime current again. That last step matters because the managers
 * are reached through static Instance members, which follow the current runtime. Hosts started
 * within one test share the save folder, so a second run can read what the first one saved.
 */
using Vexar.Engine.Device;
using Vexar.Game.Controls;
using Vexar.Game.Hosting;
using Vexar.Game.Persistence;
using Vexar.Game.Tests.Support;
using Vexar.Game.Ui;
using Vexar.Game.World;

namespace Vexar.Game.Tests.Controls;

/// <summary>The pause menu of the real game, driven by keys and clicks.</summary>
public sealed class PauseMenuTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so no test sees the saves of
    /// another.
    /// </summary>
    private readonly string _saves = Directory.CreateTempSubdirectory("vexar-pause-").FullName;

    /// <summary>
    /// Runs after the test method has returned, when its `using` hosts are already disposed and no
    /// longer need the folder.
    /// </summary>
    public void Dispose() => Directory.Delete(_saves, recursive: true);

    /// <summary>
    /// The seed and the wall clock are fixed, so a run does not depend on the day it is made.
    /// Without an argument the host gets a recording vibration device, which keeps the vibration
    /// switch on the settings page; passing NullVibration hides it.
    /// </summary>
    private GameHost Start(IVibration? vibration = null) => GameHost.Start(new GameHostOptions
    {
        DataDir = _saves, Seed = 3, StartScene = GameHostOptions.GameScene,
        WallClock = new ManualWallClock(new DateTime(2026, 12, 23, 12, 0, 0)),
        Vibration = vibration ?? new RecordingVibration(),
    });

    private static void Press(GameHost host, Key key, int framesAfter = 1)
    {
        // The key is sent before the step, so the frames that follow are the ones that act on it.
        // A larger framesAfter gives an unwanted effect time to show.
        host.Press(key);
        host.Step(framesAfter);
        host.Runtime.MakeCurrent();
    }

    /// <summary>In play with missiles flying.</summary>
    private static GameHost Playing(GameHost host)
    {
        host.Step(2);
        Press(host, Key.Space);
        // Two seconds of frames at 60 per second, so that missiles are in the map's list by the
        // time a test reads its first entry.
        host.Step(120);
        host.Runtime.MakeCurrent();
        Assert.Equal(EGameState.INGAME, GameManager.Instance!.m_GameState);
        return host;
    }

    [Fact]
    public void EscapeStopsTheWorldAndSaves_AndEscapeAgainLetsItRunOn()
    {
        using var host = Playing(Start());
        var map = MapManager.Instance!;
        var game = GameManager.Instance!;
        // AddMoney takes a difference, so this sets the balance to exactly 4321: from 100 it would
        // add 4221.
        game.AddMoney(4321 - game.m_Money);

        Press(host, Key.Escape);
        var menu = PauseMenu.Instance!;
        Assert.True(menu.IsOpen);
        // Asks the save manager and not the game, so it checks that the amount was stored by the
        // time the menu stood open.
        Assert.Equal(4321, SaveGameManager.GetMoney());
        Assert.True(host.Runtime.Clock.Paused);

        // Taken while paused and compared again after 180 more frames. The comparison is exact
        // because a stopped clock may not add even a fraction.
        var time = host.Runtime.Clock.Time;
        var missiles = map.m_MissilesInstantiate.Count;
        var firstMissile = map.m_MissilesInstantiate[0].Transform.Position;
        // The aim and the tabs do nothing behind the menu; the seams hear nothing of them either.
        var performed = new List<GameAction>();
        // Subscribed after the menu has opened, so the Escape that opened it is not in the list.
        host.Actions!.Performed += performed.Add;
        var aim = host.Runtime.FindFirstObjectOfType<Vexar.Game.Weapons.AimControl>()!;
        Press(host, Key.Right, framesAfter: 60);
        Press(host, Key.Tab, framesAfter: 60);
        Press(host, Key.Digit2, framesAfter: 60);
        Assert.Equal(time, host.Runtime.Clock.Time);
        Assert.Equal(missiles, map.m_MissilesInstantiate.Count);
        Assert.Equal(firstMissile, map.m_MissilesInstantiate[0].Transform.Position);
        Assert.Equal(4321, game.m_Money);
        Assert.Equal(0f, aim.m_AimAngle);
        // Other actions may be in the list; only those for which ActsOnPlay holds are forbidden.
        Assert.DoesNotContain(performed, PlayerActions.ActsOnPlay);

        Press(host, Key.Escape, framesAfter: 30);
        Assert.False(menu.IsOpen);
        Assert.False(host.Runtime.Clock.Paused);
        Assert.True(host.Runtime.Clock.Time > time);
        Assert.Empty(host.Log.Errors);
    }

    [Fact]
    public void SpaceInTheMenuClicksResume_AndDropsNothingAsTheMenuCloses()
    {
        using var host = Playing(Start());
        var input = Vexar.Game.Weapons.InputManager.Instance!;
        var aimBefore = input.m_FocusAngle;
        Press(host, Key.Escape);
        Press(host, Key.Space);
        Assert.False(PauseMenu.Instance!.IsOpen);
        // An unchanged angle shows that the Space which clicked Resume did not also reach the
        // world as a drop.
        Assert.Equal(aimBefore, input.m_FocusAngle);
        // Back in play the same Space does count: one press of Right turns the aim, and Space
        // stores it as 15. Without this the unchanged angle above could also mean that the input
        // was dead.
        Press(host, Key.Right);
        Press(host, Key.Space);
        Assert.Equal(15f, input.m_FocusAngle!.Value, 3);
    }

    [Fact]
    public void AMenuDestroyedWhileOpenLeavesTheWorldRunning()
    {
        using var host = Playing(Start());
        Press(host, Key.Escape);
        // The menu goes without being closed, so its destruction alone has to release both the
        // paused clock and the block on play actions.
        host.Runtime.Destroy(PauseMenu.Instance!.GameObject);
        host.Step(2);
        Assert.False(host.Runtime.Clock.Paused);
        Assert.False(host.Actions!.PlayBlocked);
    }

    [Fact]
    public void WithNothingToVibrate_TheSettingsPageHidesTheSwitch_AndTheFocusWalksTheOtherButtons()
    {
        using var host = Playing(Start(new NullVibration()));
        Press(host, Key.P);
        var menu = PauseMenu.Instance!;
        // The menu opens with the focus on Resume; one Down reaches the button that opens the
        // settings page.
        Press(host, Key.Down);
        Press(host, Key.Enter);

        Assert.False(menu.m_VibrationButton!.GameObject.ActiveSelf);
        Assert.Same(menu.m_FullscreenButton, host.Runtime.Ui.Focused);
        // Fullscreen is now the first button, so Up wraps to Back and Down wraps round again. The
        // hidden switch must be passed over in both directions.
        Press(host, Key.Up);
        Assert.Same(menu.m_SettingsBackButton, host.Runtime.Ui.Focused);
        Press(host, Key.Down);
        Assert.Same(menu.m_FullscreenButton, host.Runtime.Ui.Focused);
    }

    [Fact]
    public void KeysWalkTheFocusThroughThePages_AndQuitSavesAndEndsTheRun()
    {
        using var host = Playing(Start());
        Press(host, Key.P);
        var menu = PauseMenu.Instance!;
        var ui = host.Runtime.Ui;
        Assert.Same(menu.m_ResumeButton, ui.Focused);

        Press(host, Key.Down);
        Press(host, Key.Enter);
        Assert.Same(menu.m_SettingsPage, menu.m_Page);
        Assert.Same(menu.m_VibrationButton, ui.Focused);
        Press(host, Key.Enter);
        Assert.False(SettingsManager.Instance!.m_VibrationState);
        Assert.Equal(Localization.Translate(TranslationKeys.PauseVibrationOff), menu.m_VibrationLabel!.Text);

        // Escape on a sub-page goes back one page; it closes the menu only from the main page.
        Press(host, Key.Escape);
        Assert.Same(menu.m_MainPage, menu.m_Page);
        Assert.True(menu.IsOpen);

        // Up from the top wraps to the bottom button: quit.
        Press(host, Key.Up);
        Assert.Same(menu.m_QuitButton, ui.Focused);
        var game = GameManager.Instance!;
        // The balance changes after the menu has opened, so a save made on opening cannot hold
        // 777. Only one made on the way out can.
        game.AddMoney(777 - game.m_Money);
        Press(host, Key.Enter, framesAfter: 5);
        Assert.True(host.HasQuit);
        Assert.Empty(host.Log.Errors);

        // A second host on the same folder reads the save back. The first is not disposed until
        // the test ends, so this one has to be made current before its managers are looked up.
        using var again = Start();
        again.Step();
        again.Runtime.MakeCurrent();
        Assert.Equal(777, GameManager.Instance!.m_Money);
        Assert.False(SettingsManager.Instance!.m_VibrationState);
    }

    [Fact]
    public void TheControlsPageListsEveryLabelledBindingInThePlayersLanguage()
    {
        using var host = Start();
        host.Step(2);
        host.Runtime.MakeCurrent();
        Localization.instance!.SetDeviceLanguage("FR");
        Press(host, Key.Escape);
        var menu = PauseMenu.Instance!;
        Assert.True(host.Click(menu.m_ControlsButton!.Transform.Path));
        host.Step();

        // Each row is read as a pair of action and keys, so the checks below fail if a text stands
        // beside the wrong binding.
        var rows = menu.m_ControlsList!.Children.Select(r => (
            Action: r.Find("Action")!.GameObject.GetComponent<Vexar.Engine.Ui.Label>()!.Text,
            Keys: r.Find("Keys")!.GameObject.GetComponent<Vexar.Engine.Ui.Label>()!.Text)).ToList();
        // A binding with an empty label gets no row, so the row count must equal the number of
        // labelled bindings and not of all bindings.
        var labelled = host.Actions!.Bindings.bindings.Where(b => b.label.Length > 0).ToList();
        Assert.Equal(labelled.Count, rows.Count);
        Assert.Contains(("Lâcher les missiles visés", "Espace  ·  Manette A"), rows);
        Assert.Contains(("Onglet précédent", "Maj+Tab  ·  Manette LB"), rows);
        Assert.Contains(("Lancer un emplacement de missile", "1 - 9"), rows);
        Assert.Same(menu.m_ControlsBackButton, host.Runtime.Ui.Focused);

        // The pointer clicks the page's buttons too, and takes the focus highlight away.
        Assert.True(host.Click(menu.m_ControlsBackButton!.Transform.Path));
        Assert.Same(menu.m_MainPage, menu.m_Page);
        Assert.True(host.Click(menu.m_ResumeButton!.Transform.Path));
        Assert.False(menu.IsOpen);
        Assert.Empty(host.Log.Errors);
    }

    [Fact]
    public void EveryTextTheControlsPageNeedsIsInEveryLanguage()
    {
        using var host = Start();
        host.Runtime.MakeCurrent();
        var pool = LocalizationPool.Gather(host.Resources, "Localization/Languages");
        // The page draws on two sources of texts: the labels of the bindings and the names of the
        // keys. Both must be present in each language's dictionary.
        var needed = host.Actions!.Bindings.bindings.Select(b => b.label).Where(l => l.Length > 0)
            .Concat(BindingTexts.TranslationKeys);
        foreach (var language in pool.localizationDictionaries)
        {
            var keys = language.dictionary.Select(e => e.key).ToHashSet();
            Assert.All(needed, key => Assert.True(keys.Contains(key), $"{language.language} lacks {key}"));
        }
    }
}
