using System.Numerics;
using Vexar.Engine.Physics;
using Vexar.Engine.Tests.Support;

namespace Vexar.Engine.Tests.Physics;

/// <summary>
/// The grid must never change an answer: queries on a crowded scene of circles of every size, including far-away ones,
/// are checked against brute force over all circles, before and after moves, disables and a cell-size change.
/// </summary>
public class BroadPhaseConsistencyTests
{
    /// <summary>
    /// These match bits 8 to 10 of the masks drawn in CheckQueries; change both together.
    /// </summary>
    private static readonly int[] LayerChoices = [8, 9, 10];

    /// <summary>
    /// Order is the creation index, the last tie-breaker when distance and z are equal.
    /// </summary>
    private sealed record Shape(CircleCollider2D Collider, int Order);

    [Fact]
    public void QueriesAgreeWithBruteForce()
    {
        var random = new Random(1234);
        var scene = new PhysicsScene();
        var shapes = new List<Shape>();
        for (var i = 0; i < 600; i++)
        {
            // Log-uniform radii from hundredths to many cells across; a few circles far out stretch the grid.
            var radius = MathF.Exp(Lerp(random, MathF.Log(0.01f), MathF.Log(8f)));
            var far = i % 150 == 0;
            var position = far ? new Vector2(Lerp(random, -1e5f, 1e5f), Lerp(random, -1e5f, 1e5f)) : RandomPoint(random, 10f);
            // Only three z values are used, so many overlapping circles tie on z and registration
            // order has to decide.
            var circle = scene.Circle(position.X, position.Y, radius, LayerChoices[random.Next(3)], random.Next(3));
            shapes.Add(new Shape(circle, i));
        }

        CheckQueries(scene, shapes, random);
        // Indices 0, 150, 300 and 450 are multiples of 5, so this also brings the far-out circles
        // back near the origin. Only the first check runs with them far away.
        foreach (var shape in shapes.Where((_, i) => i % 5 == 0))
            shape.Collider.Transform.Position = new Vector3(RandomPoint(random, 12f), random.Next(3));
        foreach (var shape in shapes.Where((_, i) => i % 7 == 0)) shape.Collider.Enabled = false;
        foreach (var shape in shapes.Where((_, i) => i % 11 == 0)) shape.Collider.Radius *= 3f;
        CheckQueries(scene, shapes, random);
        // The cell size changes while the colliders are already registered, so the answers must
        // survive a rebuilt layout.
        scene.World.CellSize = 0.7f;
        CheckQueries(scene, shapes, random);
    }

    /// <summary>
    /// Levels are skipped by how far their shapes reach from the origin: rays grazing the outer edge of a ring of circles
    /// about it, and points on that edge, must still find exactly what brute force finds, also once the outermost
    /// circle has moved in.
    /// </summary>
    [Fact]
    public void RaysGrazingARingAboutTheOriginAgreeWithBruteForce()
    {
        var scene = new PhysicsScene();
        var shapes = new List<Shape>();
        for (var i = 0; i < 24; i++)
        {
            var angle = MathF.Tau * i / 24;
            var ring = 20f + (i % 3) * 0.5f;
            shapes.Add(new Shape(scene.Circle(ring * MathF.Cos(angle), ring * MathF.Sin(angle), 0.5f + 0.1f * (i % 4), 8), i));
        }
        shapes.Add(new Shape(scene.Circle(0f, 0f, 18f, 8), 24));

        CheckGrazing(scene, shapes);
        var outermost = shapes.MaxBy(s => Centre(s.Collider).Length() + s.Collider.Radius)!.Collider;
        outermost.Transform.Position *= 0.8f;
        CheckGrazing(scene, shapes);
    }

    private static void CheckGrazing(PhysicsScene scene, List<Shape> shapes)
    {
        foreach (var shape in shapes)
        {
            var centre = Centre(shape.Collider);
            var outward = centre == Vector2.Zero ? Vector2.UnitX : Vector2.Normalize(centre);
            var across = new Vector2(-outward.Y, outward.X);
            foreach (var offset in new[] { -1e-3f, 1e-3f })
            {
                // Along the tangent at the circle's far side, just inside and just outside its edge.
                var edge = centre + outward * (shape.Collider.Radius + offset);
                var origin = edge - across * 30f;
                var expected = shapes.Select(s => RayDistance(s.Collider, origin, across, 60f, ~0)).Where(d => d >= 0f).DefaultIfEmpty(-1f).Min();
                var hit = scene.World.Raycast(origin, across, 60f, ~0);
                Assert.True(expected >= 0f == (bool)hit, $"{origin} {across} {offset} expected {expected} got {hit.Distance} {hit.Collider}");
                if (hit) SameDistance(expected, hit.Distance);
                var contained = shapes.Any(s => Contains(s.Collider, edge, 0f));
                Assert.Equal(contained, scene.World.OverlapPoint(edge, ~0) is not null);
            }
        }
    }

