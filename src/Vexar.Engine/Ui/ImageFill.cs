using System.Numerics;
using Vexar.Engine.Maths;

namespace Vexar.Engine.Ui;

/// <summary>Outlines of filled images in unit coordinates (0..1, y up), fanned from their first point.</summary>
internal static class ImageFill
{
    public static readonly Vector2[] Whole = [new(0f, 0f), new(1f, 0f), new(1f, 1f), new(0f, 1f)];

    private static readonly Vector2 Centre = new(0.5f);

    public static Vector2[] Outline(FillMethod method, int origin, bool clockwise, float amount)
    {
        if (amount <= 0f) return [];
        if (amount >= 1f && method != FillMethod.Radial360) return Whole;
        return method switch
        {
            FillMethod.Horizontal => origin == 1 ? Box(1f - amount, 0f, 1f, 1f) : Box(0f, 0f, amount, 1f),
            FillMethod.Vertical => origin == 1 ? Box(0f, 1f - amount, 1f, 1f) : Box(0f, 0f, 1f, amount),
            _ => Pie(origin, clockwise, amount),
        };
    }

    private static Vector2[] Box(float xMin, float yMin, float xMax, float yMax) =>
        [new(xMin, yMin), new(xMax, yMin), new(xMax, yMax), new(xMin, yMax)];

    /// <summary>The centre, then the square's edge from the origin direction round by amount × 360°.</summary>
    private static Vector2[] Pie(int origin, bool clockwise, float amount)
    {
        var start = (origin % 4) switch { 0 => -90f, 1 => 0f, 2 => 90f, _ => 180f };
        var end = start + Math.Min(amount, 1f) * 360f * (clockwise ? -1f : 1f);
        var points = new List<Vector2> { Centre, EdgePoint(start) };
        // The square's corners lie at 45° + k·90°; add those the sweep passes, in sweep order.
        var step = clockwise ? -90f : 90f;
        var corner = 45f + 90f * (clockwise ? MathF.Floor((start - 45f) / 90f) : MathF.Ceiling((start - 45f) / 90f));
        for (; clockwise ? corner > end : corner < end; corner += step) points.Add(EdgePoint(corner));
        points.Add(EdgePoint(end));
        return [.. points];
    }

    private static Vector2 EdgePoint(float degrees)
    {
        var radians = degrees * Mathf.Deg2Rad;
        var direction = new Vector2(MathF.Cos(radians), MathF.Sin(radians));
        return Centre + direction * (0.5f / MathF.Max(MathF.Abs(direction.X), MathF.Abs(direction.Y)));
    }
}
