using System.Numerics;

namespace Vexar.Game.Weapons;

/// <summary>
/// Anything an explosion may set off. Registered elements hear about every explosion circle through the map manager
/// and decide for themselves whether it reaches them.
/// </summary>
public interface IExplosive
{
    /// <summary>Told about an explosion of <paramref name="_Radius"/> world units at <paramref name="_Center"/>.</summary>
    void CheckExplosion(Vector3 _Center, float _Radius);

    /// <summary>Removes the element, with its own blast when <paramref name="_WithExplosion"/> is true.</summary>
    void Destroy(bool _WithExplosion);
}
