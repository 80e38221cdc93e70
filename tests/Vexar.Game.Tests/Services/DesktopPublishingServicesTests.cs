/*
 * Builds the desktop services from the game's templates and checks reward breaks, purchases and
 * privacy consent. Calls go in through the static Drennix facade, and results are read from
 * callbacks, raised events, screen texts and the analytics file. Tests press buttons by invoking
 * OnClick and let time pass by stepping frames, 60 to a second of countdown. The constructor ends
 * with one step, by which the first reward break has been announced.
 */
using Vexar.Engine.Content;
using Vexar.Engine.Scene;
using Vexar.Engine.Ui;
using Vexar.Game.Core;
using Vexar.Game.Services;
using Vexar.Game.Tests.Support;
using Vexar.Game.Ui;

namespace Vexar.Game.Tests.Services;

/// <summary>The desktop services as the game's own templates build them, driven through the facade and their screens.</summary>
public sealed class DesktopPublishingServicesTests : IDisposable
{
    private readonly GameTestBed _bed = new(ContentFolders.Game);
    private readonly DesktopPublishingServices _services;
    /// <summary>
    /// Keeps load notifications in order, failures included, so an unexpected failure breaks the
    /// list comparisons.
    /// </summary>
    private readonly List<string> _notifications = [];

    public DesktopPublishingServicesTests()
    {
        var localization = _bed.Runtime.Instantiate(_bed.Runtime.Resources.LoadTemplate("Localization/LocalizationService")).GetComponent<Localization>()!;
        // Pins the language, because tests compare English screen texts such as "Reward in 5 s".
        localization.forcedLanguage = "EN";
        _services = _bed.Runtime.Instantiate(_bed.Runtime.Resources.LoadTemplate("Templates/Ui/Services/PublishingServices"))
            .GetComponent<DesktopPublishingServices>()!;
        // Subscribed before the first step, or the first "loaded" notification would be missed.
        Drennix.OnRewardedVideoLoaded += unit => _notifications.Add("loaded " + unit);
        Drennix.OnRewardedVideoFailedToLoad += (unit, _) => _notifications.Add("failed " + unit);
        _bed.Step();
    }

    public void Dispose() => _bed.Dispose();

    /// <summary>
    /// Finds hidden screens as well, which tests rely on to assert that a screen is closed.
    /// </summary>
    private GameObject Screen(string name) => _services.Transform.Find(name)!.GameObject;

    private Button ButtonAt(string path) => _services.Transform.Find(path)!.GameObject.GetComponent<Button>()!;

    private string TextAt(string path) => _services.Transform.Find(path)!.GameObject.GetComponent<Label>()!.Text;

    [Fact]
    public void AfterTheFirstFrame_ARewardBreakIsReady_AndTheScreensAreHidden()
    {
        Assert.Equal(["loaded desktop-reward-break"], _notifications);
        Assert.True(Drennix.IsRewardedVideoAvailable());
        Assert.All(new[] { "RewardBreak", "StoreConfirm", "Privacy" }, name => Assert.False(Screen(name).ActiveSelf, name));
    }

    [Fact]
    public void ARewardBreak_CountsDownOnScreen_AndPaysWhenItEnds()
    {
        var results = new List<bool>();
        // Using the list's Add as the callback records how often it is called as well as the
        // value, so [true] means paid exactly once.
        Drennix.ShowRewardedVideo(results.Add);
        Assert.True(Screen("RewardBreak").ActiveSelf);
        // No further break is on offer while one is running.
        Assert.False(Drennix.IsRewardedVideoAvailable());
        _bed.Step();
        Assert.Equal("Reward in 5 s", TextAt("RewardBreak/Card/Countdown"));

        _bed.Step(60);
        Assert.Equal("Reward in 4 s", TextAt("RewardBreak/Card/Countdown"));
        // This brings the total to 1 + 60 + 240 = 301 frames, just past the five seconds of the
        // countdown.
        _bed.Step(4 * 60);

        Assert.Equal([true], results);
        Assert.False(Screen("RewardBreak").ActiveSelf);
    }

    [Fact]
    public void SkippingTheBreak_EarnsNothing_AndTheNextBreakIsOfferedLater()
    {
        var results = new List<bool>();
        Drennix.ShowRewardedVideo(results.Add);
        _bed.Step(30);

        // Half a second in, well before the countdown could pay out by itself.
        ButtonAt("RewardBreak/Card/Skip").OnClick.Invoke();
        Assert.Equal([false], results);
        Assert.False(Screen("RewardBreak").ActiveSelf);
        Assert.False(Drennix.IsRewardedVideoAvailable());

        // Three seconds are enough for the next break to load; the test does not pin the exact
        // moment.
        _bed.Step(3 * 60);
        Assert.True(Drennix.IsRewardedVideoAvailable());
        Assert.Equal(["loaded desktop-reward-break", "loaded desktop-reward-break"], _notifications);
    }

