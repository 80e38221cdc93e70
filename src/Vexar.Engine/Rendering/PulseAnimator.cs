using System.Numerics;
using Vexar.Engine.Scene;

namespace Vexar.Engine.Rendering;

/// <summary>
/// A small animation controller driven by named triggers: each trigger plays its clip, a springy pulse of the object's
/// scale about its resting scale. A trigger during a pulse restarts it from the resting scale, so repeated hits never
/// make the object creep; an unknown trigger is ignored. It evaluates the pulse itself, so playing allocates nothing.
/// </summary>
public sealed class PulseAnimator : Behaviour, IUpdatable
{
    public List<PulseClip> Clips { get; set; } = [];

    private PulseClip? _playing;
    private float _elapsed;
    private Vector3 _restScale;

    /// <summary>The clip being played, or null at rest.</summary>
    public PulseClip? Playing => _playing;

    /// <summary>Plays the clip of <paramref name="name"/> from its start.</summary>
    public void SetTrigger(string name)
    {
        var clip = Find(name);
        if (clip is null) return;
        if (_playing is null) _restScale = Transform.LocalScale;
        _playing = clip;
        _elapsed = 0f;
        Transform.LocalScale = _restScale;
    }

    public void Update()
    {
        if (_playing is not { } clip) return;
        _elapsed += Time.DeltaTime;
        if (_elapsed >= clip.Duration)
        {
            _playing = null;
            Transform.LocalScale = _restScale;
            return;
        }
        // The play plane's two axes; depth keeps its scale.
        var grow = 1f + Offset(clip, _elapsed / clip.Duration);
        Transform.LocalScale = new Vector3(_restScale.X * grow, _restScale.Y * grow, _restScale.Z);
    }

    /// <summary>The share the scale is off its rest at progress <paramref name="t"/>: swings that die away to nothing.</summary>
    public static float Offset(PulseClip clip, float t)
    {
        var fade = 1f - t;
        return clip.Scale * fade * fade * MathF.Sin(MathF.PI * Math.Max(1, clip.Swings) * t);
    }

    private PulseClip? Find(string name)
    {
        foreach (var clip in Clips)
            if (string.Equals(clip.Trigger, name, StringComparison.Ordinal)) return clip;
        return null;
    }
}
