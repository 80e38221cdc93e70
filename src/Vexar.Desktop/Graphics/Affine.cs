using System.Numerics;
using Vexar.Engine.Scene;

namespace Vexar.Desktop.Graphics;

/// <summary>2D affine maps of the play plane taken from transforms.</summary>
public static class Affine
{
    /// <summary>The xy part of a row-vector 4×4 transform.</summary>
    public static Matrix3x2 Planar(in Matrix4x4 m) => new(m.M11, m.M12, m.M21, m.M22, m.M41, m.M42);

    public static Matrix3x2 LocalOf(Transform t) => Planar(
        Matrix4x4.CreateScale(t.LocalScale) * Matrix4x4.CreateFromQuaternion(t.LocalRotation) * Matrix4x4.CreateTranslation(t.LocalPosition));

    /// <summary>
    /// The map from <paramref name="t"/>'s space into <paramref name="ancestor"/>'s, multiplied up the chain of local
    /// transforms: exact, so it stays bit-for-bit the same while the ancestor itself moves.
    /// </summary>
    public static Matrix3x2 Relative(Transform t, Transform ancestor)
    {
        var m = Matrix3x2.Identity;
        for (var at = t; at is not null && at != ancestor; at = at.Parent) m *= LocalOf(at);
        return m;
    }

    /// <summary>How much the map scales lengths (the square root of its area factor).</summary>
    public static float LengthScale(in Matrix3x2 m) => MathF.Sqrt(MathF.Abs(m.GetDeterminant()));
}
