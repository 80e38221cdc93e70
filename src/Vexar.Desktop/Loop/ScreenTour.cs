using System.Numerics;
using Vexar.Desktop.Graphics;
using Vexar.Engine.Scene;
using Vexar.Engine.Ui;
using Vexar.Game.Core;
using Vexar.Game.Economy;
using Vexar.Game.Feedback;
using Vexar.Game.Hosting;
using Vexar.Game.Services;
using Vexar.Game.Ui;
using Vexar.Game.Weapons;
using Vexar.Game.World;

namespace Vexar.Desktop.Loop;

/// <summary>
/// A QA walk through every screen, for reviewing the look: it plays a few seconds by tapping one side of the planet,
/// then brings up each screen through the game's own operations and buttons, lets it settle, and saves a picture of
/// it as <c>&lt;name&gt;.png</c>, then, a frame later, the same screen redrawn in Japanese as <c>ja/&lt;name&gt;.png</c>.
/// Each language's pages end on a contact sheet. The window stays in lockstep and the pointer is scripted, so a tour
/// with the same seed and language gives the same pictures.
/// </summary>
public sealed partial class ScreenTour
{
    private const int SettleFrames = 60;
    private const int PlayFrames = 600;
    private const int TapEveryFrames = 30;
    private const int StartTimeoutFrames = 900;
    private const string JapaneseFolder = "ja";

    // A page that waits for a moment of play (a label up, a count running) gives up after this long.
    private const int UntilTimeoutFrames = 1200;

    // The loading cover takes half of its one-second timer to come in; caught a frame before it starts to go.
    private const int CoverInFrames = 29;

    // A snap takes 0.25 s; an upgrade's flash blinks for 0.3 s and is caught rising.
    private const int TabFrames = 30;
    private const int UpgradeFlashFrames = 6;

    // The reward break counts down its seconds before the booster starts; caught a second into the boost.
    private const int BoosterFrames = 60 * 7;

    // The banner grows for 0.5 s and holds until 1 s: caught in between.
    private const int BossBannerFrames = 42;

    // The level banner is fully grown from 1.5 s to 3 s after it is raised: caught in between.
    private const int LevelBannerFrames = 120;

    // Where the tour's taps land: left of the planet and a little up, inside the tap zone and clear of the
    // settings corner, which opens over the right of the field.
    private const float TapAngleDegrees = -60f;
    private const float TapReach = 0.8f;

    private readonly GameHost _host;
    private readonly string _folder;
    private readonly Stop[] _stops;
    private readonly List<string> _saved = [];
    private readonly List<string> _savedJapanese = [];
    // Set while a page waits a frame to be redrawn in Japanese: the language to go back to.
    private string? _languageBefore;
    private int _index = -1;
    private int _frame;
    private int _waited;

    public ScreenTour(GameHost host, string folder)
    {
        _host = host;
        _folder = Path.GetFullPath(folder);
        _stops =
        [
            new("start", () => UI.SetStartScreen()),
            .. LanguageStops(),
            // The first tap leaves the start screen the way a player does, and the hint shows a new player where to
            // click; then a few seconds of play.
            new("first-click-hint", TapCentre, SettleFrames),
            new("game", TapCentre, PlayFrames, TapSideNow),
            .. FeelStops(),
            .. TowerStops(),
            .. FragmentStops(),
            .. BombStops(),
            .. LifeElementStops(),
            .. DiggerStops(),
            new("score", ShowRunScore, Leave: ShowBestScore),
            new("level-banner", () => Events.Instance.Raise(new OnDisplayPopup(ETypePlanet.NORMAL)), LevelBannerFrames),
            new("offline-earnings", OfferOfflineEarnings, Leave: () => Click(Only<OfflineEarningComponent>().m_CollectButton)),
            // The tab menu: each tab as its header shows it, a bought upgrade mid-flash, a bought pack's popup, and
            // the speed booster running after its reward break.
            new("tab-upgrades", () => ClickTab(EtypeMenu.UPGRADE), TabFrames),
            new("upgrade-bought", BuyCheapestUpgrade, UpgradeFlashFrames),
            // The quantity switch at ×10: every card quotes ten levels; two more presses bring it back to ×1.
            new("upgrade-ten", () => Click(Only<UpgradeQuantityButton>().m_Button), TabFrames,
                Leave: () => { Click(Only<UpgradeQuantityButton>().m_Button); Click(Only<UpgradeQuantityButton>().m_Button); }),
            new("tab-boosters", () => ClickTab(EtypeMenu.BOOSTER), TabFrames),
            new("tab-timewarp", () => ClickTab(EtypeMenu.TIMEWARP), TabFrames),
            new("tab-reducer", () => ClickTab(EtypeMenu.TIMEREDUCER), TabFrames),
            new("tab-missiles", () => ClickTab(EtypeMenu.MISSILES), TabFrames),
            new("tab-shop", () => ClickTab(EtypeMenu.SHOP), TabFrames),
            new("purchase-popup", BuyFirstPack, Leave: () => Click(Required(PopUpManager.Instance).m_TriggerHideButton)),
            .. MissileBarStops(),
            new("booster-running", () => ClickTab(EtypeMenu.BOOSTER), BoosterFrames, WatchBooster),
            .. SettingsStops(),
            new("statistics", () => Required(StatisticsPage.Instance).Open(), Leave: () => Click(Required(StatisticsPage.Instance).m_CloseButton)),
            // The pause menu as keys open it, its first button focused; then its two other pages.
            new("pause", () => Pause.Open()),
            new("pause-settings", () => Click(Pause.m_SettingsButton), Leave: () => Click(Pause.m_SettingsBackButton)),
            new("pause-controls", () => Click(Pause.m_ControlsButton), Leave: LeavePauseMenu),
            new("boss-fight", () => UI.LaunchBossFightAnim(), BossBannerFrames, TapSideNow),
            new("end-planet", () => UI.SetEndPlanetScreen(), Leave: () => Click(Only<EndPlanetUI>().m_NextPlanet)),
            new("end-galaxy", () => UI.SetEndGalaxyScreen(), Leave: () => Click(Only<EndGalaxyUI>().m_CollectButton)),
            new("popup", ShowDiamondPopup, Leave: () => Click(Required(PopUpManager.Instance).m_TriggerHideButton)),
            new("reward-break", () => Drennix.ShowRewardedVideo(_ => { }), Leave: () => Click(Only<RewardBreakScreen>().m_SkipButton)),
            new("store", () => Drennix.Purchase(FirstPack()), Leave: () => Click(Only<StoreConfirmScreen>().m_CancelButton)),
            new("privacy", () => Drennix.ShowGDPRSettings(), Leave: () => Click(Only<PrivacyScreen>().m_CloseButton)),
            new("prestige", () => UI.SetPrestigeScreen()),
            // Last, since it reloads the game scene.
            new("loading", () => Required(LoadingScreenManager.Instance).ReloadScene(LoadingScreenManager.c_UseDefaultTimer), CoverInFrames),
        ];
    }

