using System.Numerics;
using Vexar.Engine.Scene;

namespace Vexar.Engine.Tweens;

/// <summary>
/// A punch played again and again on one tween; a play behaves as
/// <see cref="TweenExtensions.DOPunchPosition(Transform, Vector3, float, int, float, bool)"/> would.
/// </summary>
public sealed class PositionPuncher(Transform transform, bool snapping = false) : PositionOscillation(transform, Ease.OutQuad, snapping)
{
    /// <summary>Kicks toward <paramref name="punch"/> and springs back; the tween returned is the same every time, callbacks included.</summary>
    public Tween Punch(Vector3 punch, float duration, int vibrato, float elasticity)
    {
        Path.RollPunch(punch, duration, vibrato, elasticity);
        return Play();
    }
}
