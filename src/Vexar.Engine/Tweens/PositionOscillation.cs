using Vexar.Engine.Scene;

namespace Vexar.Engine.Tweens;

/// <summary>
/// A swinging of one transform's local position that can be played again and again on one tween: each play rolls new
/// swings into the same buffers, so an effect played at every blast allocates only the first time. Playing again before
/// the last play ended starts over without completing it.
/// </summary>
public abstract class PositionOscillation
{
    private readonly PathTween _tween;
    private bool _played;

    private protected PositionOscillation(Transform transform, Ease segmentEase, bool snapping)
    {
        Runner = transform.Runtime.Tweens;
        _tween = new PathTween(Runner, () => transform.LocalPosition, v => transform.LocalPosition = v, Path, segmentEase, snapping);
        _tween.SetTarget(transform);
    }

    /// <summary>True from a play until it completes or is killed.</summary>
    public bool IsPlaying => _played && _tween.IsActive;

    private protected TweenRunner Runner { get; }

    private protected OscillationPath Path { get; } = new();

    /// <summary>Plays the path as rolled; the tween returned is the same every time, callbacks included.</summary>
    private protected Tween Play()
    {
        _tween.FollowPath();
        _played = true;
        return _tween.Restart();
    }
}
