using System.Numerics;
using Vexar.Engine.Physics;
using Vexar.Engine.Scene;
using Vexar.Engine.Tests.Support;

namespace Vexar.Engine.Tests.Physics;

public class RaycastTests
{
    /// <summary>
    /// In the diagonal row the origin is 4.2426 from the centre, so the surface is 3.2426 away. The
    /// last ray only grazes the top of the circle at (0, 1), and that counts as a hit.
    /// </summary>
    public static TheoryData<float, float, float, float, float, float, float, float, float> OutsideHits => new()
    {
        // origin,      direction,  expected point, normal,     distance
        { -3, 0,        1, 0,       -1, 0,          -1, 0,      2 },
        { 0, 5,         0, -1,      0, 1,           0, 1,       4 },
        { 3, 3,         -1, -1,     0.7071f, 0.7071f, 0.7071f, 0.7071f, 3.2426f },
        // Unnormalised direction: distance is still in world units.
        { -3, 1,        10, 0,      0, 1,           0, 1,       3 },
    };

    [Theory]
    [MemberData(nameof(OutsideHits))]
    public void RayFromOutsideHitsTheCircleSurface(float ox, float oy, float dx, float dy, float px, float py, float nx, float ny, float distance)
    {
        var scene = new PhysicsScene();
        var circle = scene.Circle(0, 0, 1);
        var hit = scene.World.Raycast(new Vector2(ox, oy), new Vector2(dx, dy), 10f);
        Assert.True(hit);
        Assert.Same(circle, hit.Collider);
        PhysicsAssert.Near(new Vector2(px, py), hit.Point);
        PhysicsAssert.Near(new Vector2(nx, ny), hit.Normal);
        PhysicsAssert.Near(distance, hit.Distance);
        // Fraction is the distance over the ray length of 10, so a hit at 2 gives 0.2.
        PhysicsAssert.Near(distance / 10f, hit.Fraction);
    }

    /// <summary>
    /// The surface is 2 away from (-3, 0), so a length of 1.5 falls short. Zero direction, negative
    /// length and NaN must give an empty hit, not an exception.
    /// </summary>
    [Theory]
    [InlineData(-3, 0, 0, 1, 10)]   // passes beside
    [InlineData(-3, 0, -1, 0, 10)]  // points away
    [InlineData(-3, 0, 1, 0, 1.5f)] // too short
    [InlineData(-3, 0, 0, 0, 10)]   // zero direction
    [InlineData(-3, 0, 1, 0, -1)]   // negative length
    [InlineData(-3, 0, 1, 0, float.NaN)]
    public void RaysThatDoNotReachMiss(float ox, float oy, float dx, float dy, float distance)
    {
        var scene = new PhysicsScene();
        scene.Circle(0, 0, 1);
        var hit = scene.World.Raycast(new Vector2(ox, oy), new Vector2(dx, dy), distance);
        Assert.False(hit);
        Assert.Null(hit.Collider);
    }

    [Fact]
    public void RayStartingInsideHitsAtItsOriginAndBeatsNearerSurfaces()
    {
        var scene = new PhysicsScene();
        var near = scene.Circle(0.5f, 0, 0.2f);
        var container = scene.Circle(0, 0, 2);
        var direction = Vector2.Normalize(new Vector2(1, 0.1f));
        // The origin is inside the container but 0.4 from the centre of the small circle, whose
        // radius is 0.2. The small circle's surface lies ahead on the ray, yet the container wins
        // at distance 0.
        var hit = scene.World.Raycast(new Vector2(0.1f, 0), direction * 3f, 5f);
        Assert.Same(container, hit.Collider);
        Assert.Equal(new Vector2(0.1f, 0), hit.Point);
        Assert.Equal(0f, hit.Distance);
        Assert.Equal(0f, hit.Fraction);
        // No surface is crossed, so the normal is the reversed ray direction, at unit length
        // although the direction passed in was three times longer.
        PhysicsAssert.Near(-direction, hit.Normal);
        Assert.NotSame(near, hit.Collider);
    }

    [Theory]
    [InlineData(0f, 1f, "low")]  // lower z wins
    [InlineData(1f, 0f, "high")]
    [InlineData(0f, 0f, "low")]  // equal z: the one registered first
    public void SeveralCollidersContainingTheOriginResolveByZThenRegistration(float lowZ, float highZ, string expected)
    {
        var scene = new PhysicsScene();
        var low = scene.Circle(0, 0, 1, z: lowZ);
        low.GameObject.Name = "low";
        var high = scene.Circle(0.1f, 0, 1, z: highZ);
        high.GameObject.Name = "high";
        // The origin is in both circles, so both hits have distance 0 and distance cannot decide.
        var hit = scene.World.Raycast(Vector2.Zero, Vector2.UnitX);
        Assert.Equal(expected, hit.Collider!.Name);
        Assert.Equal(0f, hit.Distance);
    }

    [Fact]
    public void NearestOfSeveralWinsWhateverTheRegistrationOrder()
    {
        var scene = new PhysicsScene();
        scene.Circle(9, 0, 0.5f);
        scene.Circle(6, 0, 0.5f);
        // Registered after two farther circles, so taking the first match would return the wrong
        // one. The circle at x = -3 is behind the ray.
        var nearest = scene.Circle(3, 0.2f, 0.5f);
        scene.Circle(-3, 0, 0.5f);
        var hit = scene.World.Raycast(Vector2.Zero, Vector2.UnitX);
        Assert.Same(nearest, hit.Collider);
        // A finite distance over an infinite length gives 0.
        Assert.Equal(0f, hit.Fraction); // unbounded ray
    }

