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
