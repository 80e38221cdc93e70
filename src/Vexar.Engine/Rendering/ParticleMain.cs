using System.Numerics;
using Vexar.Engine.Maths;

namespace Vexar.Engine.Rendering;

/// <summary>The main settings of a particle system: timing, what each new particle starts with, and forces.</summary>
public sealed class ParticleMain
{
    /// <summary>Length of one emission cycle in seconds.</summary>
    public float Duration { get; set; } = 1f;

    public bool Looping { get; set; }

    public bool PlayOnAwake { get; set; } = true;

    /// <summary>Seconds a particle lives.</summary>
    public FloatRange StartLifetime { get; set; } = FloatRange.Constant(1f);

    /// <summary>World (or local) units per second at emission.</summary>
    public FloatRange StartSpeed { get; set; } = FloatRange.Constant(5f);

    /// <summary>Diameter in world (or local) units.</summary>
    public FloatRange StartSize { get; set; } = FloatRange.Constant(1f);

    /// <summary>Degrees, counter-clockwise.</summary>
    public FloatRange StartRotation { get; set; } = FloatRange.Constant(0f);

    /// <summary>Degrees per second.</summary>
    public FloatRange AngularVelocity { get; set; } = FloatRange.Constant(0f);

    /// <summary>Colour of every new particle; set it to recolour the next ones.</summary>
    public Rgba StartColor { get; set; } = Rgba.White;

    /// <summary>Acceleration in units per second squared, e.g. (0, -9.81) for falling debris.</summary>
    public Vector2 Gravity { get; set; }

    /// <summary>Share of its speed a particle loses per second (0 keeps it).</summary>
    public float Drag { get; set; }

    public SimulationSpace SimulationSpace { get; set; } = SimulationSpace.Local;

    public int MaxParticles { get; set; } = 1000;

    /// <summary>Run on real time, so freezes and slow motion do not slow the effect.</summary>
    public bool UseUnscaledTime { get; set; }

    public ParticleStopAction StopAction { get; set; } = ParticleStopAction.None;
}
