/*
 * Tests the balances a run keeps, when they are announced, and how they travel through the save.
 * StartGame adds the managers and steps the first frame, in which the game manager reads the
 * store, so a test prepares saved values and screens before calling it. Changes are watched with
 * event recorders and saving is driven by pause and resume messages, after which the store or the
 * file itself is checked.
 */
using Vexar.Game.Core;
using Vexar.Game.Economy;
using Vexar.Game.Persistence;
using Vexar.Game.Tests.Support;
using Vexar.Game.World;

namespace Vexar.Game.Tests.World;

/// <summary>The run's balances, saving and start-up; the level arithmetic is in <see cref="GameManagerLevelTests"/>.</summary>
public class GameManagerTests : IDisposable
{
    private readonly GameTestBed _bed = new(ContentFolders.Game);

    public void Dispose() => _bed.Dispose();

    /// <summary>
    /// The save manager is added before the game manager that reads from it. When this returns, the
    /// first frame has passed and the saved run is loaded.
    /// </summary>
    private GameManager StartGame()
    {
        _bed.Add<SaveManager>();
        _bed.Add<IncrementalManager>();
        var game = _bed.Add<GameManager>();
        _bed.Step();
        return game;
    }

    [Fact]
    public void FreshInstall_StartsAtPlanet1OfGalaxy1_WithNothingEarned()
    {
        var game = StartGame();

        Assert.Equal((1, 1, 0, 0, 0, 0), (game.m_PlanetLevel, game.m_GalaxyLevel, game.m_Prestige, game.m_Money, game.m_HardCurrency, game.m_GalaxyEarn));
        Assert.False(game.m_isActive);
        Assert.Equal(EGameState.START, game.m_GameState);
        Assert.Equal((1, 2), (game.SpeedMultiplier, game.TimeReducerMultiplier));
    }

    [Fact]
    public void FirstFrame_OpensTheStartScreen_FixesSixtyFramesASecond_ThenReadsTheSave()
    {
        _bed.Add<SaveManager>().Set(SaveGameManager.c_MONEY_ID, 120);
        var startScreen = UiWorld.AddScreens(_bed.Runtime).m_StartScreen!;
        // Hidden first, so that finding it active later proves that the game opened it.
        startScreen.SetActive(false);
        // The screen's state is noted at the moment the data is read, because after the frame the
        // order of the two could no longer be told.
        var shownWhenRead = new List<bool>();
        using var retrieved = new EventRecorder<OnRetrieveData>(_ => shownWhenRead.Add(startScreen.ActiveSelf));

        var game = StartGame();

        // One entry means one read, and true means the screen was already open by then.
        Assert.Equal([true], shownWhenRead);
        Assert.Equal(60, _bed.Screen.TargetFrameRate);
        Assert.Equal(120, game.m_Money);
    }

    [Fact]
    public void AddThenRemoveMoney_AnnouncesEachBalance_AndOnlyEarningsCountForTheGalaxy()
    {
        var game = StartGame();
        game.LoadRun(money: 10);
        // The record is raised again for each change, so the balance is read as it is raised.
        var balances = new List<int>();
        using var changes = new EventRecorder<OnMoneyChange>(e => balances.Add(e.m_NewMoney));

        // 10 + 50 = 60 and 60 - 20 = 40 are the two balances announced. Spending leaves the
        // galaxy's earnings at 50.
        game.AddMoney(50);
        game.RemoveMoney(20);

        Assert.Equal(40, game.m_Money);
        Assert.Equal(50, game.m_GalaxyEarn);
        Assert.Equal([60, 40], balances);

        // RemoveMoney does not stop at zero: 40 - 100 gives -60, so a caller has to check the
        // balance beforehand.
        game.RemoveMoney(100);
        Assert.Equal(-60, game.m_Money);
    }

    [Fact]
    public void Balances_stop_at_the_largest_amount_instead_of_wrapping_negative()
    {
        var game = StartGame();
        // Only 647 below the largest int, so adding 10,000 would overflow without the cap.
        game.LoadRun(money: 2_147_483_000);

        game.AddMoney(10_000);
        game.AddHardCurrency(int.MaxValue);
        game.AddHardCurrency(5);
        Assert.Equal(int.MaxValue, game.m_Money);
        Assert.Equal(int.MaxValue, game.m_HardCurrency);

        // The owed amount is capped as well: ten more than int.MaxValue - 1 would otherwise wrap
        // to a negative debt.
        game.OweOfflineEarnings(int.MaxValue - 1);
        game.OweOfflineEarnings(10);
        // Empties the purse, so that the full balance afterwards comes from the collected earnings
        // alone.
        game.RemoveMoney(int.MaxValue);
        game.CollectOfflineEarnings(2);
        Assert.Equal(int.MaxValue, game.m_Money);
        Assert.Equal(int.MaxValue, game.m_GalaxyEarn);
    }

