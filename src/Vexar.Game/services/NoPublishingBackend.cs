namespace Vexar.Game.Services;

/// <summary>
/// A build without publishing services: no video is ever ready, nothing is promoted, analytics go nowhere, privacy
/// settings do not apply, and the store never starts, so every purchase fails as unavailable.
/// </summary>
internal sealed class NoPublishingBackend : IPublishingBackend
{
    private PublishingChannel? _channel;

    public void Attach(PublishingChannel channel) => _channel = channel;

    public void OnGameStarted()
    {
    }

    public void OnGameFinished(float score)
    {
    }

    public void TrackCustomEvent(string eventName, IReadOnlyDictionary<string, string> eventProperties, string type, IReadOnlyList<string> analyticsProviders)
    {
    }

    public bool IsRewardedVideoAvailable() => false;

    public void ShowRewardedVideo(Action<bool> onComplete, string rewardedType) => onComplete(false);

    public void ShowCrossPromo(Action<CrossPromoItem> onSuccess, Action onFailure) => onFailure();

    public void HideCrossPromo()
    {
    }

    public void ConnectStore(IPurchaseDelegate store)
    {
    }

    public void Purchase(string productId) => _channel?.Store?.OnPurchaseFailure(productId, TarnekPurchaseFailureReason.PurchasingUnavailable);

    public string GetLocalizedProductPrice(string productId) => "";

    public void RequestGdprApplicability(Action<bool> callback) => callback(false);

    public void ShowGDPRSettings(Action? onSettingsClosed) => onSettingsClosed?.Invoke();
}
