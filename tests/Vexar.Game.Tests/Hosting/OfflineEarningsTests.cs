/*
 * Moves a manual clock while the game is closed or paused, then checks the popup, the amount
 * offered and the money paid. The constructor plays and quits a first run, so each test begins
 * with a leaving time already in the save. ComeBackAfter advances the clock and launches a new
 * host on the same folder and clock, while Close quits it, so anything that survives a restart
 * must have come through the save. At earnings level 1 an hour is worth 162, which makes two and a
 * half hours 405.
 */
using Vexar.Engine.Device;
using Vexar.Game.Economy;
using Vexar.Game.Hosting;
using Vexar.Game.Persistence;
using Vexar.Game.Services;
using Vexar.Game.Ui;
using Vexar.Game.World;

namespace Vexar.Game.Tests.Hosting;

/// <summary>Coming back to the game after time away: the popup, what it offers and pays, and what it owes across restarts.</summary>
public sealed class OfflineEarningsTests : IDisposable
{
    /// <summary>
    /// Object paths in the scene, as Host.Click expects them; they must follow any renaming in the
    /// interface.
    /// </summary>
    public const string Popup = "Ui/OfflineEarnings";
    public const string CollectButton = Popup + "/Card/Band/Collect";
    public const string CollectX2Button = Popup + "/Card/Band/CollectX2";
    private const string SkipBreakButton = "PublishingServices/RewardBreak/Card/Skip";

    private readonly string _saves = Directory.CreateTempSubdirectory("vexar-offline-").FullName;
    private readonly ManualWallClock _clock = new(new DateTime(2026, 12, 23, 12, 0, 0));
    private GameHost? _host;

    public OfflineEarningsTests()
    {
        // A first run leaves the moment the player left in the save.
        Launch();
        Close();
    }

    public void Dispose()
    {
        // The host is null after a Close, or when a launch failed.
        _host?.Dispose();
        Directory.Delete(_saves, recursive: true);
    }

    private GameHost Host => _host!;

    /// <summary>
    /// Looked up on each use, because every launch brings a new host with its own manager and
    /// popup.
    /// </summary>
    private GameManager Game => GameManager.Instance!;

    private OfflineEarningComponent Component => Host.Runtime.FindFirstObjectOfType<OfflineEarningComponent>()!;

    private void Launch()
    {
        _host = GameHost.Start(new GameHostOptions { DataDir = _saves, Seed = 3, StartScene = GameHostOptions.GameScene, WallClock = _clock });
        // The first step lets the scene start, so the popup has been decided by the time a test
        // looks.
        _host.Step();
        _host.Runtime.MakeCurrent();
    }

    /// <summary>Closes the window: the game saves and quits.</summary>
    private void Close()
    {
        Host.Quit();
        // Checked at each close, so a test that restarts the game also fails on errors logged by
        // the earlier run.
        Assert.Empty(Host.Log.Errors);
        Host.Dispose();
        _host = null;
    }

    private void ComeBackAfter(TimeSpan away)
    {
        // The clock moves before the launch, since the new host works out the absence from it.
        _clock.Now += away;
        Launch();
    }

    /// <summary>
    /// The popup's scale tells whether it is open; exactly 1 counts as shown.
    /// </summary>
    private bool Shown => Component.Transform.LocalScale.X == 1f;

    private string Offered => Component.m_RewardLabel!.Text;

