using System.Numerics;
using Vexar.Engine.Physics;
using Vexar.Engine.Tests.Support;

namespace Vexar.Engine.Tests.Physics;

public class OverlapTests
{
    /// <summary>
    /// The diagonal rows bracket radius 2: 1.4142 gives a squared distance of about 3.9999, and
    /// 1.4143 gives about 4.0005 against a limit of 4.
    /// </summary>
    [Theory]
    [InlineData(2f, 0f, true)]     // on the circle
    [InlineData(0f, -2f, true)]
    [InlineData(2.0001f, 0f, false)]
    [InlineData(1.4142f, 1.4142f, true)]
    [InlineData(1.4143f, 1.4143f, false)]
    public void CircleBoundaryCountsAsInside(float x, float y, bool inside)
    {
        var scene = new PhysicsScene();
        scene.Circle(0, 0, 2);
        Assert.Equal(inside, scene.World.OverlapPoint(new Vector2(x, y)) is not null);
    }

    /// <summary>
    /// Points on the outline count as inside, even at the reflex corner (1, 1), while 0.0001 beyond
    /// an edge is outside.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.5f, true)]
    [InlineData(1.5f, 0.5f, true)]   // lower arm
    [InlineData(0.5f, 1.5f, true)]   // upper arm
    [InlineData(1.5f, 1.5f, false)]  // the notch
    [InlineData(1.0f, 1.5f, true)]   // notch edge
    [InlineData(1.5f, 1.0f, true)]
    [InlineData(1.0f, 1.0f, true)]   // reflex corner
    [InlineData(2.0f, 0.0f, true)]   // outer corner
    [InlineData(2.0f, 1.0001f, false)]
    [InlineData(-0.0001f, 1f, false)]
    public void ConcavePolygonContainmentIsExact_BoundaryInside(float x, float y, bool inside)
    {
        var scene = new PhysicsScene();
        scene.Polygon(PhysicsScene.LShape);
        Assert.Equal(inside, scene.World.OverlapPoint(new Vector2(x, y)) is not null);
    }

    [Fact]
    public void WindingDoesNotMatter()
    {
        var scene = new PhysicsScene();
        // LShape is listed counter-clockwise, so the reversed copy runs clockwise. The arm and the
        // notch must give the same answers as before.
        scene.Polygon(PhysicsScene.LShape.Reverse().ToArray());
        Assert.NotNull(scene.World.OverlapPoint(new Vector2(1.5f, 0.5f)));
        Assert.Null(scene.World.OverlapPoint(new Vector2(1.5f, 1.5f)));
    }

    /// <summary>
    /// The slanted edge from (9, 0) to (10, 3) follows y = 3(x - 9). At x = 9.6 it reaches 1.8, so
    /// y = 0.2 is inside and 2.0 is not; at x = 9.9 it reaches 2.7, so 2.0 is inside.
    /// </summary>
    public static TheoryData<float, float, float, bool> TransformedTriangle => new()
    {
        // Triangle (0,0) (1,0) (0,1), scaled (3, 1), turned 90°, at (10, 0): corners (10,0) (10,3) (9,0).
        { 9.6f, 0.2f, 1f, true },
        { 9.6f, 2.0f, 1f, false },
        { 9.9f, 2.0f, 1f, true },
        { 10.05f, 1f, 1f, false },
        // Mirrored by a negative x scale: corners (10,0) (10,-3) (9,0).
        { 9.9f, -2.0f, -1f, true },
        { 9.9f, 2.0f, -1f, false },
    };

    [Theory]
    [MemberData(nameof(TransformedTriangle))]
    public void PolygonGoesThroughRotationNonUniformAndMirroringScale(float x, float y, float mirror, bool inside)
    {
        var scene = new PhysicsScene();
        scene.PlacedPolygon(new Vector2(10, 0), 90f, new Vector2(3 * mirror, 1), new(0, 0), new(1, 0), new(0, 1));
        Assert.Equal(inside, scene.World.OverlapPoint(new Vector2(x, y)) is not null);
    }

    [Theory]
    [InlineData(0f, 1f, 2f, "a")]
    [InlineData(5f, -1f, 2f, "b")]
    [InlineData(5f, 3f, 2f, "c")]
    [InlineData(1f, 1f, 1f, "a")] // equal z: registered first
    public void OverlapPointPicksTheLowestZ(float za, float zb, float zc, string expected)
    {
        var scene = new PhysicsScene();
        scene.Circle(0, 0, 1, z: za).GameObject.Name = "a";
        scene.Circle(0.2f, 0, 1, z: zb).GameObject.Name = "b";
        scene.Circle(-0.2f, 0, 5, z: zc).GameObject.Name = "c";
        // The point lies in all three circles, 0.1 from the centres of a and b and 0.3 from that
        // of c, so only z and then registration can separate them.
        Assert.Equal(expected, scene.World.OverlapPoint(new Vector2(0.1f, 0))!.Name);
    }

    [Fact]
    public void OverlapPointAllListsContainersLowestZFirst()
    {
        var scene = new PhysicsScene();
        var back = scene.Circle(0, 0, 1, z: 5);
        // Registered second but listed first, because its z is lower.
        var front = scene.Circle(0.2f, 0, 1, z: -5);
        scene.Circle(3, 0, 1);
        var results = new Collider2D[4];
        Assert.Equal(2, scene.World.OverlapPointAll(new Vector2(0.1f, 0), results));
        Assert.Equal(new Collider2D[] { front, back }, results.Take(2));
    }

    [Fact]
    public void OverlapCircleFindsTouchingCirclesAndPolygons()
    {
        var scene = new PhysicsScene();
        var touching = scene.Circle(3, 0, 1);                // reaches x = 2
        scene.Circle(0, 3.01f, 1);                           // 0.01 short
        var box = scene.Polygon(new(-4, -1), new(-2, -1), new(-2, 1), new(-4, 1)); // edge at x = -2
        var corner = scene.Polygon(new(1.2f, -2.2f), new(3, -2.2f), new(3, -4), new(1.2f, -4)); // corner at distance ~2.5
        // Its edges are 10 away, out of reach of the radius 2 query, so only a containment test
        // can find it.
        var around = scene.Polygon(new(-10, -10), new(10, -10), new(10, 10), new(-10, 10)); // contains the query circle
        var results = new Collider2D[8];
        var count = scene.World.OverlapCircle(Vector2.Zero, 2f, results);
        Assert.Equal(new HashSet<Collider2D> { touching, box, around }, results.Take(count).ToHashSet());
        // Searches the whole buffer, including the slots past count.
        Assert.DoesNotContain(corner, results);
    }
}