    /// <summary>
    /// Layer 9 needs bit 1 &lt;&lt; 9, which is 512. The plain number 9 sets bits 0 and 3 and so
    /// selects layers 0 and 3.
    /// </summary>
    [Theory]
    [InlineData(9, 1 << 9, true)]
    [InlineData(9, 9, false)]      // the layer index is not a mask
    [InlineData(9, ~(1 << 9), false)]
    [InlineData(Layers.IgnoreRaycast, Layers.AllButIgnoreRaycast, false)]
    [InlineData(Layers.Default, Layers.AllButIgnoreRaycast, true)]
    public void LayerMaskSelectsByLayerBit(int layer, int mask, bool hits)
    {
        var scene = new PhysicsScene();
        scene.Circle(3, 0, 1, layer: layer);
        Assert.Equal(hits, (bool)scene.World.Raycast(Vector2.Zero, Vector2.UnitX, 10f, mask));
        Assert.Equal(hits, scene.World.OverlapPoint(new Vector2(3, 0), mask) is not null);
    }

    [Fact]
    public void LayerChangeCountsForTheVeryNextQuery()
    {
        var scene = new PhysicsScene();
        var circle = scene.Circle(3, 0, 1, layer: 9);
        Assert.True(scene.World.Raycast(Vector2.Zero, Vector2.UnitX, 10f, 1 << 9));
        // Nothing moves here, so the new layer has to be picked up without any change to the
        // transform.
        circle.GameObject.Layer = 10;
        Assert.False(scene.World.Raycast(Vector2.Zero, Vector2.UnitX, 10f, 1 << 9));
        Assert.True(scene.World.Raycast(Vector2.Zero, Vector2.UnitX, 10f, 1 << 10));
        Assert.Null(scene.World.OverlapPoint(new Vector2(3, 0), 1 << 9));
    }

    [Fact]
    public void RaycastAllListsHitsNearestFirstAndKeepsTheNearestWhenTheBufferIsShort()
    {
        var scene = new PhysicsScene();
        // Registered from farthest to nearest, the reverse of the order expected back.
        var far = scene.Circle(8, 0, 0.5f);
        var middle = scene.Circle(5, 0, 0.5f);
        var inside = scene.Circle(0, 0, 1);
        scene.Circle(0, 5, 0.5f);
        var hits = new RaycastHit2D[4];
        Assert.Equal(3, scene.World.RaycastAll(Vector2.Zero, Vector2.UnitX, hits, 20f));
        Assert.Equal(new Collider2D[] { inside, middle, far }, hits.Take(3).Select(h => h.Collider!));
        // Each surface is half a unit before its centre, giving 4.5 and 7.5; the circle around the
        // origin gives 0.
        Assert.Equal(new[] { 0f, 4.5f, 7.5f }, hits.Take(3).Select(h => MathF.Round(h.Distance, 4)));

        var two = new RaycastHit2D[2];
        // The return value is the number of hits written, not the three that exist. The far circle
        // was registered first, yet it is the one dropped.
        Assert.Equal(2, scene.World.RaycastAll(Vector2.Zero, Vector2.UnitX, two, 20f));
        Assert.Same(middle, two[1].Collider);
    }

    [Fact]
    public void PolygonHitReportsTheEdgeItEnters_WithRotationAndNonUniformScale()
    {
        var scene = new PhysicsScene();
        // A unit square stretched to 4 x 1 and turned 90°: it spans x in [-0.5, 0.5], y in [-2, 2] around (5, 0).
        var box = scene.PlacedPolygon(new Vector2(5, 0), 90f, new Vector2(4, 1), new(-0.5f, -0.5f), new(0.5f, -0.5f), new(0.5f, 0.5f), new(-0.5f, 0.5f));
        // At y = 1.5 the ray meets the box only if scale is applied before the turn; an unturned
        // box would end at y = 0.5.
        var side = scene.World.Raycast(new Vector2(0, 1.5f), Vector2.UnitX, 10f);
        Assert.Same(box, side.Collider);
        PhysicsAssert.Near(new Vector2(4.5f, 1.5f), side.Point);
        PhysicsAssert.Near(-Vector2.UnitX, side.Normal);

        var top = scene.World.Raycast(new Vector2(5.2f, 9), -Vector2.UnitY, 10f);
        // x = 5.2 is off centre but within 4.5 to 5.5, so the hit is on the short top edge at y =
        // 2.
        PhysicsAssert.Near(new Vector2(5.2f, 2f), top.Point);
        PhysicsAssert.Near(Vector2.UnitY, top.Normal);
        // Passes half a unit above the top edge.
        Assert.False(scene.World.Raycast(new Vector2(0, 2.5f), Vector2.UnitX, 10f));
    }

    [Fact]
    public void RayIntoAConcavePolygonEntersThroughTheOutlineNotThroughTheNotch()
    {
        var scene = new PhysicsScene();
        var shape = scene.Polygon(PhysicsScene.LShape);
        // Down through the notch (1..2, 1..2) onto the lower arm's top edge.
        var hit = scene.World.Raycast(new Vector2(1.5f, 3), -Vector2.UnitY, 5f);
        Assert.Same(shape, hit.Collider);
        // The convex hull would be met at y = 1.5 and the bounding box at y = 2, so y = 1 shows
        // that the real outline is used.
        PhysicsAssert.Near(new Vector2(1.5f, 1), hit.Point);
        PhysicsAssert.Near(Vector2.UnitY, hit.Normal);
    }
}
