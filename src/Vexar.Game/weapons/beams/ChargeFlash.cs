using System.Numerics;
using Vexar.Engine.Maths;
using Vexar.Engine.Rendering;
using Vexar.Game.Feedback;

namespace Vexar.Game.Weapons;

/// <summary>
/// The charge of the beam weapons: the flash at the emitter swells from a tenth of its size and brightens along a
/// curve of the data (read in seconds) while the device ticks with ten light pulses a second.
/// </summary>
internal sealed class ChargeFlash
{
    private const float c_PulseEvery = 0.1f;
    private const float c_StartSize = 0.1f;

    private SpriteRenderer? _flash;
    private AnimationCurve? _curve;
    private float _duration;
    private float _t;
    private float _mark;

    /// <summary>Time into the charge, in seconds.</summary>
    public float Elapsed => _t;

    public bool IsDone => _t >= _duration;

    public void Begin(SpriteRenderer? flash, AnimationCurve? curve, float duration)
    {
        _duration = duration;
        _flash = flash;
        _curve = curve;
        _t = 0f;
        _mark = c_PulseEvery;
    }

    /// <summary>One frame of the charge; the flash colour's alpha follows the curve and is kept in
    /// <paramref name="colorBuffer"/>.</summary>
    public void Step(float deltaTime, ref Rgba colorBuffer)
    {
        _t += deltaTime;
        var f = Mathf.Clamp01(_curve?.Evaluate(_t) ?? _t);
        colorBuffer = colorBuffer.WithAlpha(f);
        if (_flash is not null)
        {
            _flash.Size = Vector2.One * (c_StartSize + (1f - c_StartSize) * f);
            _flash.Color = colorBuffer;
        }
        if (_t < _mark) return;
        MobileHapticManager.Instance?.Vibrate(MobileHapticManager.E_FeedBackType.ImpactLight);
        _mark += c_PulseEvery;
    }
}
