using System.Numerics;
using Vexar.Engine.Maths;
using Vexar.Engine.Scene;
using Vexar.Game.World;

namespace Vexar.Game.Defences;

/// <summary>
/// Puts defences on a planet, as children placed in its own frame: they turn with it, grow in with it and go with it.
/// A planet's own defences come from the level data's families; the tour, the benchmarks and tests stand chosen
/// templates the same way.
/// </summary>
public static class DefencePlacement
{
    // In front of the planet's ground, so a point both hold is the defence's.
    private const float c_Depth = -0.5f;

    /// <summary>
    /// The level data's families that come to a planet of <paramref name="galaxy"/> and <paramref name="totalLevel"/>,
    /// as many as the level calls for, each family evenly round the planet from a random start. Returns what it made.
    /// </summary>
    public static List<GameObject> Place(Runtime runtime, DefenceGround ground, IReadOnlyList<DefenceRow> rows, int galaxy, int totalLevel,
        int planetsPerGalaxy)
    {
        var placed = new List<GameObject>();
        foreach (var row in rows)
            if (row.ComesTo(galaxy, runtime.Random)) Spread(runtime, ground, row, row.CountAt(totalLevel, planetsPerGalaxy), placed);
        return placed;
    }

    /// <summary>
    /// Clears the normal planet in play of its own defences and stands so many of each family alone on it, spread as
    /// the level data spreads them: the tour and the weapon lab show a family this way. Returns what it made.
    /// </summary>
    public static List<GameObject> Alone(Runtime runtime, params (DefenceRow Row, int Count)[] families)
    {
        var map = MapManager.Instance ?? throw new InvalidOperationException("defences are placed on the map's planet; there is no map");
        var planet = map.m_Planet as PlanetBase ?? throw new InvalidOperationException("a family is shown alone on a normal planet");
        var design = planet.m_PlanetDesign ?? throw new InvalidOperationException($"{planet} has no PlanetDesign");
        foreach (var own in design.m_Defences) runtime.Destroy(own);
        design.m_Defences.Clear();
        var outer = design.m_PlanetLayers[^1];
        var ground = new DefenceGround(planet.Transform, outer.GetRadius() * outer.GetScale(), MathHelper.GetRelativeSizeMultiplier());
        foreach (var (row, count) in families) Spread(runtime, ground, row, count, design.m_Defences);
        return design.m_Defences;
    }

    /// <summary>
    /// One copy of <paramref name="template"/>, standing as <paramref name="placement"/> says at <paramref name="radius"/>
    /// outer radii (see <see cref="EDefencePlacement"/>), turned <paramref name="degrees"/> counter-clockwise from the top.
    /// </summary>
    public static GameObject Stand(Runtime runtime, DefenceGround ground, Template template, EDefencePlacement placement, float radius, float degrees)
    {
        // The copy is made inside an inactive holder and woken only once it stands in its place at its size, so elements
        // that place themselves by their world scale find it.
        var holder = runtime.CreateObject("Placing " + template.Path);
        holder.SetActive(false);
        var copy = runtime.Instantiate(template, holder.Transform);
        Pose(copy.Transform, template.Root.LocalScale, ground, placement, radius, degrees);
        copy.Transform.SetParent(ground.Planet, worldPositionStays: false);
        runtime.Destroy(holder);
        return copy;
    }

    /// <summary>Evenly round the planet from a random start.</summary>
    private static void Spread(Runtime runtime, DefenceGround ground, DefenceRow row, int count, List<GameObject> into)
    {
        var start = runtime.Random.Range(0f, 360f);
        for (var i = 0; i < count; i++) into.Add(Stand(runtime, ground, row.m_Template!, row.m_Placement, row.m_Radius, start + i * 360f / count));
    }

    private static void Pose(Transform defence, Vector3 own, DefenceGround ground, EDefencePlacement placement, float radius, float degrees)
    {
        defence.LocalRotation = Rotations.FromZAngle(degrees);
        if (placement == EDefencePlacement.AROUND)
        {
            var orbit = ground.RimRadius * radius;
            defence.LocalPosition = new Vector3(0f, 0f, c_Depth);
            defence.LocalScale = new Vector3(orbit, orbit, 1f);
            return;
        }
        var distance = placement == EDefencePlacement.SURFACE ? ground.RimRadius : ground.RimRadius * radius;
        // A template drawn for a planet of outer scale 1 grows with the planet instead of with the screen.
        var size = placement == EDefencePlacement.PLANETUNITS ? ground.RimRadius / MapManager.c_RimRadiusPerScale : ground.SizeMultiplier;
        // Up points away from the centre: at angle a the up axis is (-sin a, cos a).
        var radians = degrees * Mathf.Deg2Rad;
        defence.LocalPosition = new Vector3(-MathF.Sin(radians) * distance, MathF.Cos(radians) * distance, c_Depth);
        defence.LocalScale = new Vector3(size * own.X, size * own.Y, 1f);
    }
}
