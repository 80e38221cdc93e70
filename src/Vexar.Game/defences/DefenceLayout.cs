using System.Numerics;
using Vexar.Engine.Maths;
using Vexar.Engine.Scene;
using Vexar.Game.World;

namespace Vexar.Game.Defences;

/// <summary>
/// Puts defences on the current planet. Defence templates are authored for a planet of outer scale 1, whose rim lies
/// <see cref="MapManager.c_RimRadiusPerScale"/> units out, so each copy is scaled to the planet's outer scale and
/// placed in those units. Copies are children of the planet, placed in its own frame: they turn with it, grow in with
/// it, and go with it.
/// </summary>
public static class DefenceLayout
{
    /// <summary>A copy standing on the rim at <paramref name="degrees"/> (counter-clockwise from the planet's +x), its up axis pointing out.</summary>
    public static GameObject OnRim(Runtime runtime, Template template, float degrees) => Around(runtime, template, degrees, MapManager.c_RimRadiusPerScale);

    /// <summary>A copy at <paramref name="degrees"/> and <paramref name="distance"/> planet units from the centre, its up axis pointing out.</summary>
    public static GameObject Around(Runtime runtime, Template template, float degrees, float distance)
    {
        var radians = degrees * Mathf.Deg2Rad;
        return Place(runtime, template, new Vector2(MathF.Cos(radians), MathF.Sin(radians)) * distance, Rotations.FromZAngle(degrees - 90f));
    }

    /// <summary>A copy at the planet's centre (rings about the planet, elements that place themselves).</summary>
    public static GameObject AtCentre(Runtime runtime, Template template) => Place(runtime, template, Vector2.Zero, Quaternion.Identity);

    // The copy is made inside an inactive holder and woken only once it stands in its place at its scale, so elements
    // that place themselves by their world scale find it.
    private static GameObject Place(Runtime runtime, Template template, Vector2 planetUnits, Quaternion rotation)
    {
        var map = MapManager.Instance ?? throw new InvalidOperationException("defences are placed on the map's planet; there is no map");
        var planet = map.m_ParentPlanet ?? throw new InvalidOperationException("defences need a planet in play");
        var scale = map.GetMaxSize() / planet.LocalScale.X;
        var holder = runtime.CreateObject("Placing " + template.Path);
        holder.SetActive(false);
        var copy = runtime.Instantiate(template, holder.Transform);
        var transform = copy.Transform;
        transform.LocalPosition = new Vector3(planetUnits * scale, transform.LocalPosition.Z);
        transform.LocalRotation = rotation;
        transform.LocalScale *= scale;
        transform.SetParent(planet, worldPositionStays: false);
        runtime.Destroy(holder);
        return copy;
    }
}
