using Vexar.Engine.Scene;
using Vexar.Game.World;

namespace Vexar.Game.Defences;

/// <summary>
/// The planet defences stand on, in its own frame: its transform, the radius of its outer ring and the size that
/// objects standing on or in the ground take.
/// </summary>
public readonly record struct DefenceGround(Transform Planet, float RimRadius, float SizeMultiplier)
{
    /// <summary>The planet the map has in play, measured by its outermost ring.</summary>
    public static DefenceGround InPlay()
    {
        var map = MapManager.Instance ?? throw new InvalidOperationException("defences are placed on the map's planet; there is no map");
        var planet = map.m_ParentPlanet ?? throw new InvalidOperationException("defences need a planet in play");
        var layers = planet.GameObject.GetComponentsInChildren<PlanetLayer>();
        if (layers.Count == 0) throw new InvalidOperationException("defences need a planet of rings to stand on");
        return new DefenceGround(planet, layers.Max(layer => layer.GetRadius() * layer.GetScale()), MathHelper.GetRelativeSizeMultiplier());
    }
}
