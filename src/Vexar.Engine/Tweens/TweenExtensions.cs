using System.Numerics;
using Vexar.Engine.Maths;
using Vexar.Engine.Scene;

namespace Vexar.Engine.Tweens;

/// <summary>
/// Tween shortcuts on transforms and tintable things. Each targets the object it is called on, so
/// <see cref="DOKill"/> finds it and it dies quietly when the object is destroyed. Positions, scales and
/// rotations are local unless the name says otherwise.
/// </summary>
public static class TweenExtensions
{
    // ---- transforms --------------------------------------------------------------------------------------------

    public static Tween DOLocalMove(this Transform transform, Vector3 end, float duration) =>
        On(transform, Runner(transform).To(() => transform.LocalPosition, v => transform.LocalPosition = v, end, duration));

    /// <summary>Moves only x; y and z stay free for others to change meanwhile.</summary>
    public static Tween DOLocalMoveX(this Transform transform, float end, float duration) =>
        On(transform, Runner(transform).To(() => transform.LocalPosition.X, x =>
        {
            var p = transform.LocalPosition;
            p.X = x;
            transform.LocalPosition = p;
        }, end, duration));

    public static Tween DOLocalMoveY(this Transform transform, float end, float duration) =>
        On(transform, Runner(transform).To(() => transform.LocalPosition.Y, y =>
        {
            var p = transform.LocalPosition;
            p.Y = y;
            transform.LocalPosition = p;
        }, end, duration));

    /// <summary>Moves in world space.</summary>
    public static Tween DOMove(this Transform transform, Vector3 end, float duration) =>
        On(transform, Runner(transform).To(() => transform.Position, v => transform.Position = v, end, duration));

    /// <summary>Scales uniformly to (s, s, s).</summary>
    public static Tween DOScale(this Transform transform, float end, float duration) =>
        transform.DOScale(new Vector3(end), duration);

    public static Tween DOScale(this Transform transform, Vector3 end, float duration) =>
        On(transform, Runner(transform).To(() => transform.LocalScale, v => transform.LocalScale = v, end, duration));

    /// <summary>Turns to the given Euler angles (degrees), each axis the short way round.</summary>
    public static Tween DOLocalRotate(this Transform transform, Vector3 euler, float duration)
    {
        var runner = Runner(transform);
        return On(transform, runner.Add(new ValueTween<Vector3>(runner, () => Rotations.EulerAngles(transform.LocalRotation),
            v => transform.LocalRotation = Rotations.Euler(v), euler, duration, Interpolate.Angles)));
    }

    /// <summary>Turns about z in world space to <paramref name="degrees"/> (counter-clockwise), the short way round.</summary>
    public static Tween DORotateZ(this Transform transform, float degrees, float duration)
    {
        var runner = Runner(transform);
        return On(transform, runner.Add(new ValueTween<float>(runner, () => transform.EulerZ, z => transform.EulerZ = z,
            degrees, duration, Interpolate.Angle)));
    }

    /// <summary>
    /// Kicks the scale by <paramref name="punch"/> and springs back to the scale it had when the tween started,
    /// swinging <paramref name="vibrato"/> times a second; <paramref name="elasticity"/> (0..1) sizes the swings
    /// past rest. The ease is always out-quad per swing, whatever SetEase says.
    /// </summary>
    public static Tween DOPunchScale(this Transform transform, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Punch(transform, () => transform.LocalScale, v => transform.LocalScale = v, punch, duration, vibrato, elasticity, false);

    public static Tween DOPunchPosition(this Transform transform, Vector3 punch, float duration, int vibrato = 10,
        float elasticity = 1f, bool snapping = false) =>
        Punch(transform, () => transform.LocalPosition, v => transform.LocalPosition = v, punch, duration, vibrato, elasticity, snapping);

    /// <summary>Punches the local Euler angles (degrees).</summary>
    public static Tween DOPunchRotation(this Transform transform, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Punch(transform, () => Rotations.EulerAngles(transform.LocalRotation), v => transform.LocalRotation = Rotations.Euler(v),
            punch, duration, vibrato, elasticity, false);

    /// <summary>
    /// Shakes the local position in the plane with random swings of up to <paramref name="strength"/>, turning each
    /// by up to <paramref name="randomness"/> degrees from the reverse of the last, and returns exactly to the
    /// position it had when the tween started. Swings shrink and slow down towards the end when
    /// <paramref name="fadeOut"/> is set; <paramref name="snapping"/> rounds to whole units. The ease is always linear.
    /// </summary>
    public static Tween DOShakePosition(this Transform transform, float duration, float strength = 1f, int vibrato = 10,
        float randomness = 90f, bool snapping = false, bool fadeOut = true) =>
        transform.DOShakePosition(duration, new Vector3(strength), vibrato, randomness, snapping, fadeOut);

    /// <summary>As the uniform shake, with separate x and y strengths; z is not shaken.</summary>
    public static Tween DOShakePosition(this Transform transform, float duration, Vector3 strength, int vibrato = 10,
        float randomness = 90f, bool snapping = false, bool fadeOut = true) =>
        new PositionShaker(transform, snapping).Shake(duration, new Vector2(strength.X, strength.Y), vibrato, randomness, fadeOut);

    // ---- colour and opacity ------------------------------------------------------------------------------------

    /// <summary>Blends every channel, alpha included, to <paramref name="end"/>.</summary>
    public static Tween DOColor(this IColorTarget target, Rgba end, float duration) =>
        On(target, Runner(target).To(() => target.Color, c => target.Color = c, end, duration));

    /// <summary>Changes only the alpha of the colour.</summary>
    public static Tween DOFade(this IColorTarget target, float alpha, float duration) =>
        On(target, Runner(target).To(() => target.Color.A, a => target.Color = target.Color.WithAlpha(a), alpha, duration));

    public static Tween DOFade(this IAlphaTarget target, float alpha, float duration) =>
        On(target, Runner(target).To(() => target.Alpha, a => target.Alpha = a, alpha, duration));

    // ---- killing -----------------------------------------------------------------------------------------------

    /// <summary>Kills every tween on <paramref name="target"/>; with <paramref name="complete"/> each first jumps
    /// to its end. Returns how many were killed.</summary>
    public static int DOKill(this Component target, bool complete = false) => Runner(target).Kill(target, complete);

    private static Tween Punch(Transform transform, Func<Vector3> getter, Action<Vector3> setter, Vector3 punch, float duration,
        int vibrato, float elasticity, bool snapping)
    {
        var runner = Runner(transform);
        var path = OscillationPath.Punch(punch, duration, vibrato, elasticity);
        return On(transform, runner.Add(new PathTween(runner, getter, setter, path, Ease.OutQuad, snapping)));
    }

    private static Tween On(object target, Tween tween) => tween.SetTarget(target);

    private static TweenRunner Runner(object target) => target switch
    {
        Component component => component.Runtime.Tweens,
        _ => (Runtime.Current ?? throw new InvalidOperationException($"no runtime to tween {target} in")).Tweens,
    };
}
