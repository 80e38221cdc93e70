using System.Numerics;
using Vexar.Engine.Maths;
using Vexar.Game.World;

namespace Vexar.Game.Weapons;

/// <summary>The colour of the planet's ground as seen at a point: the innermost layer disc that covers it.</summary>
internal static class GroundColor
{
    /// <summary>False where no layer covers the point, or on planets not built from layers (bosses).</summary>
    public static bool TryGetAt(Planet? planet, Vector3 point, out Rgba color)
    {
        color = default;
        if (planet is not PlanetBase { m_PlanetDesign: { } design }) return false;
        var sqrDistance = point.LengthSquared();
        // Centre first: the smallest disc that covers the point is the one drawn on top there.
        foreach (var layer in design.m_PlanetLayers)
        {
            var radius = layer.GetRadius() * layer.GetScale();
            if (sqrDistance >= radius * radius) continue;
            color = layer.m_MainColor;
            return true;
        }
        return false;
    }
}
