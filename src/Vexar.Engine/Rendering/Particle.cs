using System.Numerics;
using Vexar.Engine.Maths;

namespace Vexar.Engine.Rendering;

/// <summary>One live particle as read from its system, in the system's simulation space.</summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    public float Age;
    public float Lifetime;
    public float StartSize;
    /// <summary>Current diameter: start size × size over lifetime.</summary>
    public float Size;
    /// <summary>Degrees, counter-clockwise.</summary>
    public float Rotation;
    public float AngularVelocity;
    public Rgba StartColor;
    /// <summary>Current colour: start colour × colour over lifetime.</summary>
    public Rgba Color;

    /// <summary>Share of its life used up, 0..1.</summary>
    public readonly float NormalizedAge => AgeShare(Age, Lifetime);

    internal static float AgeShare(float age, float lifetime) => lifetime > 0f ? Math.Min(1f, age / lifetime) : 1f;
}

/// <summary>The live particles of a system in birth order; valid until its next step.</summary>
public readonly ref struct ParticleView
{
    private readonly ReadOnlySpan<ParticleLife> _life;
    private readonly ReadOnlySpan<ParticleMotion> _motion;
    private readonly ReadOnlySpan<ParticleLook> _look;

    internal ParticleView(ParticleArrays arrays, int count)
    {
        _life = arrays.Life.AsSpan(0, count);
        _motion = arrays.Motion;
        _look = arrays.Look;
    }

    public int Length => _life.Length;

    public Particle this[int index]
    {
        get
        {
            ref readonly var life = ref _life[index];
            ref readonly var motion = ref _motion[life.Slot];
            ref readonly var look = ref _look[life.Slot];
            return new Particle
            {
                Position = motion.Position, Velocity = motion.Velocity, Age = life.Age, Lifetime = life.Lifetime,
                StartSize = look.StartSize, Size = look.Size, Rotation = motion.Rotation, AngularVelocity = motion.AngularVelocity,
                StartColor = look.StartColor, Color = look.Color,
            };
        }
    }
}
