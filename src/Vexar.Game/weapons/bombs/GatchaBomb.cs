using System.Globalization;
using System.Numerics;
using Vexar.Engine.Maths;
using Vexar.Engine.Rendering;
using Vexar.Engine.Time;
using Vexar.Game.Feedback;
using Vexar.Game.World;

namespace Vexar.Game.Weapons;

/// <summary>
/// A bomb that sticks where it hits and runs a number roulette for a while; the number it stops on scales its blast,
/// from one part in <see cref="m_NumberCount"/> − 1 up to the whole.
/// </summary>
public sealed class GatchaBomb : Missile, IContentChecked
{
    /// <summary>The largest roulette: its numbers' texts are made once, when the bomb is.</summary>
    public const int c_MaxNumberCount = 100;

    public float m_ExplosionDelay = 2f;

    /// <summary>The roulette runs through the numbers 1 to this − 1.</summary>
    public int m_NumberCount = 10;

    /// <summary>Roulette ticks over the curve.</summary>
    public int m_StepCount = 20;

    /// <summary>Roulette progress over the normalised time of the delay: quick at first, slowing to a stop.</summary>
    public AnimationCurve m_Curve = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f);

    public Rgba m_StartColor = Rgba.White;
    public Rgba m_EndColor = Rgba.White;

    /// <summary>Shows the current number; kept upright on screen while the bomb turns with the planet.</summary>
    public TextMesh? m_Text;

    private string[] m_NumberTexts = [];

    protected override void Awake()
    {
        base.Awake();
        m_NumberTexts = new string[Math.Clamp(m_NumberCount, 0, c_MaxNumberCount)];
        for (var i = 0; i < m_NumberTexts.Length; i++) m_NumberTexts[i] = i.ToString(CultureInfo.InvariantCulture);
    }

    public override void OnHitPlanet(Vector3 _Position, float _Hardness)
    {
        m_MapManager = MapManager.Instance;
        SurfaceStick.StickAt(this, m_MapManager, _Position);
        StartCoroutine(ExplodeRoutine(_Hardness));
    }

    /// <summary>
    /// The number moves on, at most once a frame, each time the curve passes the next multiple of 1 ÷
    /// <see cref="m_StepCount"/>, cycling through 1 … N − 1 from a random first value; when the delay is over the last
    /// number scales the blast.
    /// </summary>
    public IEnumerator<Wait?> ExplodeRoutine(float _Hardness)
    {
        var last = m_NumberCount - 1;
        var first = Runtime.Random.Range(1, m_NumberCount);
        var number = first;
        var t = 0f;
        var step = 1;
        var slice = 1f / m_StepCount;
        do
        {
            t += Time.DeltaTime / m_ExplosionDelay;
            if (m_Curve.Evaluate(t) > slice * step)
            {
                step++;
                number = (first + step) % last + 1;
                SetNumber(number);
                Runtime.Services.Get<SoundFeedback>()?.Play(SoundCues.GachaTick, 0.6f, 0.8f + 0.7f * number / last);
            }
            KeepLabelUpright();
            yield return null;
        }
        while (t < 1f);
        m_RadiusExplosion = m_RadiusExplosion * number / last;
        Explode(m_Transform.Position, _Hardness, true);
    }

    public void SetNumber(int _Number)
    {
        if (m_Text is null) return;
        m_Text.Text = _Number >= 0 && _Number < m_NumberTexts.Length ? m_NumberTexts[_Number] : _Number.ToString(CultureInfo.InvariantCulture);
        m_Text.Color = Rgba.Lerp(m_StartColor, m_EndColor, Mathf.Clamp01((float)_Number / (m_NumberCount - 1)));
    }

    public IEnumerable<(string Field, string Problem)> Problems()
    {
        if (!(m_ExplosionDelay > 0f) || float.IsInfinity(m_ExplosionDelay))
            yield return (nameof(m_ExplosionDelay), $"the roulette needs a time above 0 seconds, found {m_ExplosionDelay}");
        if (m_NumberCount is < 2 or > c_MaxNumberCount)
            yield return (nameof(m_NumberCount), $"the roulette runs 2 to {c_MaxNumberCount} numbers, found {m_NumberCount}");
        if (m_StepCount < 1) yield return (nameof(m_StepCount), $"the roulette needs at least one tick, found {m_StepCount}");
        if (m_Curve.Length == 0) yield return (nameof(m_Curve), "the roulette's curve needs at least one key");
        if (m_Text is null) yield return (nameof(m_Text), "the roulette needs the label that shows its number");
    }

    private void KeepLabelUpright()
    {
        if (m_Text is not null) m_Text.Transform.Rotation = m_CameraManager?.m_CameraTr?.Rotation ?? Quaternion.Identity;
    }
}
