/*
 * Stands in for the publishing backend in tests of the settings. It answers only what they are
 * expected to use: privacy questions are stored until the test calls AnswerPrivacy, and privacy
 * screens are counted. Attaching and connecting a store are accepted and ignored, while other
 * calls throw, so an unexpected one shows up at once.
 */
using Vexar.Game.Services;

namespace Vexar.Game.Tests.Support;

/// <summary>A backend whose privacy answer the test gives when it likes, and which counts privacy screens opened.</summary>
internal sealed class ScriptedPublishingBackend : IPublishingBackend
{
    /// <summary>
    /// Holding the callbacks lets a test examine the state between question and answer.
    /// </summary>
    private readonly List<Action<bool>> _privacyQuestions = [];

    public int PrivacyScreensOpened { get; private set; }

    /// <summary>Answers every privacy question asked so far.</summary>
    public void AnswerPrivacy(bool applies)
    {
        // A callback must not ask again from inside its answer, since adding to the list during
        // the loop makes the enumeration throw.
        foreach (var question in _privacyQuestions) question(applies);
        // Each question is answered once; a second call reaches only those asked since.
        _privacyQuestions.Clear();
    }

    public void Attach(PublishingChannel channel)
    {
    }

    public void RequestGdprApplicability(Action<bool> callback) => _privacyQuestions.Add(callback);

    /// <summary>
    /// Only counts the opening; onSettingsClosed is not run.
    /// </summary>
    public void ShowGDPRSettings(Action? onSettingsClosed) => PrivacyScreensOpened++;

    public void OnGameStarted() => throw Unexpected();

    public void OnGameFinished(float score) => throw Unexpected();

    public void TrackCustomEvent(string eventName, IReadOnlyDictionary<string, string> eventProperties, string type, IReadOnlyList<string> analyticsProviders) =>
        throw Unexpected();

    public bool IsRewardedVideoAvailable() => throw Unexpected();

    public void ShowRewardedVideo(Action<bool> onComplete, string rewardedType) => throw Unexpected();

    public void ShowCrossPromo(Action<CrossPromoItem> onSuccess, Action onFailure) => throw Unexpected();

    public void HideCrossPromo() => throw Unexpected();

    public void ConnectStore(IPurchaseDelegate store)
    {
    }

    public void Purchase(string productId) => throw Unexpected();

    public string GetLocalizedProductPrice(string productId) => throw Unexpected();

    /// <summary>
    /// Returns the exception instead of throwing it, so members of any return type can use it in a
    /// throw expression.
    /// </summary>
    private static InvalidOperationException Unexpected() => new("the settings never call this");
}
