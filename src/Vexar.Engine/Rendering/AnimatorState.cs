using Vexar.Engine.Maths;

namespace Vexar.Engine.Rendering;

/// <summary>
/// One state of an <see cref="Animator"/>: a short clip of its object's pose, entered when its trigger is set or held
/// while its flag is on. Each curve runs over <see cref="Duration"/> seconds of state time (0 to the duration); a curve
/// left out leaves that part of the pose alone.
/// </summary>
public sealed class AnimatorState
{
    public string Name { get; set; } = "";

    /// <summary>The trigger that plays the state from its start; empty for none.</summary>
    public string Trigger { get; set; } = "";

    /// <summary>A flag that holds the state, looping, while it is on; empty for none.</summary>
    public string Flag { get; set; } = "";

    public float Duration { get; set; } = 1f;

    /// <summary>Plays again from the start at its end instead of stopping.</summary>
    public bool Loop { get; set; }

    /// <summary>Multiplies the object's resting scale, uniformly.</summary>
    public AnimationCurve? Scale { get; set; }

    /// <summary>Multiplies the resting opacity of the object's renderer.</summary>
    public AnimationCurve? Alpha { get; set; }

    /// <summary>Degrees added to the object's resting turn about z.</summary>
    public AnimationCurve? Rotation { get; set; }
}
