using System.Numerics;
using Vexar.Engine.Maths;

namespace Vexar.Engine.Rendering;

/// <summary>What ageing reads: a particle's age and lifetime, and the slot where the rest of it lives.</summary>
internal struct ParticleLife(float lifetime, int slot)
{
    public float Age;
    public float Lifetime = lifetime;
    public int Slot = slot;
}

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

/// <summary>How a particle is drawn.</summary>
internal struct ParticleLook
{
    public float StartSize;
    public float Size;
    public Rgba StartColor;
    public Rgba Color;
}

/// <summary>
/// One system's particle arrays, rented and returned together. <see cref="Life"/> is in birth order; the others are
/// indexed by slot, so a death moves only the small life entries.
/// </summary>
internal readonly struct ParticleArrays
{
    public readonly ParticleLife[] Life;
    public readonly ParticleMotion[] Motion;
    public readonly ParticleLook[] Look;

    public ParticleArrays(int capacity)
    {
        if (capacity == 0)
        {
            Life = [];
            Motion = [];
            Look = [];
            return;
        }
        Life = new ParticleLife[capacity];
        Motion = new ParticleMotion[capacity];
        Look = new ParticleLook[capacity];
    }

    public int Capacity => Life?.Length ?? 0;
}
