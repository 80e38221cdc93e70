using Vexar.Engine.Scene;

namespace Vexar.Game.World;

/// <summary>
/// The game's named physics layers. They must exist before any content is read, because templates name their
/// layers: a host calls <see cref="Define"/> at start-up, and touching this class defines them as well.
/// </summary>
public static class GameLayers
{
    public const string PlanetName = "Planet";
    public const string HoleName = "Hole";
    public const string UndestructibleName = "Undestructible";
    public const string SlowName = "Slow";

    public const int Planet = 8;
    public const int Hole = 9;
    public const int Undestructible = 10;
    public const int Slow = 11;

    static GameLayers() => Define();

    /// <summary>Gives the game's layer names to their indices; defining them again is harmless.</summary>
    public static void Define()
    {
        Layers.Define(PlanetName, Planet);
        Layers.Define(HoleName, Hole);
        Layers.Define(UndestructibleName, Undestructible);
        Layers.Define(SlowName, Slow);
    }
}
