using System.Numerics;

namespace Vexar.Engine.Maths;

/// <summary>
/// Quaternion helpers in degrees. Positive angles about +z turn counter-clockwise with x right and y up.
/// </summary>
public static class Rotations
{
    public static Quaternion FromZAngle(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * Mathf.Deg2Rad);

    /// <summary>Rotation about z, then x, then y (R = Ry·Rx·Rz).</summary>
    public static Quaternion Euler(float x, float y, float z) =>
        Quaternion.CreateFromAxisAngle(Vector3.UnitY, y * Mathf.Deg2Rad)
        * Quaternion.CreateFromAxisAngle(Vector3.UnitX, x * Mathf.Deg2Rad)
        * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, z * Mathf.Deg2Rad);

    public static Quaternion Euler(Vector3 degrees) => Euler(degrees.X, degrees.Y, degrees.Z);

    /// <summary>The inverse of <see cref="Euler(float, float, float)"/>: (x, y, z) in degrees, each in [0, 360).</summary>
    public static Vector3 EulerAngles(Quaternion q)
    {
        double length = Math.Sqrt(q.X * (double)q.X + q.Y * (double)q.Y + q.Z * (double)q.Z + q.W * (double)q.W);
        if (length == 0) return Vector3.Zero;
        double x = q.X / length, y = q.Y / length, z = q.Z / length, w = q.W / length;

        double m00 = 1 - 2 * (y * y + z * z);
        double m01 = 2 * (x * y - w * z);
        double m02 = 2 * (x * z + w * y);
        double m10 = 2 * (x * y + w * z);
        double m11 = 1 - 2 * (x * x + z * z);
        double m12 = 2 * (y * z - w * x);
        double m22 = 1 - 2 * (x * x + y * y);

        double sinPitch = Math.Clamp(-m12, -1, 1);
        double pitch = Math.Asin(sinPitch);
        double yaw, roll;
        if (Math.Abs(sinPitch) < 0.9999999)
        {
            yaw = Math.Atan2(m02, m22);
            roll = Math.Atan2(m10, m11);
        }
        else
        {
            // Looking straight up or down: yaw and roll share one axis, so put it all in yaw.
            yaw = sinPitch > 0 ? Math.Atan2(m01, m00) : Math.Atan2(-m01, m00);
            roll = 0;
        }

        return new Vector3(WrapDegrees(pitch), WrapDegrees(yaw), WrapDegrees(roll));
    }

    /// <summary>The rotation about z in [0, 360), as a 2D object's angle.</summary>
    public static float ZAngle(Quaternion q) => EulerAngles(q).Z;

    /// <summary>
    /// The pure z rotation whose local up points along <paramref name="up"/>: z = atan2(−ux, uy).
    /// Zero input gives identity.
    /// </summary>
    public static Quaternion LookRotation2D(Vector2 up) =>
        up == Vector2.Zero ? Quaternion.Identity : FromZAngle(MathF.Atan2(-up.X, up.Y) * Mathf.Rad2Deg);

    /// <summary>Local +y in world space.</summary>
    public static Vector3 Up(Quaternion q) => Vector3.Transform(Vector3.UnitY, q);

    /// <summary>Local +x in world space.</summary>
    public static Vector3 Right(Quaternion q) => Vector3.Transform(Vector3.UnitX, q);

    /// <summary>Constant angular speed along the short arc; t clamped to [0, 1].</summary>
    public static Quaternion Slerp(Quaternion a, Quaternion b, float t) => SlerpUnclamped(a, b, Mathf.Clamp01(t));

    public static Quaternion SlerpUnclamped(Quaternion a, Quaternion b, float t) => Quaternion.Normalize(Quaternion.Slerp(a, b, t));

    /// <summary>Blend then normalise along the short arc; t clamped to [0, 1].</summary>
    public static Quaternion Lerp(Quaternion a, Quaternion b, float t) => LerpUnclamped(a, b, Mathf.Clamp01(t));

    public static Quaternion LerpUnclamped(Quaternion a, Quaternion b, float t) => Quaternion.Lerp(a, b, t);

    private static float WrapDegrees(double radians)
    {
        float degrees = Mathf.Repeat((float)(radians * (180.0 / Math.PI)), 360f);
        return degrees >= 360f ? 0f : degrees;
    }
}