    private static void CheckQueries(PhysicsScene scene, List<Shape> shapes, Random random)
    {
        var live = shapes.Where(s => s.Collider.Enabled).ToList();
        var hits = new RaycastHit2D[1000];
        var colliders = new Collider2D[1000];
        for (var q = 0; q < 400; q++)
        {
            var mask = (random.Next(1, 8) << 8) | (q % 9 == 0 ? ~0 : 0);
            var origin = RandomPoint(random, 14f);
            var angle = Lerp(random, 0f, MathF.Tau);
            var direction = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
            var length = q % 4 == 0 ? float.PositiveInfinity : Lerp(random, 0f, 20f);

            var expectedRay = live.Select(s => (Shape: s, Distance: RayDistance(s.Collider, origin, direction, length, mask)))
                .Where(h => h.Distance >= 0f)
                .OrderBy(h => h.Distance).ThenBy(h => Z(h.Shape)).ThenBy(h => h.Shape.Order).ToList();
            var hit = scene.World.Raycast(origin, direction, length, mask);
            if (expectedRay.Count == 0)
            {
                Assert.False(hit, $"query {q}: unexpected {hit}");
            }
            else
            {
                Assert.True(hit, $"query {q}: missed {expectedRay[0].Shape.Collider}");
                // A different collider is only acceptable as a tie within rounding.
                if (!ReferenceEquals(hit.Collider, expectedRay[0].Shape.Collider)) SameDistance(expectedRay[0].Distance, hit.Distance);
            }
            var count = scene.World.RaycastAll(origin, direction, hits, length, mask);
            Assert.Equal(expectedRay.Count, count);
            for (var i = 0; i < count; i++) SameDistance(expectedRay[i].Distance, hits[i].Distance);

            var point = RandomPoint(random, 11f);
            var containing = live.Where(s => Layered(s, mask) && Contains(s.Collider, point, 0f))
                .OrderBy(Z).ThenBy(s => s.Order).Select(s => (Collider2D)s.Collider).ToList();
            Assert.Same(containing.FirstOrDefault(), scene.World.OverlapPoint(point, mask));
            Assert.Equal(containing.Count > 0, scene.World.IsInside(point, mask));
            count = scene.World.OverlapPointAll(point, colliders, mask);
            Assert.Equal(containing, colliders.Take(count));

            var radius = Lerp(random, 0f, 3f);
            var touching = live.Where(s => Layered(s, mask) && Contains(s.Collider, point, radius)).Select(s => (Collider2D)s.Collider).ToHashSet();
            count = scene.World.OverlapCircle(point, radius, colliders, mask);
            Assert.Equal(touching, colliders.Take(count).ToHashSet());
        }
    }

    /// <summary>The query normalises the direction itself; at grazing angles that rounding grows with the distance.</summary>
    private static void SameDistance(float expected, float actual) => PhysicsAssert.Near(expected, actual, 1e-3f * MathF.Max(1f, expected));

    private static float Z(Shape shape) => shape.Collider.Transform.Position.Z;

    private static bool Layered(Shape shape, int mask) => (mask & (1 << shape.Collider.GameObject.Layer)) != 0;

    /// <summary>
    /// Ignores offset and parent scale, which holds because the circles here are created with
    /// neither.
    /// </summary>
    private static Vector2 Centre(CircleCollider2D c) => new(c.Transform.Position.X, c.Transform.Position.Y);

    private static bool Contains(CircleCollider2D c, Vector2 point, float margin)
    {
        var reach = c.Radius + margin;
        return Vector2.DistanceSquared(point, Centre(c)) <= reach * reach;
    }

    /// <summary>Distance to the first point of the circle along the ray, 0 from inside, -1 for a miss.</summary>
    private static float RayDistance(CircleCollider2D c, Vector2 origin, Vector2 direction, float length, int mask)
    {
        if ((mask & (1 << c.GameObject.Layer)) == 0) return -1f;
        // Must come before the b > 0 test below, which would report a miss for a ray that starts
        // inside and heads outwards.
        if (Contains(c, origin, 0f)) return 0f;
        var m = origin - Centre(c);
        var b = Vector2.Dot(m, direction);
        // With origin (-3, 0), direction (1, 0) and a unit circle at zero, b is -3, disc is 9 - (9
        // - 1) = 1 and t is 3 - 1 = 2. The direction must have unit length for this form.
        var disc = b * b - (m.LengthSquared() - c.Radius * c.Radius);
        if (b > 0f || disc < 0f) return -1f;
        var t = -b - MathF.Sqrt(disc);
        return t <= length ? t : -1f;
    }

    private static float Lerp(Random random, float from, float to) => from + (to - from) * (float)random.NextDouble();

    private static Vector2 RandomPoint(Random random, float half) => new(Lerp(random, -half, half), Lerp(random, -half, half));
}
