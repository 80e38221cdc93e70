using System.Numerics;
using Vexar.Engine.Scene;

namespace Vexar.Engine.Tweens;

/// <summary>
/// A shake of one transform's local position that can be played again and again on one tween: each play rolls new
/// swings into the same buffers, so an effect shaken at every blast allocates only the first time. A play behaves as
/// <see cref="TweenExtensions.DOShakePosition(Transform, float, Vector3, int, float, bool, bool)"/> would; playing
/// again before the last play ended starts over without completing it.
/// </summary>
public sealed class PositionShaker
{
    private readonly TweenRunner _runner;
    private readonly OscillationPath _path = new();
    private readonly PathTween _tween;
    private bool _played;

    public PositionShaker(Transform transform, bool snapping = false)
    {
        _runner = transform.Runtime.Tweens;
        _tween = new PathTween(_runner, () => transform.LocalPosition, v => transform.LocalPosition = v, _path, Ease.Linear, snapping);
        _tween.SetTarget(transform);
    }

    /// <summary>True from a play until it completes or is killed.</summary>
    public bool IsShaking => _played && _tween.IsActive;

    /// <summary>Shakes with new random swings; the tween returned is the same every time, callbacks included.</summary>
    public Tween Shake(float duration, Vector2 strength, int vibrato, float randomness, bool fadeOut)
    {
        _path.RollShake(duration, strength, vibrato, randomness, fadeOut, _runner.Random);
        _tween.FollowPath();
        _played = true;
        return _tween.Restart();
    }
}
