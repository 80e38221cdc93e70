using System.Numerics;
using Vexar.Engine.Scene;

namespace Vexar.Engine.Tweens;

/// <summary>
/// A shake played again and again on one tween; a play behaves as
/// <see cref="TweenExtensions.DOShakePosition(Transform, float, Vector3, int, float, bool, bool)"/> would.
/// </summary>
public sealed class PositionShaker(Transform transform, bool snapping = false) : PositionOscillation(transform, Ease.Linear, snapping)
{
    /// <summary>Shakes with new random swings; the tween returned is the same every time, callbacks included.</summary>
    public Tween Shake(float duration, Vector2 strength, int vibrato, float randomness, bool fadeOut)
    {
        Path.RollShake(duration, strength, vibrato, randomness, fadeOut, Runner.Random);
        return Play();
    }
}
