namespace Vexar.Game.Weapons;

/// <summary>How a missile homes in: straight at the centre, along a bend, or one of the two drawn at creation.</summary>
public enum ECurveType
{
    LINEAR = 0,
    CURVE = 1,
    RANDOM = 2,
}
