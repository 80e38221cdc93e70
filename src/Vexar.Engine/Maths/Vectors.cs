using System.Numerics;

namespace Vexar.Engine.Maths;

/// <summary>Vector helpers with the tolerances game code relies on.</summary>
public static class Vectors
{
    /// <summary>Vectors shorter than this normalise to zero instead of blowing up.</summary>
    public const float NormalizeEpsilon = 1e-5f;

    /// <summary>Unsigned angle in degrees, in [0, 180]; 0 when either vector is (near) zero.</summary>
    public static float Angle(Vector2 from, Vector2 to)
    {
        float denominator = MathF.Sqrt(from.LengthSquared() * to.LengthSquared());
        if (denominator < 1e-15f) return 0f;
        float cosine = Mathf.Clamp(Vector2.Dot(from, to) / denominator, -1f, 1f);
        return MathF.Acos(cosine) * Mathf.Rad2Deg;
    }

    /// <summary>
    /// Angle from <paramref name="from"/> to <paramref name="to"/>, positive counter-clockwise
    /// (x right, y up). Opposite vectors give +180.
    /// </summary>
    public static float SignedAngle(Vector2 from, Vector2 to) =>
        Angle(from, to) * Mathf.Sign(from.X * to.Y - from.Y * to.X);

    public static Vector2 Normalized(Vector2 v)
    {
        float length = v.Length();
        return length > NormalizeEpsilon ? v / length : Vector2.Zero;
    }

    public static Vector3 Normalized(Vector3 v)
    {
        float length = v.Length();
        return length > NormalizeEpsilon ? v / length : Vector3.Zero;
    }

    /// <summary>The engine's vector equality: squared distance below 1e-10.</summary>
    public static bool ApproxEqual(Vector2 a, Vector2 b) => Vector2.DistanceSquared(a, b) < 1e-10f;

    public static bool ApproxEqual(Vector3 a, Vector3 b) => Vector3.DistanceSquared(a, b) < 1e-10f;

    public static Vector2 ClampMagnitude(Vector2 v, float maxLength) =>
        v.LengthSquared() > maxLength * maxLength ? Normalized(v) * maxLength : v;

    public static Vector2 MoveTowards(Vector2 current, Vector2 target, float maxDistanceDelta)
    {
        Vector2 toTarget = target - current;
        float distance = toTarget.Length();
        return distance <= maxDistanceDelta || distance == 0f ? target : current + toTarget / distance * maxDistanceDelta;
    }

    /// <summary>Twice the signed area of a closed outline (the shoelace sum): positive when it turns anticlockwise.</summary>
    public static float SignedDoubleArea(IReadOnlyList<Vector2> outline)
    {
        var sum = 0f;
        for (var i = 0; i < outline.Count; i++)
        {
            var a = outline[i];
            var b = outline[(i + 1) % outline.Count];
            sum += a.X * b.Y - b.X * a.Y;
        }
        return sum;
    }
}
