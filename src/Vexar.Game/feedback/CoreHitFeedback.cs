using System.Numerics;
using Vexar.Engine.Maths;
using Vexar.Engine.Rendering;
using Vexar.Engine.Scene;
using Vexar.Engine.Tweens;
using Vexar.Game.Core;
using Vexar.Game.Ui;

namespace Vexar.Game.Feedback;

/// <summary>
/// Makes the frozen moment of a core hit read as a blow, not a hang: a white flash, a short kick of the view toward the
/// hit, and glowing cracks that run out from the hole, one of them down to the core, which glows, until the burst
/// takes the planet. Everything runs on real time, since the game itself nearly stands still meanwhile; the time
/// sequence is left alone.
/// </summary>
public sealed class CoreHitFeedback : Behaviour, IUpdatable
{
    public int m_CrackCount = 6;
    public int m_CrackPoints = 8;

    /// <summary>Real seconds the cracks take to run their full length.</summary>
    public float m_GrowSeconds = 0.4f;

    /// <summary>Crack lengths and widths as shares of the view's half-height, which the camera sizes to the planet.</summary>
    public FloatRange m_CrackLength = new(0.1f, 0.2f);
    public float m_CrackWidth = 0.013f;
    public float m_Jag = 0.09f;

    public Rgba m_HotColor = Rgba.FromHex("#FFF1B8");
    public Rgba m_CoolColor = Rgba.FromHex("#FF7A2FC0");
    public int m_SortingLayer = 3;

    /// <summary>The view's kick, as a share of its half-height, and its real duration.</summary>
    public float m_PunchStrength = 0.03f;
    public float m_PunchSeconds = 0.3f;

    /// <summary>A glow at the core, brightening as the cracks reach it.</summary>
    public SpriteRenderer? m_CoreGlow;
    public float m_CoreGlowScale = 0.08f;

    private const float c_NearCore = 0.025f;
    private const float c_CoreCrackWidth = 1.6f;

    // Its own fixed draw, so the look of a hit never moves the run's seeded randomness.
    private readonly Random _jag = new(11);
    private Crack[] _cracks = [];
    private float _elapsed;
    private float _reach = 1f;
    private bool _playing;

    /// <summary>True from the hit until the planet bursts.</summary>
    public bool Playing => _playing;

    /// <summary>How far the cracks have run, 0 to 1.</summary>
    public float Grown => m_GrowSeconds > 0f ? Mathf.Clamp01(_elapsed / m_GrowSeconds) : 1f;

    public void Update()
    {
        if (!_playing) return;
        _elapsed += Time.UnscaledDeltaTime;
        Show(Easing.Evaluate(Ease.OutCubic, Grown, 1f));
    }

    protected override void Awake()
    {
        _cracks = new Crack[Math.Max(0, m_CrackCount)];
        for (var i = 0; i < _cracks.Length; i++)
        {
            var holder = Runtime.CreateObject("Crack" + i, Transform);
            var line = holder.AddComponent<LineRenderer>();
            line.UseWorldSpace = true;
            line.RoundCaps = true;
            line.SortingLayer = m_SortingLayer;
            line.Material = new Material { Blend = MaterialBlend.Additive };
            line.PositionCount = Math.Max(2, m_CrackPoints);
            holder.SetActive(false);
            _cracks[i] = new Crack(line, new Vector3[line.PositionCount]);
        }
        m_CoreGlow?.GameObject.SetActive(false);
    }

    protected override void OnEnable()
    {
        Events.Instance.AddListener<OnPlanetWillDestroyedEvent>(HandleOnPlanetWillDestroyed);
        Events.Instance.AddListener<OnUnloadPlanet>(HandleOnUnloadPlanet);
    }

    protected override void OnDisable()
    {
        Events.Instance.RemoveListener<OnPlanetWillDestroyedEvent>(HandleOnPlanetWillDestroyed);
        Events.Instance.RemoveListener<OnUnloadPlanet>(HandleOnUnloadPlanet);
    }

