using System.Numerics;
using Vexar.Engine.Scene;

namespace Vexar.Engine.Ui;

/// <summary>
/// Conversions between UI world space (logical screen pixels, origin lower-left, y up) and the screen (origin
/// top-left, y down). Matrices use the row-vector convention of System.Numerics.
/// </summary>
internal static class UiSpace
{
    /// <summary>World space to screen for a screen <paramref name="height"/> pixels high.</summary>
    public static Matrix3x2 Flip(float height) => new(1f, 0f, 0f, -1f, 0f, height);

    /// <summary>The xy part of a transform's world matrix.</summary>
    public static Matrix3x2 LocalToWorld(Transform transform)
    {
        var m = transform.LocalToWorld;
        return new Matrix3x2(m.M11, m.M12, m.M21, m.M22, m.M41, m.M42);
    }

    /// <summary>Scales by <paramref name="factor"/> about <paramref name="centre"/>.</summary>
    public static Matrix3x2 ScaleAbout(Vector2 centre, float factor) =>
        Matrix3x2.CreateTranslation(-centre) * Matrix3x2.CreateScale(factor) * Matrix3x2.CreateTranslation(centre);

    /// <summary>The axis-aligned box around <paramref name="rect"/> after <paramref name="matrix"/>.</summary>
    public static Rect Bounds(Rect rect, Matrix3x2 matrix)
    {
        var a = Vector2.Transform(rect.Min, matrix);
        var b = Vector2.Transform(new Vector2(rect.XMax, rect.YMin), matrix);
        var c = Vector2.Transform(rect.Max, matrix);
        var d = Vector2.Transform(new Vector2(rect.XMin, rect.YMax), matrix);
        return Rect.FromMinMax(Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d)), Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d)));
    }

    /// <summary>A point mapped back through <paramref name="matrix"/>; false when the matrix is flat (a zero scale).</summary>
    public static bool TryInvert(Matrix3x2 matrix, Vector2 point, out Vector2 local)
    {
        if (!Matrix3x2.Invert(matrix, out var inverse))
        {
            local = default;
            return false;
        }
        local = Vector2.Transform(point, inverse);
        return true;
    }
}
