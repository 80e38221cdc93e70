using Vexar.Game.Services;

namespace Vexar.Game.Tests.Support;

/// <summary>
/// A publishing backend whose rewarded video and cross-promotion the test plays out by hand, and which notes the play
/// tracking it is told in order.
/// </summary>
internal sealed class HandPlayedBackend : IPublishingBackend
{
    public const string AdUnit = "test-unit";

    private PublishingChannel? _channel;

    public bool VideoAvailable { get; set; }
    public bool PromotionSucceeds { get; set; }
    public Action<bool>? ShownVideo { get; private set; }
    public int VideosShown { get; private set; }
    public int PromotionsHidden { get; private set; }
    public List<string> Tracked { get; } = [];

    public void Attach(PublishingChannel channel) => _channel = channel;

    /// <summary>A video becomes ready and the game hears of it.</summary>
    public void LoadVideo()
    {
        VideoAvailable = true;
        _channel!.RewardedVideoLoaded(AdUnit);
    }

    public void FailVideo()
    {
        VideoAvailable = false;
        _channel!.RewardedVideoFailedToLoad(AdUnit, "no fill");
    }

    /// <summary>The shown video ends, watched to the end or closed early.</summary>
    public void EndVideo(bool watched)
    {
        var onComplete = ShownVideo ?? throw new InvalidOperationException("no video is showing");
        ShownVideo = null;
        onComplete(watched);
    }

    public bool IsRewardedVideoAvailable() => VideoAvailable;

    public void ShowRewardedVideo(Action<bool> onComplete, string rewardedType)
    {
        VideosShown++;
        VideoAvailable = false;
        _channel!.RewardedVideoUsed();
        ShownVideo = onComplete;
    }

    public void ShowCrossPromo(Action<CrossPromoItem> onSuccess, Action onFailure)
    {
        if (PromotionSucceeds) onSuccess(new CrossPromoItem("Another game", null));
        else onFailure();
    }

    public void HideCrossPromo() => PromotionsHidden++;

    public void OnGameStarted() => Tracked.Add(nameof(OnGameStarted));

    public void OnGameFinished(float score) => Tracked.Add($"{nameof(OnGameFinished)}({score})");

    public void TrackCustomEvent(string eventName, IReadOnlyDictionary<string, string> eventProperties, string type, IReadOnlyList<string> analyticsProviders) =>
        Tracked.Add(eventName);

    public void ConnectStore(IPurchaseDelegate store)
    {
    }

    public void Purchase(string productId)
    {
    }

    public string GetLocalizedProductPrice(string productId) => "";

    public void RequestGdprApplicability(Action<bool> callback) => callback(false);

    public void ShowGDPRSettings(Action? onSettingsClosed)
    {
    }
}
