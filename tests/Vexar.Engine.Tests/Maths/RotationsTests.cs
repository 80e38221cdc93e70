/*
 * Checks the rotation helpers, which take and return angles in degrees and build System.Numerics
 * quaternions. Results are mostly judged by where they send a vector or by the z angle they
 * report, since q and -q are the same rotation and comparing components could fail for no reason.
 * Positive z turns counter-clockwise, with local up along +Y at angle zero.
 */
using System.Numerics;
using Vexar.Engine.Maths;

namespace Vexar.Engine.Tests.Maths;

public class RotationsTests
{
    private static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// Compares through DeltaAngle so that 359.999 and 0 count as close, which a plain subtraction
    /// would not allow.
    /// </summary>
    private static void AssertAngleNear(float expected, float actual) =>
        Assert.True(MathF.Abs(Mathf.DeltaAngle(expected, actual)) < 0.01f, $"expected {expected}°, got {actual}°");

    [Fact]
    public void Positive_z_angle_turns_counter_clockwise()
    {
        var q = Rotations.FromZAngle(90f);
        AssertNear(Vector3.UnitY, Rotations.Right(q));
        AssertNear(-Vector3.UnitX, Rotations.Up(q));

        var thirty = Rotations.FromZAngle(30f);
        float theta = 30f * Mathf.Deg2Rad;
        AssertNear(new Vector3(-MathF.Sin(theta), MathF.Cos(theta), 0f), Rotations.Up(thirty));
    }

    /// <summary>
    /// Reported angles are wrapped to be non-negative: -90 comes back as 270 and 370 as 10.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(90f, 90f)]
    [InlineData(-90f, 270f)]
    [InlineData(370f, 10f)]
    [InlineData(180f, 180f)]
    [InlineData(-0.001f, 359.999f)]
    public void ZAngle_reports_in_0_to_360(float degrees, float expected)
    {
        float actual = Rotations.ZAngle(Rotations.FromZAngle(degrees));
        Assert.InRange(actual, 0f, 359.99999f);
        Assert.Equal(expected, actual, 0.01f);
    }

    [Fact]
    public void Euler_applies_z_then_x_then_y()
    {
        var q = Rotations.Euler(90f, 90f, 90f);
        // z turns right to up; x then turns up to forward (+z); y then turns +z to +x.
        AssertNear(Vector3.UnitX, Vector3.Transform(Vector3.UnitX, q));
        // In a quaternion product the rightmost factor acts first, so z is written last. Swapping
        // factors would change the result, as rotations do not commute.
        var composed = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2)
            * Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2)
            * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2);
        // An off-axis probe, since a vector lying on a turning axis would hide mistakes about that
        // axis.
        var probe = new Vector3(0.3f, -0.5f, 0.8f);
        AssertNear(Vector3.Transform(probe, composed), Vector3.Transform(probe, q));
        AssertNear(Vector3.UnitZ, Vector3.Transform(Vector3.UnitY, Rotations.Euler(90f, 0f, 0f)));
    }

    [Theory]
    [InlineData(10f, 20f, 30f)]
    [InlineData(350f, 200f, 5f)]
    [InlineData(45f, 0f, 270f)]
    [InlineData(300f, 123f, 359f)]
    public void EulerAngles_round_trips_away_from_gimbal_lock(float x, float y, float z)
    {
        var angles = Rotations.EulerAngles(Rotations.Euler(x, y, z));
        AssertNear(new Vector3(x, y, z), angles, 0.01f);
    }

    /// <summary>
    /// At an x angle of 90, y and z turn about the same line, so the original pair cannot be
    /// recovered. The test therefore compares the rotations, not the three angles.
    /// </summary>
    [Fact]
    public void EulerAngles_at_gimbal_lock_rebuilds_the_same_rotation()
    {
        var q = Rotations.Euler(90f, 30f, 40f);
        var angles = Rotations.EulerAngles(q);
        Assert.Equal(90f, angles.X, 0.01f);
        var probe = new Vector3(0.3f, -0.5f, 0.8f);
        AssertNear(Vector3.Transform(probe, q), Vector3.Transform(probe, Rotations.Euler(angles)));
    }

    /// <summary>
    /// Angles are measured counter-clockwise from +Y, so pointing right is 270, not 90. The last
    /// direction is not unit length, which shows that length has no effect.
    /// </summary>
    public static TheoryData<Vector2, float> LookCases => new()
    {
        { Vector2.UnitY, 0f },
        { -Vector2.UnitX, 90f },
        { -Vector2.UnitY, 180f },
        { Vector2.UnitX, 270f },
        { new Vector2(-1f, 1f), 45f },
    };

    [Theory]
    [MemberData(nameof(LookCases))]
    public void LookRotation2D_points_local_up_along_the_direction(Vector2 up, float expectedZ)
    {
        var q = Rotations.LookRotation2D(up);
        Assert.Equal(expectedZ, Rotations.ZAngle(q), 0.01f);
        AssertNear(new Vector3(Vector2.Normalize(up), 0f), Rotations.Up(q));
    }

    /// <summary>
    /// A zero vector has no direction and cannot be normalised, so it needs its own result.
    /// </summary>
    [Fact]
    public void LookRotation2D_of_zero_is_identity() => Assert.Equal(Quaternion.Identity, Rotations.LookRotation2D(Vector2.Zero));

    [Fact]
    public void Slerp_and_Lerp_take_the_short_arc_and_clamp()
    {
        var from = Rotations.FromZAngle(10f);
        var to = Rotations.FromZAngle(350f);
        // The short way from 10 to 350 is 20 degrees through 0; the long way would put the
        // midpoint at 180.
        AssertAngleNear(0f, Rotations.ZAngle(Rotations.Slerp(from, to, 0.5f)));
        AssertAngleNear(0f, Rotations.ZAngle(Rotations.Lerp(from, to, 0.5f)));
        Assert.Equal(350f, Rotations.ZAngle(Rotations.Slerp(from, to, 5f)), 0.01f);
        Assert.Equal(10f, Rotations.ZAngle(Rotations.Lerp(from, to, -1f)), 0.01f);
        // The unclamped form keeps turning past the end: twice 20 degrees is 40.
        Assert.Equal(40f, Rotations.ZAngle(Rotations.SlerpUnclamped(Rotations.FromZAngle(0f), Rotations.FromZAngle(20f), 2f)), 0.01f);
    }

    [Fact]
    public void Slerp_has_constant_angular_speed()
    {
        var from = Rotations.FromZAngle(0f);
        var to = Rotations.FromZAngle(120f);
        Assert.Equal(30f, Rotations.ZAngle(Rotations.Slerp(from, to, 0.25f)), 0.01f);
        // Lerp blends components along a straight chord, so its angle advances unevenly: a quarter
        // of the way to 120 it reaches about 27.8 instead of 30.
        Assert.NotEqual(30f, Rotations.ZAngle(Rotations.Lerp(from, to, 0.25f)), 0.5f);
    }
}