    /// <summary>The pictures saved so far, in order, in the game's language.</summary>
    public IReadOnlyList<string> Saved => _saved;

    /// <summary>Every page laid out again at each text size, with the texts that overflowed their boxes.</summary>
    public TextFitAudit TextFit { get; } = new();

    /// <summary>Runs before each logic step: waits for the game to start, then plays the current screen's frame.</summary>
    public void BeforeStep()
    {
        _host.Runtime.MakeCurrent();
        if (_index < 0)
        {
            if (!GameStarted())
            {
                if (++_waited > StartTimeoutFrames)
                    throw new InvalidOperationException($"the tour's game did not reach its start screen within {StartTimeoutFrames} frames");
                return;
            }
            Begin(0);
        }
        _stops[_index].EachFrame?.Invoke(_frame);
        _frame++;
    }

    /// <summary>
    /// Runs after each drawn frame; saves a settled screen, then the same screen redrawn in Japanese on the next frame,
    /// and moves on. True once every screen is saved.
    /// </summary>
    public bool AfterFrame(Action<string> saveScreenshot)
    {
        if (_index < 0 || _frame < _stops[_index].Frames) return false;
        var stop = _stops[_index];
        _host.Runtime.MakeCurrent();
        if (_languageBefore is { } before)
        {
            _savedJapanese.Add(Save(saveScreenshot, Path.Combine(_folder, JapaneseFolder), stop.Name));
            _languageBefore = null;
            LanguageSettings.Instance?.Choose(before);
            return Next(stop);
        }
        if (stop.Until is { } until && !until())
        {
            if (_frame - stop.Frames > UntilTimeoutFrames)
                throw new InvalidOperationException($"the tour's page {stop.Name} did not come about within {UntilTimeoutFrames} frames");
            return false;
        }
        var file = Save(saveScreenshot, _folder, stop.Name);
        _saved.Add(file);
        TextFit.Check(_host.Runtime, stop.Name);
        // A page already in Japanese, or one with no language settings left to switch (the reload), is its own twin.
        if (LanguageSettings.Instance is not { } languages || languages.m_Chosen == TourLanguage)
        {
            _savedJapanese.Add(file);
            return Next(stop);
        }
        _languageBefore = languages.m_Chosen;
        languages.Choose(TourLanguage);
        return false;
    }

    private static string Save(Action<string> saveScreenshot, string folder, string name)
    {
        Directory.CreateDirectory(folder);
        var file = Path.Combine(folder, name + ".png");
        saveScreenshot(file);
        return file;
    }

    /// <summary>Leaves the page and opens the next; after the last, lays out both contact sheets.</summary>
    private bool Next(Stop stop)
    {
        stop.Leave?.Invoke();
        if (_index + 1 == _stops.Length)
        {
            ContactSheet.Write(_saved, Path.Combine(_folder, ContactSheet.FileName));
            ContactSheet.Write(_savedJapanese, Path.Combine(_folder, ContactSheet.FileNameIn(TourLanguage)));
            return true;
        }
        Begin(_index + 1);
        return false;
    }

    private void Begin(int index)
    {
        _index = index;
        _frame = 0;
        _stops[index].Open();
    }

