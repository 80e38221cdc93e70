using System.Numerics;
using Vexar.Engine.Maths;

namespace Vexar.Engine.Physics;

/// <summary>
/// Splits a simple outline (either winding) into counter-clockwise convex parts: a convex outline stays whole, a
/// concave one is cut into triangles by ear clipping. Repeated and collinear points are dropped; an outline without
/// area yields no parts, and one whose edges cross or touch is refused.
/// </summary>
internal static class OutlineDecomposition
{
    public static List<Vector2[]> ToConvexParts(ReadOnlySpan<Vector2> outline)
    {
        var points = new List<Vector2>(outline.ToArray());
        DropCollinear(points);
        var parts = new List<Vector2[]>();
        if (points.Count < 3) return parts;
        if (CrossesItself(points)) throw new ArgumentException("polygon outline crosses itself");
        var area = Vectors.SignedDoubleArea(points);
        if (area == 0f) return parts;
        if (area < 0f) points.Reverse();
        if (IsConvex(points))
        {
            parts.Add(points.ToArray());
            return parts;
        }
        ClipEars(points, parts);
        return parts;
    }

    private static bool CrossesItself(List<Vector2> points)
    {
        var n = points.Count;
        for (var i = 0; i < n; i++)
            for (var j = i + 1; j < n; j++)
            {
                // Neighbouring edges share a vertex by construction.
                if (j == i + 1 || (i == 0 && j == n - 1)) continue;
                if (SegmentsMeet(points[i], points[(i + 1) % n], points[j], points[(j + 1) % n])) return true;
            }
        return false;
    }

    /// <summary>
    /// Each product is zero or negative when one segment's ends do not lie strictly on the same
    /// side of the other's line. Touching counts: (0,0)-(2,0) and (1,0)-(1,5) give signs 0, 1 and
    /// 1, -1, so they meet.
    /// </summary>
    private static bool SegmentsMeet(Vector2 p1, Vector2 p2, Vector2 q1, Vector2 q2)
    {
        var d1 = MathF.Sign(Cross(p2 - p1, q1 - p1));
        var d2 = MathF.Sign(Cross(p2 - p1, q2 - p1));
        var d3 = MathF.Sign(Cross(q2 - q1, p1 - q1));
        var d4 = MathF.Sign(Cross(q2 - q1, p2 - q1));
        // On a common line all signs are zero and prove nothing, so the segments' extents are
        // compared on both axes instead.
        if (d1 == 0 && d2 == 0)
            return MathF.Max(MathF.Min(p1.X, p2.X), MathF.Min(q1.X, q2.X)) <= MathF.Min(MathF.Max(p1.X, p2.X), MathF.Max(q1.X, q2.X))
                && MathF.Max(MathF.Min(p1.Y, p2.Y), MathF.Min(q1.Y, q2.Y)) <= MathF.Min(MathF.Max(p1.Y, p2.Y), MathF.Max(q1.Y, q2.Y));
        return d1 * d2 <= 0 && d3 * d4 <= 0;
    }

    private static float Turn(Vector2 a, Vector2 b, Vector2 c) => Cross(b - a, c - b);

    private static float Cross(Vector2 u, Vector2 v) => u.X * v.Y - u.Y * v.X;

    /// <summary>Removes repeated points and points on a straight run or spike, until none is left.</summary>
    private static void DropCollinear(List<Vector2> points)
    {
        bool dropped;
        do
        {
            dropped = false;
            for (var i = 0; points.Count >= 3 && i < points.Count; i++)
            {
                var n = points.Count;
                var previous = points[(i + n - 1) % n];
                if (points[i] != previous && Turn(previous, points[i], points[(i + 1) % n]) != 0f) continue;
                // Stepping back makes the loop examine the point that slides into this index. The
                // removal also gives earlier points new neighbours, hence the repeated passes.
                points.RemoveAt(i--);
                dropped = true;
            }
        } while (dropped);
    }

    private static bool IsConvex(List<Vector2> points)
    {
        var n = points.Count;
        for (var i = 0; i < n; i++)
            if (Turn(points[(i + n - 1) % n], points[i], points[(i + 1) % n]) < 0f) return false;
        return true;
    }

    private static void ClipEars(List<Vector2> points, List<Vector2[]> parts)
    {
        while (points.Count > 3)
        {
            var clipped = false;
            var n = points.Count;
            for (var i = 0; i < n; i++)
            {
                var a = points[(i + n - 1) % n];
                var b = points[i];
                var c = points[(i + 1) % n];
                var turn = Turn(a, b, c);
                // A flat corner, which earlier clipping can create, skips the containment test and
                // is removed below without emitting a triangle.
                if (turn < 0f || (turn > 0f && AnyPointInside(points, a, b, c))) continue;
                if (turn > 0f) parts.Add([a, b, c]);
                points.RemoveAt(i);
                clipped = true;
                break;
            }
            // Every successful pass removes one point, so the loop ends; a pass without an ear
            // would otherwise repeat forever.
            if (!clipped) throw new ArgumentException("polygon outline could not be split into convex parts");
        }
        if (Turn(points[0], points[1], points[2]) > 0f) parts.Add(points.ToArray());
    }

    /// <summary>True when another outline point lies in or on triangle abc; cutting that ear would cross the outline.</summary>
    private static bool AnyPointInside(List<Vector2> points, Vector2 a, Vector2 b, Vector2 c)
    {
        foreach (var p in points)
        {
            // Compared by value, so points coinciding with a corner do not block the ear.
            if (p == a || p == b || p == c) continue;
            if (Cross(b - a, p - a) >= 0f && Cross(c - b, p - b) >= 0f && Cross(a - c, p - c) >= 0f) return true;
        }
        return false;
    }
}
