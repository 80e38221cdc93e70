namespace Vexar.Game.Defences;

/// <summary>Where a family of defences stands on a normal planet.</summary>
public enum EDefencePlacement
{
    /// <summary>On the outer ring's edge, standing outwards.</summary>
    SURFACE,

    /// <summary>Inside the planet, at a share of the outer radius: missiles dig down to it.</summary>
    INSIDE,

    /// <summary>Turning about the planet's centre, its template drawn in units of its orbit's radius.</summary>
    AROUND,
}
