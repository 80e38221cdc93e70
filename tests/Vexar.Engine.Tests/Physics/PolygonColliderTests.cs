using System.Numerics;
using Vexar.Engine.Physics;
using Vexar.Engine.Tests.Support;

namespace Vexar.Engine.Tests.Physics;

public class PolygonColliderTests
{
    [Fact]
    public void SelfCrossingOutlineIsRefusedAndTheOldShapeKept()
    {
        var scene = new PhysicsScene();
        var polygon = scene.Polygon(new(0, 0), new(1, 0), new(1, 1), new(0, 1));
        // The same four corners in another order: edge (0, 0)-(1, 1) crosses edge (1, 0)-(0, 1) at
        // (0.5, 0.5).
        var error = Assert.Throws<ArgumentException>(() => polygon.SetPoints([new(0, 0), new(1, 1), new(1, 0), new(0, 1)]));
        Assert.Contains("crosses itself", error.Message);
        Assert.Contains("polygon", error.Message);
        Assert.Equal(4, polygon.Points.Count);
        // This point is in the old square but outside both halves of the refused bow-tie, so it
        // shows which shape is in use.
        Assert.NotNull(scene.World.OverlapPoint(new Vector2(0.5f, 0.1f)));
    }

    [Fact]
    public void NonFinitePointIsRefused()
    {
        var scene = new PhysicsScene();
        var polygon = scene.Polygon();
        Assert.Throws<ArgumentException>(() => polygon.SetPoints([new(0, 0), new(float.NaN, 0), new(0, 1)]));
    }

    /// <summary>
    /// No points, a single segment, a straight line and one repeated point: SetPoints accepts them
    /// all, but none encloses any area.
    /// </summary>
    public static TheoryData<Vector2[]> ShapesWithoutArea => new()
    {
        Array.Empty<Vector2>(),
        new Vector2[] { new(0, 0), new(1, 1) },
        new Vector2[] { new(0, 0), new(1, 1), new(2, 2), new(3, 3) },
        new Vector2[] { new(0, 0), new(0, 0), new(0, 0) },
    };

    [Theory]
    [MemberData(nameof(ShapesWithoutArea))]
    public void OutlineWithoutAreaIsNeverHit(Vector2[] points)
    {
        var scene = new PhysicsScene();
        scene.Polygon(points);
        Assert.Null(scene.World.OverlapPoint(new Vector2(1, 1)));
        // The ray runs along the diagonal that these points lie on, the likeliest place for a
        // false hit.
        Assert.False(scene.World.Raycast(new Vector2(-1, -1), Vector2.One, 10f));
    }

    [Fact]
    public void RepeatedAndCollinearPointsDoNotChangeTheShape()
    {
        var scene = new PhysicsScene();
        // Still a 2 by 2 square: (1, 0) lies on an edge, (2, 0) is doubled and the last point
        // repeats the first.
        scene.Polygon(new(0, 0), new(1, 0), new(2, 0), new(2, 0), new(2, 2), new(0, 2), new(0, 0));
        Assert.NotNull(scene.World.OverlapPoint(new Vector2(1.9f, 1.9f)));
        Assert.NotNull(scene.World.OverlapPoint(new Vector2(1, 0)));
        Assert.Null(scene.World.OverlapPoint(new Vector2(2.1f, 1)));
    }

    [Fact]
    public void ConcaveStarMatchesAnExactPointInPolygonTest()
    {
        var outline = new Vector2[10];
        for (var i = 0; i < outline.Length; i++)
        {
            // Steps of 36 degrees alternate between radius 3 and 1.2, giving five tips and five
            // reflex corners.
            var angle = i * MathF.PI / 5f;
            var radius = i % 2 == 0 ? 3f : 1.2f;
            outline[i] = new Vector2(radius * MathF.Cos(angle), radius * MathF.Sin(angle));
        }
        var scene = new PhysicsScene();
        scene.Polygon(outline);
        var random = new Random(7);
        for (var i = 0; i < 2000; i++)
        {
            // Samples from -3.5 to 3.5, slightly past the tips at 3, so points outside the star
            // are tested on all sides.
            var p = new Vector2((float)random.NextDouble() * 7 - 3.5f, (float)random.NextDouble() * 7 - 3.5f);
            Assert.True(CrossingTest(outline, p) == (scene.World.OverlapPoint(p) is not null), $"at {p}");
        }
    }

    [Fact]
    public void BoxHasSizeAroundItsOffset_ThroughTheTransform()
    {
        var scene = new PhysicsScene();
        var go = scene.Runtime.CreateObject("box");
        go.Transform.Position = new Vector3(10, 0, 0);
        go.Transform.EulerZ = 90f;
        var box = go.AddComponent<BoxCollider2D>();
        box.Size = new Vector2(4, 1);
        box.Offset = new Vector2(2, 0); // local x in [0, 4] turns onto world y in [0, 4]
        // After the turn the box covers x from 9.5 to 10.5 and y from 0 to 4.
        Assert.NotNull(scene.World.OverlapPoint(new Vector2(10.4f, 3.9f)));
        Assert.Null(scene.World.OverlapPoint(new Vector2(10, -0.1f)));
        Assert.Null(scene.World.OverlapPoint(new Vector2(11, 2)));
        Assert.Throws<ArgumentOutOfRangeException>(() => box.Size = new Vector2(-1, 1));
    }

    /// <summary>Even-odd crossing rule, an independent reference for points off the boundary.</summary>
    private static bool CrossingTest(Vector2[] outline, Vector2 p)
    {
        var inside = false;
        // j trails i by one and starts at the last point, so the closing edge is included.
        for (int i = 0, j = outline.Length - 1; i < outline.Length; j = i++)
        {
            var a = outline[i];
            var b = outline[j];
            // An edge counts only when its ends lie on different sides of p.Y. That skips
            // horizontal edges, so the division is not by zero, and a shared corner is not counted
            // twice.
            if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < (b.X - a.X) * (p.Y - a.Y) / (b.Y - a.Y) + a.X) inside = !inside;
        }
        return inside;
    }
}
