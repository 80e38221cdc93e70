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
        {
            if (!row.ComesTo(galaxy, runtime.Random)) continue;
            var count = row.CountAt(totalLevel, planetsPerGalaxy);
            var start = runtime.Random.Range(0f, 360f);
            for (var i = 0; i < count; i++) placed.Add(Stand(runtime, ground, row.m_Template!, row.m_Placement, row.m_Radius, start + i * 360f / count));
        }
        return placed;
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
