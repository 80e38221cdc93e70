using Vexar.Engine.Scene;
using Vexar.Game.Core;
using Vexar.Game.Persistence;
using Vexar.Game.Ui;
using Vexar.Game.World;

namespace Vexar.Game.Economy;

/// <summary>
/// Runs the cooldown-reducer booster: for a number of hours of play every missile cooldown is halved and the reducer
/// buttons show the time left. Only time in play counts; the time left survives restarts through the save.
/// </summary>
public sealed class CooldownReducerManager : MonoSingleton<CooldownReducerManager>, IUpdatable
{
    private const float c_SecondsPerHour = 3600f;
    private const int c_ReducedCooldownDivisor = 2;
    private const int c_NormalCooldownDivisor = 1;

    /// <summary>The reducer buttons that show the timer.</summary>
    public List<ICooldownReducerButton> m_ReducersComponent = new();

    /// <summary>No reduction runs and a new one may be bought.</summary>
    [NonSerialized] public bool _IsReady;

    /// <summary>Seconds of reduction left.</summary>
    [NonSerialized] public float m_TimeRemaining;

    private EventDelegate<OnRetrieveData>? m_RetrieveHandler;
    private EventDelegate<OnSaveData>? m_SaveHandler;
    // The label changes once a second; the text is remade only then.
    private long m_ShownSeconds = -1;
    private readonly char[] m_ShownText = new char[ClockText.MaxLength];
    private int m_ShownLength;

    protected override void Awake()
    {
        m_RetrieveHandler = HandleOnRetrieveData;
        m_SaveHandler = HandleOnSaveData;
    }

    protected override void OnEnable()
    {
        Events.Instance.AddListener(m_RetrieveHandler!);
        Events.Instance.AddListener(m_SaveHandler!);
    }

    protected override void OnDisable()
    {
        Events.Instance.RemoveListener(m_RetrieveHandler!);
        Events.Instance.RemoveListener(m_SaveHandler!);
    }

    /// <summary>Starts a reduction of <paramref name="_Hours"/> hours of play.</summary>
    public void ActivateCooldownReducer(float _Hours)
    {
        _IsReady = false;
        m_TimeRemaining = _Hours * c_SecondsPerHour;
        DeactivateButtons();
    }

    /// <summary>Marks a reduction as running, keeping the time left.</summary>
    public void LaunchTimer()
    {
        _IsReady = false;
        DeactivateButtons();
    }

    public void Update()
    {
        if (_IsReady) return;
        var text = TimeText(m_TimeRemaining);
        m_TimeRemaining -= Time.DeltaTime;
        foreach (var button in m_ReducersComponent) button.ShowTimeRemaining(text);
        if (m_TimeRemaining >= 0f) return;
        _IsReady = true;
        m_TimeRemaining = 0f;
        ActivateButtons();
        CheckButtons();
    }

    public void HandleOnRetrieveData(OnRetrieveData e)
    {
        m_TimeRemaining = SaveGameManager.GetCooldownTimeRemaining();
        if (m_TimeRemaining > 0f) LaunchTimer();
        else CheckButtons();
    }

    public void HandleOnSaveData(OnSaveData e) => SaveGameManager.SetCoolDownTimeRemaining(m_TimeRemaining);

    /// <summary>A duration as hours (not limited to 24), minutes and seconds: 3725 s gives "1:02:05".</summary>
    public static string ToTime(double _Seconds) => ClockText.ToTime(_Seconds);

    private ReadOnlySpan<char> TimeText(float seconds)
    {
        var whole = (long)Math.Max(0f, seconds);
        if (whole != m_ShownSeconds)
        {
            m_ShownSeconds = whole;
            m_ShownLength = ClockText.Write(whole, m_ShownText);
        }
        return m_ShownText.AsSpan(0, m_ShownLength);
    }

    private void DeactivateButtons()
    {
        if (GameManager.Instance is { } game) game.TimeReducerMultiplier = c_ReducedCooldownDivisor;
        foreach (var button in m_ReducersComponent) button.DeactivateButton();
    }

    private void ActivateButtons()
    {
        if (GameManager.Instance is { } game) game.TimeReducerMultiplier = c_NormalCooldownDivisor;
        foreach (var button in m_ReducersComponent) button.ActivateButton();
    }

    private void CheckButtons()
    {
        foreach (var button in m_ReducersComponent) button.CheckButton();
    }
}