    [Fact]
    public void Diamonds_AreAnnouncedAndShown_AndAnAmountEqualToTheBalanceIsAffordable()
    {
        // The screens exist before the game starts, and the label is expected to follow the
        // balance without a frame being stepped.
        var label = UiWorld.AddScreens(_bed.Runtime).m_DiamondsLabel!;
        var game = StartGame();
        using var changes = new EventRecorder<OnDiamondsChange>();

        game.AddHardCurrency(30);
        // The comparison includes equality: 30 diamonds pay for a price of 30 but not for 31.
        Assert.True(game.HasEnoughHardCurency(30));
        Assert.False(game.HasEnoughHardCurency(31));
        game.RemoveHardCurrency(12);

        Assert.Equal(18, game.m_HardCurrency);
        Assert.Equal(2, changes.Raised.Count);
        Assert.Equal("18", label.Text);
    }

    [Fact]
    public void PauseThenResume_StoresAndReadsBackTheRunUnchanged_AnnouncingEachOnce()
    {
        var game = StartGame();
        // Reached through play, so the store is fresh when the pause writes it.
        game.CloseGalaxy();
        // CloseGalaxy has put the run at planet 1 of galaxy 2, and two destroyed planets bring it
        // to planet 3.
        Events.Instance.Raise(new OnPlanetDestroyedEvent());
        Events.Instance.Raise(new OnPlanetDestroyedEvent());
        game.AddMoney(540);
        game.RemoveMoney(90);
        game.AddHardCurrency(7);
        // The recorders are created only now, so they miss the read at start-up and count just the
        // pause and the resume.
        using var saved = new EventRecorder<OnSaveData>();
        using var retrieved = new EventRecorder<OnRetrieveData>();

        _bed.Runtime.SendApplicationPause(true);
        _bed.Runtime.SendApplicationPause(false);

        Assert.Single(saved.Raised);
        Assert.Single(retrieved.Raised);
        Assert.Equal((3, 2, 0, 450, 7, 540), (game.m_PlanetLevel, game.m_GalaxyLevel, game.m_Prestige, game.m_Money, game.m_HardCurrency, game.m_GalaxyEarn));
        var onDisk = _bed.ReadFileBack().GetString(SaveManager.RecordKey);
        // Compares the start of the stored text, so the order of the keys is part of what is fixed
        // here. Adding, removing or moving a key breaks this line. The values are compared up to
        // the money, and 450 is 540 - 90.
        Assert.StartsWith($$"""{"keys":["SAVEVERSION","SAVEDBY","LEVELPLANET","LEVELGALAXY","MONEY","EARNINGS","GALAXYEARN","PRESTIGE","HARDCURRENCY","PENDINGEARNINGS"],"values":["{{SaveVersions.Current}}","{{SaveVersions.BuildVersion}}","3","2","450",""", onDisk);
    }

    [Fact]
    public void Resuming_AnnouncesEachBalanceTheSaveChanged_AndOnlyThose()
    {
        var label = UiWorld.AddScreens(_bed.Runtime).m_DiamondsLabel!;
        var game = StartGame();
        game.AddMoney(10);
        // Writes the current balances, so the first resume below reads back what the game already
        // has and must announce nothing.
        _bed.Runtime.SendApplicationPause(true);
        using var money = new EventRecorder<OnMoneyChange>();
        using var diamonds = new EventRecorder<OnDiamondsChange>();

        _bed.Runtime.SendApplicationPause(false);
        Assert.Empty(money.Raised);
        Assert.Empty(diamonds.Raised);

        // Changes the store behind the game's back, so that the next resume finds a balance
        // different from its own.
        SaveManager.Instance!.Set(SaveGameManager.c_MONEY_ID, 99);
        _bed.Runtime.SendApplicationPause(false);
        Assert.Equal([99], money.Raised.Select(e => e.m_NewMoney));
        Assert.Empty(diamonds.Raised);

        SaveManager.Instance.Set(SaveGameManager.c_HARDCURRENCY_ID, 5);
        _bed.Runtime.SendApplicationPause(false);
        // The recorder keeps everything raised since it was made, so a single entry shows that
        // this resume did not announce the money again.
        Assert.Single(money.Raised);
        Assert.Single(diamonds.Raised);
        Assert.Equal("5", label.Text);
    }

    [Fact]
    public void TheRunSurvivesClosingTheGame_AndOnlyPausingWritesIt()
    {
        var game = StartGame();
        game.AddMoney(75);
        // Adding money changes the run in memory only; the key is still missing from the store.
        // The 75 found after the restart must therefore have been written while the game was
        // closing.
        Assert.Null(SaveManager.Instance!.getKey(SaveGameManager.c_MONEY_ID));

        _bed.Restart();

        Assert.Equal(75, StartGame().m_Money);
    }

    [Fact]
    public void APlanetDestroyed_AdvancesThePlanet_WhileTheManagerIsEnabled()
    {
        var game = StartGame();

        Events.Instance.Raise(new OnPlanetDestroyedEvent());
        Assert.Equal(2, game.m_PlanetLevel);

        // A disabled manager must ignore the event, so the planet stays at 2.
        game.Enabled = false;
        Events.Instance.Raise(new OnPlanetDestroyedEvent());
        Assert.Equal(2, game.m_PlanetLevel);
    }
}
