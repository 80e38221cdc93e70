/*
 * Checks MathHelper's flat geometry: circle overlap, random points on a radius and a rotation that
 * faces the origin, with X and Y compared apart from Z. The seeded runtime is built per test case,
 * since the random draws need one on the thread.
 */
using System.Numerics;
using Vexar.Engine.Scene;
using Vexar.Game.World;

namespace Vexar.Game.Tests.World;

public class MathHelperTests : IDisposable
{
    // Random draws come from the thread's current runtime.
    private readonly Runtime _runtime = new(seed: 7);

    public void Dispose() => _runtime.Dispose();

    [Theory]
    [InlineData(3f, 0f, 1f, 2f, true)]
    [InlineData(3.01f, 0f, 1f, 2f, false)]
    // Depth does not count.
    [InlineData(0f, 3f, 1f, 2f, true)]
    public void Circles_IntersectWhenTheirCentresAreNoFartherThanTheirRadii(float dx, float dz, float ra, float rb, bool expected)
    {
        // The radii add up to 3, so centres exactly 3 apart still count as touching, while 3.01
        // does not.
        Assert.Equal(expected, MathHelper.AreCircleIntersecting(new Vector3(1f, 1f, 0f), ra, new Vector3(1f + dx, 1f, dz), rb));
    }

    [Fact]
    public void RandomPointsOnARadius_LieOnTheCircle_AtTheCentresDepth()
    {
        var centre = new Vector3(2f, -1f, 4f);
        Assert.All(Enumerable.Range(0, 20), _ =>
        {
            var p = MathHelper.GetRandomPositionOnRadius(centre, 3f);
            Assert.Equal(4f, p.Z);
            Assert.Equal(3f, Vector2.Distance(new Vector2(p.X, p.Y), new Vector2(centre.X, centre.Y)), 4);
        });
    }

    [Theory]
    [InlineData(10f, 0f)]
    [InlineData(-3f, 4f)]
    [InlineData(0f, -7f)]
    public void Look2DCenter_PointsTheUpAxisAtTheOrigin(float x, float y)
    {
        var up = Vector3.Transform(Vector3.UnitY, MathHelper.Look2DCenter(new Vector3(x, y, 5f)));
        // A dot product of -1 means opposite directions: at (-3, 4) the outward unit vector is
        // (-0.6, 0.8), so up must be (0.6, -0.8).
        Assert.Equal(-1f, Vector3.Dot(up, Vector3.Normalize(new Vector3(x, y, 0f))), 5);
    }
}
