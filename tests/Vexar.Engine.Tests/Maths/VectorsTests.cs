/*
 * Checks the Vectors helpers against hand-computed values. Angle cases come from one table that
 * feeds both the signed and the unsigned form. The other tests sit on either side of the
 * tiny-length and tolerance cut-offs, where a changed constant would show first.
 */
using System.Numerics;
using Vexar.Engine.Maths;

namespace Vexar.Engine.Tests.Maths;

public class VectorsTests
{
    /// <summary>
    /// Opposite vectors expect +180 from either starting side, and a zero vector expects 0 instead
    /// of NaN. The lengths 3 and 0.5 in one row show that magnitude has no effect on the angle.
    /// </summary>
    public static TheoryData<Vector2, Vector2, float> SignedAngles => new()
    {
        { Vector2.UnitX, Vector2.UnitY, 90f },
        { Vector2.UnitY, Vector2.UnitX, -90f },
        { Vector2.UnitY, -Vector2.UnitY, 180f },
        { Vector2.UnitX, -Vector2.UnitX, 180f },
        { Vector2.UnitY, new Vector2(-1f, 1f), 45f },
        { new Vector2(3f, 0f), new Vector2(0f, -0.5f), -90f },
        { Vector2.Zero, Vector2.UnitX, 0f },
    };

    [Theory]
    [MemberData(nameof(SignedAngles))]
    public void SignedAngle_is_counter_clockwise_positive_and_plus_180_for_opposites(Vector2 from, Vector2 to, float expected)
    {
        Assert.Equal(expected, Vectors.SignedAngle(from, to), 3);
        Assert.Equal(MathF.Abs(expected), Vectors.Angle(from, to), 3);
    }

    [Fact]
    public void Angle_survives_rounding_past_unit_cosine()
    {
        // Parallel vectors whose computed cosine can round just above 1, where an arc cosine would
        // give NaN and fail the assertion.
        var v = new Vector2(0.1f, 0.7f);
        Assert.Equal(0f, Vectors.Angle(v, v * 3f), 2);
    }

    [Fact]
    public void Normalized_zeroes_tiny_vectors()
    {
        Assert.Equal(Vector2.Zero, Vectors.Normalized(new Vector2(1e-6f, 0f)));
        Assert.Equal(Vector3.Zero, Vectors.Normalized(new Vector3(0f, 5e-6f, 0f)));
        Assert.Equal(Vector2.UnitX, Vectors.Normalized(new Vector2(2e-5f, 0f)));
        Assert.Equal(new Vector2(0.6f, 0.8f), Vectors.Normalized(new Vector2(3f, 4f)));
    }

    [Fact]
    public void ApproxEqual_uses_squared_distance_below_1e10()
    {
        // 9e-6 squared is 8.1e-11, below 1e-10, while 2e-5 squared is 4e-10.
        Assert.True(Vectors.ApproxEqual(Vector2.Zero, new Vector2(9e-6f, 0f)));
        Assert.False(Vectors.ApproxEqual(Vector2.Zero, new Vector2(2e-5f, 0f)));
        Assert.True(Vectors.ApproxEqual(Vector3.One, Vector3.One + new Vector3(5e-6f)));
    }

    [Fact]
    public void ClampMagnitude_shortens_only_long_vectors()
    {
        Assert.Equal(new Vector2(3f, 4f), Vectors.ClampMagnitude(new Vector2(3f, 4f), 10f));
        Assert.Equal(new Vector2(0.6f, 0.8f), Vectors.ClampMagnitude(new Vector2(3f, 4f), 1f));
    }

    [Fact]
    public void MoveTowards_stops_at_target()
    {
        Assert.Equal(new Vector2(1f, 0f), Vectors.MoveTowards(Vector2.Zero, new Vector2(5f, 0f), 1f));
        // Only 0.5 is left, so a step of 1 must not overshoot.
        Assert.Equal(new Vector2(5f, 0f), Vectors.MoveTowards(new Vector2(4.5f, 0f), new Vector2(5f, 0f), 1f));
        Assert.Equal(Vector2.One, Vectors.MoveTowards(Vector2.One, Vector2.One, 1f));
    }
}
