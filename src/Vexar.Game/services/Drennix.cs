using Vexar.Engine.Scene;

namespace Vexar.Game.Services;

/// <summary>
/// The publisher's facade: rewarded videos, cross-promotion, analytics, consent and the store. The game only calls it
/// and is called back, always on the frame thread. Each runtime has its own facade state, so parallel headless runs
/// never hear each other; until a build attaches a backend with <see cref="Use"/>, the facade answers as a build
/// without services.
/// </summary>
public static class Drennix
{
    /// <summary>A rewarded video is ready; carries its advert unit id. Told at once to a listener that subscribes while one is ready.</summary>
    public static event Action<string> OnRewardedVideoLoaded
    {
        add => Channel.AddLoadedListener(value);
        remove => Channel.RemoveLoadedListener(value);
    }

    /// <summary>A rewarded video could not be loaded; carries the advert unit id and the error message.</summary>
    public static event Action<string, string> OnRewardedVideoFailedToLoad
    {
        add => Channel.AddFailedListener(value);
        remove => Channel.RemoveFailedListener(value);
    }

    /// <summary>The facade state of the current runtime.</summary>
    public static PublishingChannel Channel =>
        Runtime.Current is { } runtime
            ? runtime.Services.GetOrAdd(static () => new PublishingChannel())
            : throw new InvalidOperationException("the publishing services need a running scene on this thread");

    /// <summary>Puts <paramref name="backend"/> behind the facade of the current runtime.</summary>
    public static void Use(IPublishingBackend backend) => Channel.Use(backend);

    /// <summary>Takes <paramref name="backend"/> away again, if it is still the one in use.</summary>
    public static void Release(IPublishingBackend backend) => Channel.Release(backend);

    public static void OnGameStarted() => Called(nameof(OnGameStarted)).OnGameStarted();

    public static void OnGameFinished(float score) => Called(nameof(OnGameFinished)).OnGameFinished(score);

    public static void TrackCustomEvent(string eventName, IReadOnlyDictionary<string, string>? eventProperties = null, string? type = null,
        IReadOnlyList<string>? analyticsProviders = null)
    {
        ArgumentNullException.ThrowIfNull(eventName);
        Called(eventName).TrackCustomEvent(eventName, eventProperties ?? System.Collections.ObjectModel.ReadOnlyDictionary<string, string>.Empty, type ?? "", analyticsProviders ?? []);
    }

    public static bool IsRewardedVideoAvailable() => Channel.Backend.IsRewardedVideoAvailable();

    /// <summary>Shows a rewarded video; <paramref name="onComplete"/> gets true only when the viewer earned the reward.</summary>
    public static void ShowRewardedVideo(Action<bool> onComplete, string? rewardedType = null)
    {
        ArgumentNullException.ThrowIfNull(onComplete);
        Called(nameof(ShowRewardedVideo)).ShowRewardedVideo(onComplete, rewardedType ?? "");
    }

    public static void ShowCrossPromo(Action<CrossPromoItem> onSuccess, Action onFailure)
    {
        ArgumentNullException.ThrowIfNull(onSuccess);
        ArgumentNullException.ThrowIfNull(onFailure);
        Called(nameof(ShowCrossPromo)).ShowCrossPromo(onSuccess, onFailure);
    }

    public static void HideCrossPromo() => Called(nameof(HideCrossPromo)).HideCrossPromo();

    /// <summary>The game's store listener; the store starts for it and reports every purchase to it.</summary>
    public static void RegisterPurchaseDelegate(IPurchaseDelegate purchaseDelegate)
    {
        ArgumentNullException.ThrowIfNull(purchaseDelegate);
        Channel.Register(purchaseDelegate);
    }

    /// <summary>Starts buying <paramref name="productId"/>; the outcome arrives through the purchase delegate.</summary>
    public static void Purchase(string productId)
    {
        ArgumentNullException.ThrowIfNull(productId);
        Called(nameof(Purchase)).Purchase(productId);
    }

    /// <summary>The price text of a product, empty when the store does not know it.</summary>
    public static string GetLocalizedProductPrice(string productId)
    {
        ArgumentNullException.ThrowIfNull(productId);
        return Channel.Backend.GetLocalizedProductPrice(productId);
    }

    /// <summary>Asks whether privacy settings apply to this player; the answer tells whether to offer the privacy button.</summary>
    public static void RequestGdprApplicability(Action<bool> callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        Called(nameof(RequestGdprApplicability)).RequestGdprApplicability(callback);
    }

    public static void ShowGDPRSettings(Action? onSettingsClosed = null) => Called(nameof(ShowGDPRSettings)).ShowGDPRSettings(onSettingsClosed);

    /// <summary>Notes the call in the channel's event log, then hands over the backend that carries it out.</summary>
    private static IPublishingBackend Called(string eventName)
    {
        var channel = Channel;
        channel.Note(eventName);
        return channel.Backend;
    }
}
