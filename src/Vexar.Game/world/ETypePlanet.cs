namespace Vexar.Game.World;

/// <summary>The kind of a planet: an ordinary one, or the boss that ends a galaxy.</summary>
public enum ETypePlanet
{
    NORMAL = 0,
    BOSS = 1,
}
