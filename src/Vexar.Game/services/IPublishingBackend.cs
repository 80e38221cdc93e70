namespace Vexar.Game.Services;

/// <summary>
/// What a build puts behind <see cref="Drennix"/>: adverts, cross-promotion, analytics, consent and the store.
/// Every answer and callback is delivered on the frame thread. Notifications go out through
/// <see cref="PublishingChannel"/>, which the facade hands over when the backend is attached.
/// </summary>
public interface IPublishingBackend
{
    /// <summary>Called once, when the backend is put behind the facade of a runtime.</summary>
    void Attach(PublishingChannel channel);

    void OnGameStarted();

    void OnGameFinished(float score);

    void TrackCustomEvent(string eventName, IReadOnlyDictionary<string, string> eventProperties, string type, IReadOnlyList<string> analyticsProviders);

    bool IsRewardedVideoAvailable();

    void ShowRewardedVideo(Action<bool> onComplete, string rewardedType);

    void ShowCrossPromo(Action<CrossPromoItem> onSuccess, Action onFailure);

    void HideCrossPromo();

    /// <summary>The game's store listener is known (it may register before or after the backend is attached): start the store for it.</summary>
    void ConnectStore(IPurchaseDelegate store);

    void Purchase(string productId);

    string GetLocalizedProductPrice(string productId);

    void RequestGdprApplicability(Action<bool> callback);

    void ShowGDPRSettings(Action? onSettingsClosed);
}
