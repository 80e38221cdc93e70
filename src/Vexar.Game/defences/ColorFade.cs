using Vexar.Engine.Maths;
using Vexar.Engine.Tweens;

namespace Vexar.Game.Defences;

/// <summary>
/// A colour change run by its owner's frame: after a delay it takes the colour it finds and eases it out-quad to the
/// target. Kept by value and stepped by hand, so defences re-tint on every hit without allocating.
/// </summary>
internal struct ColorFade
{
    private Rgba _from;
    private Rgba _to;
    private float _delay;
    private float _duration;
    private float _elapsed;
    private bool _started;

    public bool Running { get; private set; }

    public void Start(Rgba to, float duration, float delay = 0f)
    {
        _to = to;
        _duration = duration;
        _delay = delay;
        _elapsed = 0f;
        _started = false;
        Running = true;
    }

    /// <summary>Advances by <paramref name="deltaTime"/> and returns the colour to show; true in <paramref name="finished"/> on the step that ends it.</summary>
    public Rgba Step(float deltaTime, Rgba current, out bool finished)
    {
        finished = false;
        if (!Running) return current;
        _elapsed += deltaTime;
        if (_elapsed < _delay) return current;
        if (!_started)
        {
            // As a tween does, the start colour is the one showing when the delay ends.
            _from = current;
            _started = true;
        }
        var run = _elapsed - _delay;
        if (run < _duration) return Rgba.Lerp(_from, _to, Easing.Evaluate(Ease.OutQuad, run, _duration));
        Running = false;
        finished = true;
        return _to;
    }
}
