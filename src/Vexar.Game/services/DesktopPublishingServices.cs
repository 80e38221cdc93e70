using Vexar.Engine.Scene;
using Vexar.Game.Platform;

namespace Vexar.Game.Services;

/// <summary>
/// The desktop build behind <see cref="Drennix"/>, which has no advert network or store: a reward break stands in for
/// the rewarded video, an offline store sells the diamond packs once the player confirms, analytics go to a local log
/// while the player consents, and the privacy screen gives or withdraws that consent. Kept across scene loads.
/// </summary>
/// <remarks>
/// Answers that a real service gives later (the store starting, the privacy answer) arrive on the next frame, after
/// every object of the scene that asked has been enabled and can hear them.
/// </remarks>
public sealed class DesktopPublishingServices : Behaviour, IUpdatable, IPublishingBackend
{
    public PublishingSettings? m_Settings;
    public RewardBreakScreen? m_RewardBreakScreen;
    public StoreConfirmScreen? m_StoreConfirmScreen;
    public PrivacyScreen? m_PrivacyScreen;

    private readonly Queue<Action> _nextFrame = new();
    private PublishingSettings _settings = null!;
    private PrivacyConsent _consent = null!;
    private AnalyticsLog _analytics = null!;
    private OfflineStore _store = null!;
    private RewardBreak _rewardBreak = null!;

    internal AnalyticsLog Analytics => _analytics;

    protected override void Awake()
    {
        _settings = Required(m_Settings, nameof(m_Settings));
        var services = Runtime.Services.Get<GameServices>() ?? throw new InvalidOperationException($"{nameof(DesktopPublishingServices)} needs the game's platform services");
        _consent = new PrivacyConsent(services.Prefs);
        _analytics = new AnalyticsLog(Path.GetDirectoryName(services.Prefs.FilePath)!, _consent, services.Clock, Runtime.Log);
        _store = new OfflineStore(_settings.diamondPacks);
        Required(m_StoreConfirmScreen, nameof(m_StoreConfirmScreen)).Bind(_store);
        Required(m_PrivacyScreen, nameof(m_PrivacyScreen)).Bind(_consent);
        Runtime.Scenes.DontDestroyOnLoad(GameObject);
        Drennix.Use(this);
    }

    protected override void Start() => _rewardBreak.Offer();

    protected override void OnApplicationQuit() => _analytics.WaitForWrites();

    protected override void OnDestroy()
    {
        Drennix.Release(this);
        _analytics.WaitForWrites();
    }

    public void Update()
    {
        _rewardBreak.Advance(Time.UnscaledDeltaTime);
        for (var pending = _nextFrame.Count; pending > 0; pending--) _nextFrame.Dequeue()();
    }

    public void Attach(PublishingChannel channel)
    {
        _rewardBreak = new RewardBreak(channel, _settings.rewardedAdUnitId, _settings.rewardBreakSeconds, _settings.rewardReloadSeconds);
        Required(m_RewardBreakScreen, nameof(m_RewardBreakScreen)).Bind(_rewardBreak);
    }

    public void OnGameStarted() => _analytics.Record(nameof(OnGameStarted), System.Collections.ObjectModel.ReadOnlyDictionary<string, string>.Empty);

    public void OnGameFinished(float score) => _analytics.Record(nameof(OnGameFinished), "score", score);

    public void TrackCustomEvent(string eventName, IReadOnlyDictionary<string, string> eventProperties, string type, IReadOnlyList<string> analyticsProviders) =>
        _analytics.Record(eventName, eventProperties);

    public bool IsRewardedVideoAvailable() => _rewardBreak.IsAvailable;

    public void ShowRewardedVideo(Action<bool> onComplete, string rewardedType) => _rewardBreak.Show(onComplete);

    /// <summary>The desktop build promotes no other game.</summary>
    public void ShowCrossPromo(Action<CrossPromoItem> onSuccess, Action onFailure) => onFailure();

    public void HideCrossPromo()
    {
        // Nothing is ever shown, so there is nothing to take away.
    }

    public void ConnectStore(IPurchaseDelegate store) => _nextFrame.Enqueue(() => _store.Connect(store));

    public void Purchase(string productId) => _store.Purchase(productId);

    public string GetLocalizedProductPrice(string productId) => _store.GetLocalizedPrice(productId);

    public void RequestGdprApplicability(Action<bool> callback) => _nextFrame.Enqueue(() => callback(_settings.privacySettingsApply));

    public void ShowGDPRSettings(Action? onSettingsClosed)
    {
        if (_settings.privacySettingsApply) m_PrivacyScreen!.Open(onSettingsClosed);
        else onSettingsClosed?.Invoke();
    }

    private T Required<T>(T? reference, string field) where T : class =>
        reference ?? throw new InvalidOperationException($"{nameof(DesktopPublishingServices)} on '{GameObject.Name}' has no {field}; set it in its template");
}
