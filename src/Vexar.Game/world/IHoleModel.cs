using System.Numerics;

namespace Vexar.Game.World;

/// <summary>What the map needs of the hole model: explosions become holes, and an unloaded planet loses its holes.</summary>
public interface IHoleModel
{
    void RegisterExplosion(Vector3 _Pos, float _Radius);

    void ClearHoles();
}
