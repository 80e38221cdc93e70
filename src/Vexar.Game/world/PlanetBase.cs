using System.Numerics;
using Vexar.Engine.Maths;

namespace Vexar.Game.World;

/// <summary>A normal planet: concentric layers built by its <see cref="PlanetDesign"/>, harder towards the core.</summary>
public sealed class PlanetBase : Planet
{
    private const float c_SoftestLayerFactor = 0.2f;
    private const float c_HardestLayerFactor = 0.4f;

    public PlanetDesign? m_PlanetDesign;

    public override void Init()
    {
        base.Init();
        var design = m_PlanetDesign ?? throw new InvalidOperationException($"{this} has no PlanetDesign");
        design.m_Planet = this;
        design.Init();
    }

    /// <summary>
    /// The factor of the innermost layer that contains the point, rising from 0.2 at the outer numbers to 0.4 at the
    /// core's; 0.2 outside the planet. The discs are concentric, so every one outside that layer holds the point too.
    /// </summary>
    public override float GetExplosionLayer(Vector3 _PosExplosion)
    {
        if (m_PlanetDesign is not { } design) return c_SoftestLayerFactor;
        var distanceSquared = _PosExplosion.LengthSquared();
        foreach (var layer in design.m_PlanetLayers)
        {
            var radius = layer.GetRadius() * layer.GetScale();
            if (distanceSquared >= radius * radius) continue;
            var fraction = Mathf.Clamp01((float)layer.m_Hardness / design.m_NumberOfLayers);
            return Mathf.Lerp(c_SoftestLayerFactor, c_HardestLayerFactor, fraction);
        }
        return c_SoftestLayerFactor;
    }
}
