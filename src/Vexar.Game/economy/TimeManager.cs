using Vexar.Engine.Time;
using Vexar.Engine.Tweens;
using Vexar.Game.Core;
using Vexar.Game.Feedback;
using Vexar.Game.Platform;
using Vexar.Game.World;

namespace Vexar.Game.Economy;

/// <summary>
/// Stages the end of a planet once a hole reaches its core: the game nearly freezes for a moment of real time, dips into
/// slow motion, every missile still flying bursts, and the planet is unloaded and counted as destroyed.
/// </summary>
public sealed class TimeManager : MonoSingleton<TimeManager>
{
    /// <summary>Time scale while the game holds its breath.</summary>
    public const float c_FreezeTimeScale = 0.05f;

    /// <summary>Real seconds the freeze lasts, whatever the time scale.</summary>
    public const float c_FreezeRealSeconds = 0.75f;

    public const float c_SlowInSeconds = 0.1f;
    public const float c_SlowOutSeconds = 0.3f;

    /// <summary>Time scale at the bottom of the slow-motion dip.</summary>
    public float timeScaleSlow = 0.5f;

    private EventDelegate<OnPlanetWillDestroyedEvent>? m_CoreHitHandler;
    private Action? m_ResetSlowMo;
    private Func<float>? m_GetTimeScale;
    private Action<float>? m_SetTimeScale;

    // Every planet's end replays the same records, wait and tweens.
    private readonly OnExplodeAllMissiles m_ExplodeAll = new();
    private readonly OnUnloadPlanet m_Unload = new();
    private readonly OnPlanetDestroyedEvent m_Destroyed = new();
    private readonly WaitForSeconds m_SlowOutWait = new(c_SlowOutSeconds);
    private Tween? m_SlowIn;
    private Tween? m_SlowOut;
    private float m_SlowScale;

    protected override void Awake()
    {
        m_CoreHitHandler = HandleOnPlanetWillDestroy;
        m_ResetSlowMo = ResetSlowMo;
        // Made once: the time scale is tweened at every planet's end.
        var clock = Time;
        m_GetTimeScale = () => clock.TimeScale;
        m_SetTimeScale = value => clock.TimeScale = value;
    }

    protected override void OnEnable() => Events.Instance.AddListener(m_CoreHitHandler!);

    protected override void OnDisable() => Events.Instance.RemoveListener(m_CoreHitHandler!);

    /// <summary>The core is hit: play stops counting at once and the freeze begins.</summary>
    public void HandleOnPlanetWillDestroy(OnPlanetWillDestroyedEvent e)
    {
        GameManager.Instance?.WaitForPlanetEnd();
        StartCoroutine(Freeze());
    }

    /// <summary>Dips the time scale from 1 to <see cref="timeScaleSlow"/>; the recovery follows when the dip ends.</summary>
    public void StartSlowMo()
    {
        Time.TimeScale = 1f;
        if (m_SlowScale != timeScaleSlow) (m_SlowIn, m_SlowOut, m_SlowScale) = (null, null, timeScaleSlow);
        m_SlowIn = m_SlowIn?.Restart() ?? TweenTimeScale(timeScaleSlow, c_SlowInSeconds).OnComplete(m_ResetSlowMo);
    }

    // Measured on the real-time clock: at 5 % speed a scaled wait would last fifteen seconds.
    private IEnumerator<Wait?> Freeze()
    {
        var clock = Time;
        clock.TimeScale = c_FreezeTimeScale;
        var end = clock.RealtimeSinceStartupAsDouble + c_FreezeRealSeconds;
        while (clock.RealtimeSinceStartupAsDouble < end) yield return null;
        clock.TimeScale = 1f;
        StartSlowMo();
    }

    private void ResetSlowMo()
    {
        Events.Instance.Raise(m_ExplodeAll);
        StartCoroutine(ResetAfterSlowOut());
        Time.TimeScale = timeScaleSlow;
        m_SlowOut = m_SlowOut?.Restart() ?? TweenTimeScale(1f, c_SlowOutSeconds);
    }

    private IEnumerator<Wait?> ResetAfterSlowOut()
    {
        yield return m_SlowOutWait;
        Reset();
    }

    /// <summary>The planet goes: the device buzzes, the end explosion plays, the field is cleared, the run moves on.</summary>
    private void Reset()
    {
        if (MobileHapticManager.VibrationAllowed) Runtime.Services.Get<GameServices>()?.Vibration.VibrateDefault();
        MapManager.Instance?.PlayEndExplosion();
        Events.Instance.Raise(m_Unload);
        Events.Instance.Raise(m_Destroyed);
    }

    /// <summary>The time scale from where it stands to <paramref name="to"/>.</summary>
    private Tween TweenTimeScale(float to, float seconds) =>
        Runtime.Tweens.To(m_GetTimeScale!, m_SetTimeScale!, to, seconds)
            .SetEase(Ease.OutCubic)
            .SetTarget(this);
}
