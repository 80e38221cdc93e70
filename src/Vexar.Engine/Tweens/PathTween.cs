using System.Numerics;

namespace Vexar.Engine.Tweens;

/// <summary>
/// A vector that visits a series of points, each given as an offset from the start value and reached in its own
/// segment time; every segment is eased on its own. Punches and shakes are built on it, with their ease fixed.
/// </summary>
internal sealed class PathTween : Tween
{
    private readonly Func<Vector3> _getter;
    private readonly Action<Vector3> _setter;
    private readonly OscillationPath _path;
    private readonly Ease _segmentEase;
    private readonly bool _snapping;
    private Vector3 _start;

    public PathTween(TweenRunner runner, Func<Vector3> getter, Action<Vector3> setter, OscillationPath path, Ease segmentEase,
        bool snapping)
        : base(runner, path.Duration)
    {
        _getter = getter;
        _setter = setter;
        _path = path;
        _segmentEase = segmentEase;
        _snapping = snapping;
    }

    /// <summary>Takes up the path's new length after it was rolled again.</summary>
    public void FollowPath() => Retime(_path.Duration);

    private protected override void Capture() => _start = _getter();

    private protected override void Apply(float time, int cycles)
    {
        var value = PointAt(time) + (_path.Offsets[^1] * cycles);
        if (_snapping) value = new Vector3(MathF.Round(value.X), MathF.Round(value.Y), MathF.Round(value.Z));
        _setter(value);
    }

    private Vector3 PointAt(float time)
    {
        var offsets = _path.Offsets;
        var durations = _path.Durations;
        var last = offsets.Length - 1;
        if (time >= Duration) return _start + offsets[last];
        var from = _start;
        var segmentStart = 0f;
        for (var i = 0; i < last; i++)
        {
            var segmentEnd = segmentStart + durations[i];
            if (time < segmentEnd) return Segment(from, offsets[i], durations[i], time - segmentStart);
            from = _start + offsets[i];
            segmentStart = segmentEnd;
        }
        return Segment(from, offsets[last], durations[last], time - segmentStart);
    }

    private Vector3 Segment(Vector3 from, Vector3 offset, float duration, float time) =>
        Interpolate.Vector3(from, _start + offset, Easing.Pinned(_segmentEase, time, duration));
}