    [Fact]
    public void TheStore_StartsOnTheNextFrame_ThenSellsAPackOnlyAfterThePlayerConfirms()
    {
        // The recorders are set up before the PurchaseManager is added, so an event raised too
        // early would be caught by the empty check below.
        using var ready = new EventRecorder<OnPurchaseInitSuccess>();
        using var complete = new EventRecorder<OnPurchaseComplete>();
        _bed.Add<PurchaseManager>();
        Assert.Empty(ready.Raised);
        _bed.Step();
        Assert.Single(ready.Raised);
        Assert.Equal("4.99 USD", Drennix.GetLocalizedProductPrice("vexar.diamonds.chest"));

        Drennix.Purchase("vexar.diamonds.chest");
        Assert.True(Screen("StoreConfirm").ActiveSelf);
        Assert.Equal("Get 550 diamonds?", TextAt("StoreConfirm/Card/Message"));
        Assert.Equal("4.99 USD", TextAt("StoreConfirm/Card/Price"));
        // Opening the confirmation must not complete the sale; only the Confirm button does.
        Assert.Empty(complete.Raised);

        ButtonAt("StoreConfirm/Card/Confirm").OnClick.Invoke();
        Assert.Equal("vexar.diamonds.chest", Assert.Single(complete.Raised).productId);
        Assert.False(Screen("StoreConfirm").ActiveSelf);
    }

    [Fact]
    public void CancellingAPurchase_ReportsItAsFailed()
    {
        using var failure = new EventRecorder<OnPurchaseFailure>();
        using var complete = new EventRecorder<OnPurchaseComplete>();
        _bed.Add<PurchaseManager>();
        _bed.Step();

        Drennix.Purchase("vexar.diamonds.pouch");
        ButtonAt("StoreConfirm/Card/Cancel").OnClick.Invoke();

        Assert.Equal("vexar.diamonds.pouch", Assert.Single(failure.Raised).productId);
        Assert.Empty(complete.Raised);
        // The event is checked for the product and the log for the reason, which marks the
        // player's own cancellation.
        Assert.True(_bed.Log.Contains("PURCHASE FAILURE : UserCancelled"));
    }

    [Fact]
    public void ThePrivacyScreen_GivesAndWithdrawsConsent_AndAnalyticsAreWrittenOnlyInBetween()
    {
        var applies = new List<bool>();
        Drennix.RequestGdprApplicability(applies.Add);
        _bed.Step();
        Assert.Equal([true], applies);

        var closed = 0;
        // Tracked before consent, so this event must never reach the file, not even after consent
        // is given.
        Drennix.TrackCustomEvent("OnGameStart");
        Drennix.ShowGDPRSettings(() => closed++);
        Assert.True(Screen("Privacy").ActiveSelf);
        Assert.Equal("Analytics: not allowed", TextAt("Privacy/Card/Status"));
        // The screen offers only the button that would change the current choice: Give while
        // refused, Withdraw once allowed.
        Assert.False(ButtonAt("Privacy/Card/Withdraw").GameObject.ActiveSelf);
        Assert.False(File.Exists(_services.Analytics.FilePath));

        ButtonAt("Privacy/Card/Give").OnClick.Invoke();
        Assert.Equal("Analytics: allowed", TextAt("Privacy/Card/Status"));
        Assert.False(ButtonAt("Privacy/Card/Give").GameObject.ActiveSelf);
        Drennix.OnGameStarted();
        Drennix.TrackCustomEvent("OnGameStart");
        _services.Analytics.WaitForWrites();
        // The two lines are OnGameStarted and the event tracked after it. A third would mean the
        // event from before consent had been held back and written later.
        Assert.Equal(2, File.ReadAllLines(_services.Analytics.FilePath).Length);
        // The log belongs in the same folder as the preferences.
        Assert.Equal(Path.GetDirectoryName(_bed.Prefs.FilePath), Path.GetDirectoryName(_services.Analytics.FilePath));

        ButtonAt("Privacy/Card/Withdraw").OnClick.Invoke();
        Drennix.TrackCustomEvent("OnGameEnd");
        // Lets any queued write finish first, so the event sent after withdrawal would show if it
        // were recorded.
        _services.Analytics.WaitForWrites();
        Assert.False(File.Exists(_services.Analytics.FilePath));

        ButtonAt("Privacy/Card/Close").OnClick.Invoke();
        Assert.False(Screen("Privacy").ActiveSelf);
        // Giving and withdrawing leave the screen open; the callback runs once, on Close.
        Assert.Equal(1, closed);
    }

    [Fact]
    public void WithoutThisBuild_TheFacadeFallsBackToNoServices()
    {
        // Removes the services at once, so the facade calls below already find none and must
        // answer without throwing.
        _bed.Runtime.DestroyImmediate(_services.GameObject);

        Assert.False(Drennix.IsRewardedVideoAvailable());
        Assert.Equal("", Drennix.GetLocalizedProductPrice("vexar.diamonds.chest"));
    }
}
