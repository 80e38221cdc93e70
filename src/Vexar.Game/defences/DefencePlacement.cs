using System.Numerics;
using Vexar.Engine.Maths;
using Vexar.Engine.Scene;

namespace Vexar.Game.Defences;

/// <summary>
/// Puts a normal planet's defences on it from the level data's families: those whose galaxy has come, as many as the
/// total level calls for, spread evenly round the planet from a random start.
/// </summary>
public static class DefencePlacement
{
    // In front of the planet's ground, so a point both hold is the defence's.
    private const float c_Depth = -0.5f;

    /// <summary>
    /// Creates the defences under <paramref name="planet"/>, whose outer ring has <paramref name="rimRadius"/>; objects
    /// standing on or in it take <paramref name="sizeMultiplier"/> times their template's own scale. Returns what it made.
    /// </summary>
    public static List<GameObject> Place(Runtime runtime, Transform planet, float rimRadius, float sizeMultiplier,
        IReadOnlyList<DefenceRow> rows, int galaxy, int totalLevel, int planetsPerGalaxy)
    {
        var placed = new List<GameObject>();
        foreach (var row in rows)
        {
            if (!row.ComesTo(galaxy, runtime.Random)) continue;
            var count = row.CountAt(totalLevel, planetsPerGalaxy);
            var start = runtime.Random.Range(0f, 360f);
            for (var i = 0; i < count; i++)
            {
                var defence = runtime.Instantiate(row.m_Template!, planet);
                Stand(defence.Transform, row, start + i * 360f / count, rimRadius, sizeMultiplier);
                placed.Add(defence);
            }
        }
        return placed;
    }

    private static void Stand(Transform defence, DefenceRow row, float degrees, float rimRadius, float sizeMultiplier)
    {
        var own = row.m_Template!.Root.LocalScale;
        if (row.m_Placement == EDefencePlacement.AROUND)
        {
            var orbit = rimRadius * row.m_Radius;
            defence.LocalPosition = new Vector3(0f, 0f, c_Depth);
            defence.LocalRotation = Rotations.FromZAngle(degrees);
            defence.LocalScale = new Vector3(orbit, orbit, 1f);
            return;
        }
        var distance = row.m_Placement == EDefencePlacement.SURFACE ? rimRadius : rimRadius * row.m_Radius;
        // Up points away from the centre: at angle a the up axis is (-sin a, cos a).
        var radians = degrees * Mathf.Deg2Rad;
        defence.LocalPosition = new Vector3(-MathF.Sin(radians) * distance, MathF.Cos(radians) * distance, c_Depth);
        defence.LocalRotation = Rotations.FromZAngle(degrees);
        defence.LocalScale = new Vector3(sizeMultiplier * own.X, sizeMultiplier * own.Y, 1f);
    }
}
