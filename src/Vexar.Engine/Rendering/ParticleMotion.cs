using System.Numerics;

namespace Vexar.Engine.Rendering;

/// <summary>Where a particle is and how it moves, valid as of the step its system last brought motion up to.</summary>
internal struct ParticleMotion
{
    public Vector3 Position;
    public Vector3 Velocity;
    public float Rotation;
    public float AngularVelocity;
    /// <summary>The system's step count at the particle's birth: it moves in every step after it.</summary>
    public int Born;
}
