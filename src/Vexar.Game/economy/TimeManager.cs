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

    // Every planet's end replays the same records and tweens, and its two waits run on one kept routine.
    private readonly OnExplodeAllMissiles m_ExplodeAll = new();
    private readonly OnUnloadPlanet m_Unload = new();
    private readonly OnPlanetDestroyedEvent m_Destroyed = new();
    private Routine? m_Waits;
    private EndWait m_Wait;
    private int m_WaitFrame;
    private double m_FreezeEnd;
    private float m_SlowOutEnd;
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
        var clock = Time;
        clock.TimeScale = c_FreezeTimeScale;
        m_FreezeEnd = clock.RealtimeSinceStartupAsDouble + c_FreezeRealSeconds;
        BeginWait(EndWait.FREEZE);
    }

    /// <summary>Dips the time scale from 1 to <see cref="timeScaleSlow"/>; the recovery follows when the dip ends.</summary>
    public void StartSlowMo()
    {
        Time.TimeScale = 1f;
        if (m_SlowScale != timeScaleSlow) (m_SlowIn, m_SlowOut, m_SlowScale) = (null, null, timeScaleSlow);
        m_SlowIn = m_SlowIn?.Restart() ?? TweenTimeScale(timeScaleSlow, c_SlowInSeconds).OnComplete(m_ResetSlowMo);
    }

    private void ResetSlowMo()
    {
        Events.Instance.Raise(m_ExplodeAll);
        m_SlowOutEnd = Time.Time + c_SlowOutSeconds;
        BeginWait(EndWait.SLOWOUT);
        Time.TimeScale = timeScaleSlow;
        m_SlowOut = m_SlowOut?.Restart() ?? TweenTimeScale(1f, c_SlowOutSeconds);
    }

    private void BeginWait(EndWait wait)
    {
        m_Wait = wait;
        m_WaitFrame = Time.FrameCount;
        if (m_Waits is not { IsDone: false }) m_Waits = StartCoroutine(Waits());
    }

    /// <summary>
    /// Checks the running wait once a frame, from the frame after it began. The freeze is measured on the real-time
    /// clock (at 5 % speed a scaled wait would last fifteen seconds); the slow motion's end in game time.
    /// </summary>
    private IEnumerator<Wait?> Waits()
    {
        while (true)
        {
            yield return null;
            var clock = Time;
            if (clock.FrameCount <= m_WaitFrame) continue;
            if (m_Wait == EndWait.FREEZE && clock.RealtimeSinceStartupAsDouble >= m_FreezeEnd)
            {
                m_Wait = EndWait.NONE;
                clock.TimeScale = 1f;
                StartSlowMo();
            }
            else if (m_Wait == EndWait.SLOWOUT && clock.Time >= m_SlowOutEnd)
            {
                m_Wait = EndWait.NONE;
                Reset();
            }
        }
    }

    private enum EndWait
    {
        NONE,
        FREEZE,
        SLOWOUT,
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
