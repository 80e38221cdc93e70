namespace Vexar.Engine.Rendering;

/// <summary>Where particles start and which way they fly.</summary>
public enum ParticleShapeKind
{
    /// <summary>From the centre, in any direction.</summary>
    Point,

    /// <summary>From a disc (or its rim), flying outward from the centre.</summary>
    Circle,

    /// <summary>From a line across the object's up axis, flying up within the cone's angle.</summary>
    Cone,
}
