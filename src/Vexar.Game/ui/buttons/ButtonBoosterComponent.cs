using System.Globalization;
using Vexar.Engine.Scene;
using Vexar.Engine.Ui;
using Vexar.Game.Core;
using Vexar.Game.Persistence;
using Vexar.Game.Services;

namespace Vexar.Game.Ui;

/// <summary>
/// The speed booster: after a watched rewarded video the game runs <see cref="m_SpeedMultiplier"/> times faster for
/// <see cref="m_TimeAction"/> seconds of play. The time left is saved on pause and resumes after a restart.
/// </summary>
public sealed class ButtonBoosterComponent : ButtonComponent, IUpdatable
{

    public Label? m_TimerLabel;

    /// <summary>Shows the speed factor, written once from <see cref="m_SpeedMultiplier"/>.</summary>
    public Label? m_MultiplierLabel;

    /// <summary>Seconds the booster lasts.</summary>
    public int m_TimeAction;

    public int m_SpeedMultiplier = 2;

    /// <summary>Seconds left; 0 when idle.</summary>
    [NonSerialized] public float m_TimeRemaining;

    // The label changes once a second; the text is remade only then.
    private int _shownSeconds = -1;
    private Action<string>? _loaded;
    private Action<string, string>? _failed;

    protected override void Awake()
    {
        base.Awake();
        if (m_TimeAction <= 0) throw new InvalidOperationException($"the booster '{Transform.Path}' has no m_TimeAction; set its seconds in its template");
        _loaded = _ => { if (!m_IsActive) SetInteractable(true); };
        _failed = (_, _) => SetInteractable(false);
        // Until a video is offered, there is nothing to watch.
        SetInteractable(false);
        Drennix.OnRewardedVideoLoaded += _loaded;
        Drennix.OnRewardedVideoFailedToLoad += _failed;
    }

    protected override void OnDestroy()
    {
        if (Runtime.Current is null) return;
        Drennix.OnRewardedVideoLoaded -= _loaded;
        Drennix.OnRewardedVideoFailedToLoad -= _failed;
    }

    protected override void Start()
    {
        ShowTime(m_TimeAction);
        if (m_MultiplierLabel is not null) m_MultiplierLabel.Text = "×" + m_SpeedMultiplier.ToString(CultureInfo.CurrentCulture);
    }

    public void Update()
    {
        if (!m_IsActive) return;
        ShowTime(m_TimeRemaining);
        m_TimeRemaining -= Time.DeltaTime;
        if (m_TimeRemaining >= 0f) return;
        m_TimeRemaining = 0f;
        Game.SpeedMultiplier = 1;
        m_IsActive = false;
        SetInteractable(true);
        ShowTime(m_TimeAction);
    }

    protected override void OnClick()
    {
        if (!m_IsActive) AskPermission(0);
    }

    protected override void Activate()
    {
        m_TimeRemaining = m_TimeAction;
        Launch();
        Announce(OnPurchaseDone.Booster);
    }

    public override void HandleOnSaveData(OnSaveData e) => SaveGameManager.SetBoosterTimeRemaining(m_ID, m_TimeRemaining);

    public override void HandleOnRetrieveData(OnRetrieveData e)
    {
        m_TimeRemaining = SaveGameManager.GetBoosterTimeRemaining(m_ID);
        if (m_TimeRemaining > 0f) Launch();
    }

    /// <summary>Seconds as the booster shows them, in the player's language.</summary>
    public static string ToTime(float _Seconds) => DurationText.ToTime(_Seconds);

    private void Launch()
    {
        Game.SpeedMultiplier = m_SpeedMultiplier;
        m_IsActive = true;
        SetInteractable(false);
    }

    private void ShowTime(float seconds)
    {
        var whole = (int)MathF.Max(0f, seconds);
        if (m_TimerLabel is null || whole == _shownSeconds) return;
        _shownSeconds = whole;
        Span<char> clock = stackalloc char[DurationText.MaxLength];
        m_TimerLabel.SetText(clock[..DurationText.Write(whole, clock)]);
    }
}
