namespace Vexar.Engine.Rendering;

/// <summary>The emitter's shape, in the object's local space.</summary>
public sealed class ParticleShape
{
    public ParticleShapeKind Kind { get; set; } = ParticleShapeKind.Circle;

    /// <summary>Radius of the circle, or half the width of the cone's base.</summary>
    public float Radius { get; set; }

    /// <summary>Share of the radius, from the rim inward, that emits: 0 emits from the rim only, 1 from the whole disc.</summary>
    public float RadiusThickness { get; set; } = 1f;

    /// <summary>Half-angle of the cone in degrees.</summary>
    public float Angle { get; set; } = 25f;

    /// <summary>Degrees of the circle that emit, counter-clockwise from +x.</summary>
    public float Arc { get; set; } = 360f;
}
