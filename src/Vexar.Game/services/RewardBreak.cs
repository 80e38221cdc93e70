namespace Vexar.Game.Services;

/// <summary>
/// The desktop's rewarded video: a short countdown in real seconds that pays when it runs out and pays nothing when
/// the player skips it. It tells the facade when a break is ready (the "loaded" notification) and, for a build
/// without an advert unit, that none can be (the "failed" notification).
/// </summary>
public sealed class RewardBreak
{
    public const string NoAdUnitError = "no rewarded advert unit is configured for this build";

    private readonly PublishingChannel _channel;
    private readonly string _adUnitId;
    private readonly float _length;
    private readonly float _reloadDelay;
    private Action<bool>? _onComplete;
    private float _reloadLeft = -1f;
    private bool _ready;

    public RewardBreak(PublishingChannel channel, string adUnitId, float lengthSeconds, float reloadSeconds)
    {
        ArgumentNullException.ThrowIfNull(channel);
        ArgumentNullException.ThrowIfNull(adUnitId);
        _channel = channel;
        _adUnitId = adUnitId;
        _length = lengthSeconds;
        _reloadDelay = reloadSeconds;
    }

    /// <summary>A break started; the screen shows it.</summary>
    public event Action? Started;

    /// <summary>A break ended, paid or skipped; the screen hides.</summary>
    public event Action? Ended;

    public bool IsRunning => _onComplete is not null;

    public bool IsAvailable => _ready && !IsRunning;

    /// <summary>Real seconds left of the running break; 0 when none runs.</summary>
    public float SecondsLeft { get; private set; }

    /// <summary>The countdown as the player reads it: whole seconds, rounded up.</summary>
    public int WholeSecondsLeft => (int)MathF.Ceiling(SecondsLeft);

    /// <summary>Makes the first break ready, or reports that this build has none.</summary>
    public void Offer()
    {
        if (_adUnitId.Length == 0)
        {
            _channel.RewardedVideoFailedToLoad(_adUnitId, NoAdUnitError);
            return;
        }
        MakeReady();
    }

    /// <summary>Starts a break; one asked for while none is ready ends at once without reward.</summary>
    public void Show(Action<bool> onComplete)
    {
        ArgumentNullException.ThrowIfNull(onComplete);
        if (!IsAvailable)
        {
            onComplete(false);
            return;
        }

        _ready = false;
        _channel.RewardedVideoUsed();
        _onComplete = onComplete;
        SecondsLeft = _length;
        Started?.Invoke();
    }

    /// <summary>Counts the running break and the reload of the next one down by <paramref name="realSeconds"/>.</summary>
    public void Advance(float realSeconds)
    {
        if (IsRunning)
        {
            SecondsLeft = MathF.Max(0f, SecondsLeft - realSeconds);
            if (SecondsLeft == 0f) Finish(earned: true);
            return;
        }

        if (_reloadLeft < 0f) return;
        _reloadLeft -= realSeconds;
        if (_reloadLeft <= 0f) MakeReady();
    }

    /// <summary>Ends the running break early: the player gets nothing.</summary>
    public void Skip()
    {
        if (IsRunning) Finish(earned: false);
    }

    private void Finish(bool earned)
    {
        var onComplete = _onComplete!;
        _onComplete = null;
        SecondsLeft = 0f;
        _reloadLeft = _reloadDelay;
        Ended?.Invoke();
        onComplete(earned);
        if (_reloadDelay <= 0f) MakeReady();
    }

    private void MakeReady()
    {
        _reloadLeft = -1f;
        _ready = true;
        _channel.RewardedVideoLoaded(_adUnitId);
    }
}
