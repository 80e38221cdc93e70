namespace Vexar.Engine.Time;

/// <summary>
/// The scene's clock. Frame values are sampled once at the start of each frame and stay constant during it; only
/// <see cref="RealtimeSinceStartup"/> is live. Headless, real time advances with the frames unless a test sets it.
/// </summary>
public sealed class FrameClock
{
    public const float DefaultFixedDeltaTime = 1f / 60f;
    public const float DefaultMaximumDeltaTime = 1f / 3f;

    private readonly HashSet<object> _holders = new(ReferenceEqualityComparer.Instance);
    private bool _paused;
    private float _timeScale = 1f;
    private double _realtime;

    public float Time { get; private set; }
    public float DeltaTime { get; private set; }
    public float UnscaledTime { get; private set; }
    public float UnscaledDeltaTime { get; private set; }
    public float FixedDeltaTime { get; set; } = DefaultFixedDeltaTime;
    public float MaximumDeltaTime { get; set; } = DefaultMaximumDeltaTime;
    public int FrameCount { get; private set; }

    /// <summary>0 freezes scaled time, fixed steps and scaled waits; clamped to 0..100.</summary>
    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = Math.Clamp(value, 0f, 100f);
    }

    /// <summary>
    /// Stops scaled time (and so fixed steps, scaled waits and scaled tweens) whatever <see cref="TimeScale"/> says,
    /// so code that sets the time scale meanwhile cannot restart the world. Unscaled and real time run on. Time also
    /// stands while anything holds it (<see cref="Hold"/>), whatever this is set to.
    /// </summary>
    public bool Paused
    {
        get => _paused || _holders.Count > 0;
        set => _paused = value;
    }

    /// <summary>Stops scaled time until <paramref name="holder"/> lets go; several holders may hold it at once.</summary>
    public void Hold(object holder) => _holders.Add(holder);

    public void Release(object holder) => _holders.Remove(holder);

    public float RealtimeSinceStartup => (float)_realtime;
    public double RealtimeSinceStartupAsDouble => _realtime;

    internal void BeginFrame(float unscaledDelta)
    {
        var capped = Math.Min(Math.Max(unscaledDelta, 0f), MaximumDeltaTime);
        _realtime += Math.Max(unscaledDelta, 0f);
        UnscaledDeltaTime = capped;
        UnscaledTime += capped;
        DeltaTime = Paused ? 0f : capped * _timeScale;
        Time += DeltaTime;
        FrameCount++;
    }
}