    private void HandleOnPlanetWillDestroyed(OnPlanetWillDestroyedEvent e)
    {
        UIManager.Instance?.DoFlash(realTime: true);
        CameraManager.Instance?.Punch(e.m_HitPoint, m_PunchStrength, m_PunchSeconds);
        // Sized by the view, not by the map's planet size, whose every reading draws from the run's random numbers.
        Lay(e.m_HitPoint, CameraManager.Instance?.m_Camera?.OrthographicSize ?? 1f);
        _elapsed = 0f;
        _playing = true;
        foreach (var crack in _cracks) crack.Line.GameObject.SetActive(true);
        m_CoreGlow?.GameObject.SetActive(true);
        Show(0f);
    }

    // The burst takes the planet and its cracks with it.
    private void HandleOnUnloadPlanet(OnUnloadPlanet e)
    {
        _playing = false;
        foreach (var crack in _cracks) crack.Line.GameObject.SetActive(false);
        m_CoreGlow?.GameObject.SetActive(false);
    }

    /// <summary>
    /// The first crack runs from the hit to the core; the others fan out from the hit away through the ground. A hit at
    /// the core itself sends them all outward.
    /// </summary>
    private void Lay(Vector3 hit, float reach)
    {
        var start = new Vector2(hit.X, hit.Y);
        var atCore = start.Length() < c_NearCore * reach;
        var away = atCore ? Vector2.UnitY : Vector2.Normalize(start);
        for (var i = 0; i < _cracks.Length; i++)
        {
            var crack = _cracks[i];
            Vector2 end;
            if (i == 0 && !atCore)
            {
                end = Vector2.Zero;
            }
            else
            {
                var share = atCore ? (float)i / _cracks.Length : (i - 0.5f) / Math.Max(1, _cracks.Length - 1) - 0.5f;
                var spread = atCore ? share * MathF.Tau : share * MathF.PI * 1.4f;
                spread += ((float)_jag.NextDouble() - 0.5f) * 0.35f;
                var direction = Rotate(away, spread);
                end = start + direction * (reach * Mathf.Lerp(m_CrackLength.Min, m_CrackLength.Max, (float)_jag.NextDouble()));
            }
            var across = Vector2.Normalize(Perpendicular(end - start + new Vector2(1e-5f, 0f)));
            var length = (end - start).Length();
            var last = crack.Path.Length - 1;
            for (var p = 0; p <= last; p++)
            {
                var t = (float)p / last;
                // The jag is widest mid-crack and vanishes at both ends, so a crack meets its hole and the core cleanly.
                var jag = p == 0 || p == last ? 0f : ((float)_jag.NextDouble() * 2f - 1f) * m_Jag * length * MathF.Sin(t * MathF.PI);
                var point = Vector2.Lerp(start, end, t) + across * jag;
                crack.Path[p] = new Vector3(point, 0f);
            }
            var width = m_CrackWidth * reach * (i == 0 && !atCore ? c_CoreCrackWidth : 1f);
            crack.Line.StartWidth = width;
            crack.Line.EndWidth = width * 0.25f;
        }
        if (m_CoreGlow is not null) m_CoreGlow.Transform.Position = Vector3.Zero;
        _reach = reach;
    }

    /// <summary>Each crack drawn up to <paramref name="grown"/> of its length; the points beyond wait at its tip.</summary>
    private void Show(float grown)
    {
        foreach (var crack in _cracks)
        {
            var last = crack.Path.Length - 1;
            var reach = grown * last;
            var whole = (int)MathF.Floor(reach);
            var tip = whole >= last ? crack.Path[last] : Vector3.Lerp(crack.Path[whole], crack.Path[whole + 1], reach - whole);
            for (var p = 0; p <= last; p++) crack.Line.SetPosition(p, p <= whole ? crack.Path[p] : tip);
            crack.Line.StartColor = m_HotColor;
            crack.Line.EndColor = Rgba.Lerp(m_HotColor, m_CoolColor, grown);
        }
        if (m_CoreGlow is null) return;
        var size = m_CoreGlowScale * _reach * (0.4f + 0.6f * grown);
        m_CoreGlow.Transform.LocalScale = new Vector3(size, size, 1f);
        m_CoreGlow.Alpha = 0.8f * grown;
    }

    private static Vector2 Perpendicular(Vector2 v) => new(-v.Y, v.X);

    private static Vector2 Rotate(Vector2 v, float radians)
    {
        var (sin, cos) = MathF.SinCos(radians);
        return new Vector2(v.X * cos - v.Y * sin, v.X * sin + v.Y * cos);
    }

    private sealed record Crack(LineRenderer Line, Vector3[] Path);
}
