namespace Vexar.Engine.Tweens;

/// <summary>A tween of one value read and written through a getter and a setter.</summary>
internal sealed class ValueTween<T>(
    TweenRunner runner,
    Func<T> getter,
    Action<T> setter,
    T end,
    float duration,
    Func<T, T, float, T> interpolate) : Tween(runner, duration)
{
    private T? _start;

    private protected override void Capture() => _start = getter();

    private protected override void Apply(float time, int cycles) =>
        setter(interpolate(_start!, end, cycles + Easing.Pinned(Ease, time, Duration, Overshoot, Period)));
}