    private static string Amount(int money) => UIManager.COIN_TAG + " " + CompactNumber.Format(money, ENumberNotation.LETTERS, System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// Rows give the time away, then the hours and minutes paid, with 0 and 0 for no popup. At 4:59
    /// the absence is one second short; 5:00 pays as one hour. 30 hours 10 minutes pays 24 hours 10
    /// minutes, because the cap applies to the hours and leaves the minutes.
    /// </summary>
    [Theory]
    [InlineData(0, 4, 59, 0, 0)]
    [InlineData(0, 5, 0, 1, 0)]
    [InlineData(2, 30, 0, 2, 30)]
    [InlineData(30, 10, 0, 24, 10)]
    public void AnAbsence_PaysItsWholeHoursUpTo24AndItsMinutes_AfterFiveMinutesOrMore(int hours, int minutes, int seconds, int paidHours, int paidMinutes)
    {
        ComeBackAfter(new TimeSpan(hours, minutes, seconds));

        var qualifies = paidHours + paidMinutes > 0;
        Assert.Equal(qualifies, Shown);
        Assert.Equal(qualifies ? EGameState.EARNINGSCREEN : EGameState.START, Game.m_GameState);
        if (!qualifies) return;
        // At five minutes the popup still pays a full hour: less than an hour pays one.
        var expected = IncrementalManager.Instance!.GetOfflineReward(paidHours, paidMinutes);
        Assert.EndsWith(Amount(expected), Offered);
        Assert.True(Host.Click(CollectButton));
        Assert.Equal(expected, Game.m_Money);
    }

    [Fact]
    public void TwoAndAHalfHoursAway_AtEarningsLevel1_Offers405_AndCollectPaysIt_BackToTheGameScreen()
    {
        ComeBackAfter(new TimeSpan(2, 30, 0));

        Assert.Equal(1, IncrementalManager.Instance!.GetLevel(ETypeIncremental.EARNINGS));
        var description = Localization.Translate(TranslationKeys.OfflineEarningsDescription);
        // The translated sentence holds an X where the amount goes, and six spaces are expected
        // ahead of it.
        Assert.Equal(description.Replace("X", "      " + Amount(405), StringComparison.Ordinal), Offered);
        Assert.Equal("Collect X2", Component.m_CollectX2!.Text);

        Assert.True(Host.Click(CollectButton));

        Assert.Equal((405, EGameState.INGAME, false), (Game.m_Money, Game.m_GameState, Shown));
        Assert.Equal(1f, UIManager.Instance!.m_MissilesUI!.Transform.LocalScale.X);
        // A second click must find nothing to press, so the reward cannot be collected twice.
        Assert.False(Host.Click(CollectButton));
        Assert.Equal(405, Game.m_Money);
    }

    [Fact]
    public void APopupLeftOpen_OffersTheSameRewardAfterARestart_AndPaysItOnce()
    {
        // Closed without collecting, which leaves the 405 owed in the save.
        ComeBackAfter(new TimeSpan(2, 30, 0));
        Close();

        // Back a minute later, too short to earn: the reward left open is still owed.
        ComeBackAfter(TimeSpan.FromMinutes(1));
        Assert.True(Shown);
        Assert.EndsWith(Amount(405), Offered);
        Assert.True(Host.Click(CollectButton));
        Assert.Equal(405, Game.m_Money);
        Close();

        ComeBackAfter(TimeSpan.FromMinutes(1));
        Assert.False(Shown);
        // Paying must also clear the saved debt, or this launch would offer the 405 again.
        Assert.Equal((405, 0), (Game.m_Money, SaveGameManager.GetPendingOfflineEarnings()));
    }

    [Fact]
    public void APopupLeftOpenOverAPause_AddsTheNextAbsenceToWhatItOwes()
    {
        ComeBackAfter(new TimeSpan(2, 30, 0));

        // The same host stays alive here, so the hour away is noticed on resume and not at launch.
        Host.Pause();
        _clock.Now += TimeSpan.FromHours(1);
        Host.Resume();

        Assert.True(Shown);
        Assert.EndsWith(Amount(405 + 162), Offered);
        Assert.True(Host.Click(CollectButton));
        Assert.Equal(567, Game.m_Money);
    }

    [Fact]
    public void CollectX2_AfterTheWholeRewardBreak_PaysTwice_ASkippedBreakPaysNothingAndLeavesThePopupOpen()
    {
        ComeBackAfter(new TimeSpan(2, 30, 0));
        Assert.True(Component.m_CollectRVButton!.Interactable);

        Assert.True(Host.Click(CollectX2Button));
        Assert.True(Host.Click(SkipBreakButton));
        // Skipping pays nothing and keeps the offer open, but the double button is off until
        // another break has loaded.
        Assert.Equal((0, true, false), (Game.m_Money, Shown, Component.m_CollectRVButton.Interactable));

        // The next break is ready after its reload; this one is watched to the end.
        Host.Step(3 * 60);
        Assert.True(Component.m_CollectRVButton.Interactable);
        Assert.True(Host.Click(CollectX2Button));
        // Six seconds of frames let the break run to its end, after which 2 x 405 = 810 is paid.
        Host.Step(6 * 60);

        Assert.Equal((810, EGameState.INGAME, false), (Game.m_Money, Game.m_GameState, Shown));
    }

    [Fact]
    public void ComingBackToAnEndScreen_TheOfferWaitsForTheNextPlanet_SoTheScreenStillLeadsOn()
    {
        // One minute is too short for a popup, so the end screen opens with no offer before it.
        ComeBackAfter(TimeSpan.FromMinutes(1));
        Game.CloseGalaxy();
        Host.Pause();
        _clock.Now += new TimeSpan(2, 30, 0);
        Host.Resume();
        // The absence has earned 405, but the popup must not cover the end screen or replace its
        // state.
        Assert.Equal((false, EGameState.WAITING), (Shown, Game.m_GameState));

        // Read before the click, while the end screen still shows this reward.
        var galaxyReward = Host.Runtime.FindFirstObjectOfType<EndGalaxyUI>()!.GetReward();
        Assert.True(Host.Click("Ui/EndGalaxyScreen/Card/Collect"));
        Assert.Equal((true, EGameState.EARNINGSCREEN), (Shown, Game.m_GameState));
        Assert.EndsWith(Amount(405), Offered);

        Assert.True(Host.Click(CollectButton));
        // Both rewards are paid in full: the galaxy's from its own screen, then the 405 from the
        // delayed popup.
        Assert.Equal((galaxyReward + 405, EGameState.INGAME), (Game.m_Money, Game.m_GameState));
    }
}