    private static bool GameStarted() =>
        UIManager.Instance is not null
        && GameManager.Instance is { m_GameState: EGameState.START }
        && LoadingScreenManager.Instance is not { Loading: true };

    private void TapCentre() => _host.Tap(new Vector2(_host.Screen.Width / 2f, _host.Screen.Height / 2f));

    private void TapSideNow(int frame)
    {
        if (frame % TapEveryFrames != 0) return;
        if (CameraManager.Instance?.m_Camera is not { } camera || InputManager.Instance is not { } input) return;
        var zone = input.m_AllowRectInput;
        var reach = MathF.Min(zone.Width, zone.Height) / 2f * TapReach;
        var radians = TapAngleDegrees * MathF.PI / 180f;
        _host.Tap(camera.WorldToScreen(new Vector3(MathF.Sin(radians) * reach, MathF.Cos(radians) * reach, 0f)));
    }

    private void ClickTab(EtypeMenu tab) =>
        Click(Required(MenuManager.Instance).m_MenuHeaders.FirstOrDefault(h => h.m_TypeMenu == tab)?.GetComponent<Button>());

    /// <summary>Opens the upgrades tab and presses the cheapest card the money covers.</summary>
    private void BuyCheapestUpgrade()
    {
        var affordable = Runtime.Current!.FindObjectsOfType<ButtonIncrementalComponent>().Where(c => c.m_Button is { Interactable: true });
        Click(affordable.MinBy(c => Required(IncrementalManager.Instance).GetPrice(c.m_IncType))?.m_Button);
    }

    /// <summary>Buys the first diamond pack the way a player does: the pack's button, then the store's confirmation.</summary>
    private void BuyFirstPack()
    {
        Click(Runtime.Current!.FindFirstObjectOfType<ButtonDiamondsComponent>()?.m_Button);
        Click(Only<StoreConfirmScreen>().m_ConfirmButton);
    }

    /// <summary>Presses the booster once its panel is in view, then sits through its reward break.</summary>
    private void WatchBooster(int frame)
    {
        if (frame == TabFrames) Click(Only<ButtonBoosterComponent>().m_Button);
    }

    /// <summary>The popup a diamond pack opens once bought: its title, the diamond and what was received.</summary>
    private static void ShowDiamondPopup()
    {
        var popup = Required(PopUpManager.Instance);
        var content = Localization.Translate(TranslationKeys.FeedbackDiamonds).Replace("X", " 100 ", StringComparison.Ordinal);
        popup.ShowPopup(Localization.Translate(TranslationKeys.TabShopDiamonds), popup.m_Diamond, content);
    }

    /// <summary>The score display once a game is launched: the run's score in place of the best.</summary>
    private static void ShowRunScore() => Events.Instance.Raise(new OnLaunchGameEvent());

    /// <summary>Back to the best score, as the display shows it in play.</summary>
    private static void ShowBestScore()
    {
        var display = Only<ScoreDisplayer>();
        display._currentScore?.Hide();
        display._bestScore?.Show();
    }

    /// <summary>The popup as a return after time away opens it, offering what the time since the last save earned.</summary>
    private static void OfferOfflineEarnings()
    {
        var popup = Only<OfflineEarningComponent>();
        Required(GameManager.Instance).OweOfflineEarnings(popup.GetReward());
        popup.LaunchRewardOffline();
    }

    private static string FirstPack() =>
        Only<DesktopPublishingServices>().m_Settings?.diamondPacks.FirstOrDefault()?.productId
        ?? throw new InvalidOperationException("the tour needs a diamond pack in the publishing settings");

    /// <summary>Presses a button as a player would; one that cannot be pressed stops the tour, saying why.</summary>
    private void Click(Button? button)
    {
        if (button is null) throw new InvalidOperationException("the tour's button is not set in the scene data");
        var ui = _host.Runtime.Ui;
        if (ui.WhyNotClickable(button.GameObject) is { } why) throw new InvalidOperationException($"the tour cannot press {button.Transform.Path}: {why}");
        ui.Click(button.GameObject);
    }

    private void LeavePauseMenu()
    {
        Click(Pause.m_ControlsBackButton);
        Click(Pause.m_ResumeButton);
    }

    private static UIManager UI => Required(UIManager.Instance);

    private static PauseMenu Pause => Required(PauseMenu.Instance);

    private static SettingsManager Settings => Required(SettingsManager.Instance);

    private static T Only<T>() where T : class => Runtime.Current?.FindFirstObjectOfType<T>() ?? Required<T>(null);

    private static T Required<T>(T? found) where T : class =>
        found ?? throw new InvalidOperationException($"the tour needs a {typeof(T).Name} in the running scenes");

    /// <summary>
    /// One screen of the tour: what brings it up, how many frames it settles, what plays meanwhile, what leaves it, and
    /// the moment of play it waits for once settled, if any.
    /// </summary>
    private sealed record Stop(string Name, Action Open, int Frames = SettleFrames, Action<int>? EachFrame = null, Action? Leave = null,
        Func<bool>? Until = null);
}
