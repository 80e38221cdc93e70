using System.Numerics;
using Vexar.Engine.Maths;
using Vexar.Engine.Scene;
using Vexar.Game.World;

namespace Vexar.Game.Defences;

/// <summary>
/// Puts defences on the current planet. Defence templates are authored for a planet of outer scale 1, whose rim lies
/// <see cref="MapManager.c_RimRadiusPerScale"/> units out, so each copy is scaled to the planet's outer scale and
/// placed in those units. Copies are children of the planet: they turn with it and go with it.
/// </summary>
public static class DefenceLayout
{
    /// <summary>A copy standing on the rim at <paramref name="degrees"/> (counter-clockwise from +x), its up axis pointing out.</summary>
    public static GameObject OnRim(Runtime runtime, Template template, float degrees) => Around(runtime, template, degrees, MapManager.c_RimRadiusPerScale);

    /// <summary>A copy at <paramref name="degrees"/> and <paramref name="distance"/> planet units from the centre, its up axis pointing out.</summary>
    public static GameObject Around(Runtime runtime, Template template, float degrees, float distance)
    {
        var (planet, scale) = CurrentPlanet();
        var radians = degrees * Mathf.Deg2Rad;
        var world = new Vector3(MathF.Cos(radians), MathF.Sin(radians), 0f) * distance * scale;
        return Place(runtime, template, planet, world, Rotations.FromZAngle(degrees - 90f), scale);
    }

    /// <summary>A copy at the planet's centre (rings about the planet, elements that place themselves).</summary>
    public static GameObject AtCentre(Runtime runtime, Template template)
    {
        var (planet, scale) = CurrentPlanet();
        return Place(runtime, template, planet, Vector3.Zero, Quaternion.Identity, scale);
    }

    // The copy is made inside an inactive holder and woken only once it stands in its place at its scale, so elements
    // that place themselves by their world scale find it.
    private static GameObject Place(Runtime runtime, Template template, Transform planet, Vector3 world, Quaternion rotation, float scale)
    {
        var holder = runtime.CreateObject("Placing " + template.Path);
        holder.SetActive(false);
        var copy = runtime.Instantiate(template, holder.Transform);
        var transform = copy.Transform;
        var planetScale = planet.LossyScale.X;
        transform.LocalPosition = planet.InverseTransformPoint(world);
        transform.LocalRotation = Quaternion.Normalize(Quaternion.Inverse(planet.Rotation) * rotation);
        transform.LocalScale *= planetScale > 0f ? scale / planetScale : scale;
        transform.SetParent(planet, worldPositionStays: false);
        runtime.Destroy(holder);
        return copy;
    }

    private static (Transform Planet, float Scale) CurrentPlanet()
    {
        var map = MapManager.Instance ?? throw new InvalidOperationException("defences are placed on the map's planet; there is no map");
        var planet = map.m_ParentPlanet ?? throw new InvalidOperationException("defences need a planet in play");
        return (planet, map.GetMaxSize());
    }
}
