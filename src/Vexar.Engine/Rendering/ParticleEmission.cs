namespace Vexar.Engine.Rendering;

/// <summary>When particles are made: steadily over time, over distance travelled, and in bursts.</summary>
public sealed class ParticleEmission
{
    public bool Enabled { get; set; } = true;

    /// <summary>Particles per second while playing.</summary>
    public float RateOverTime { get; set; }

    /// <summary>Particles per world unit the emitter moves: even trails whatever the speed.</summary>
    public float RateOverDistance { get; set; }

    public List<ParticleBurst> Bursts { get; set; } = new();
}
