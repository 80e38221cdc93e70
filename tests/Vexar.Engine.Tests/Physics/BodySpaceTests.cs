/*
 * Compares physics queries on colliders under a body with the same queries on colliders placed
 * directly in a second world. Twin builds both sides in step, Mirror copies the current world
 * poses and layers across, and Compare fires random rays, points and circles at both and matches
 * the answers. Mirror has to run after a change to the body side and before the next Compare, or
 * the two worlds describe different scenes. The remaining tests use one scene with hand-placed
 * circles to follow a collider as its body turns, is switched off or is destroyed.
 */
using System.Numerics;
using Vexar.Engine.Physics;
using Vexar.Engine.Scene;
using Vexar.Engine.Tests.Support;

namespace Vexar.Engine.Tests.Physics;

/// <summary>
/// Colliders under a <see cref="PhysicsBody2D"/> are kept in the body's space; every query must still answer as if
/// they were placed in the world. Each case builds the same shapes twice, once under a turned, scaled and moved body and
/// once placed directly at the resulting world poses, and compares every kind of query on both.
/// </summary>
public class BodySpaceTests
{
    /// <summary>
    /// These are the layers that the three mask bits drawn in Compare can select; a layer outside 8
    /// to 10 would be met only by the queries that ask for all layers.
    /// </summary>
    private static readonly int[] LayerChoices = [8, 9, 10];

    /// <summary>The same shapes in two runtimes: under a body, and placed in world space.</summary>
    private sealed class Twin
    {
        public readonly PhysicsScene InBody = new();
        public readonly PhysicsScene InWorld = new();
        public readonly GameObject Root;
        public readonly PhysicsBody2D Body;
        /// <summary>
        /// The two lists run in parallel: index i names the same shape on both sides. Shapes are
        /// only appended, and disabled ones keep their place, because Mirror and Counterpart rely
        /// on the index.
        /// </summary>
        public readonly List<Collider2D> BodyShapes = new();
        public readonly List<Collider2D> WorldShapes = new();

        public Twin(Vector3 position, float eulerZ, float scale)
        {
            Root = InBody.Runtime.CreateObject("body");
            Root.Transform.Position = position;
            Root.Transform.EulerZ = eulerZ;
            // X and y share one scale, so circles stay round and boxes keep their proportions; z
            // keeps scale 1, so local depths are shifted by the body but not stretched.
            Root.Transform.LocalScale = new Vector3(scale, scale, 1f);
            Body = Root.AddComponent<PhysicsBody2D>();
        }

        /// <summary>
        /// Only the body side gets a pose here. The world circle stays where it was created until
        /// Mirror places it, while its radius is the unscaled one, since Mirror also copies the
        /// scale.
        /// </summary>
        public void AddCircle(Vector2 local, float localZ, float radius, int layer)
        {
            var inBody = InBody.Runtime.CreateObject("circle", Root.Transform);
            inBody.Layer = layer;
            inBody.Transform.LocalPosition = new Vector3(local, localZ);
            inBody.AddComponent<CircleCollider2D>().Radius = radius;
            BodyShapes.Add(inBody.GetComponent<CircleCollider2D>()!);
            var inWorld = InWorld.Runtime.CreateObject("circle");
            inWorld.Layer = layer;
            inWorld.AddComponent<CircleCollider2D>().Radius = radius;
            WorldShapes.Add(inWorld.GetComponent<CircleCollider2D>()!);
        }

        public void AddBox(Vector2 local, float localZ, float eulerZ, Vector2 size, int layer)
        {
            var inBody = InBody.Runtime.CreateObject("box", Root.Transform);
            inBody.Layer = layer;
            inBody.Transform.LocalPosition = new Vector3(local, localZ);
            inBody.Transform.LocalEulerZ = eulerZ;
            BodyShapes.Add(AddBoxCollider(inBody, size));
            var inWorld = InWorld.Runtime.CreateObject("box");
            inWorld.Layer = layer;
            WorldShapes.Add(AddBoxCollider(inWorld, size));
        }

        /// <summary>Places each world twin at its body twin's current world pose.</summary>
        public void Mirror()
        {
            // The world objects have no parent, so setting LocalScale to the other side's
            // LossyScale gives them the same size in the world. Enabled is not copied; a test that
            // switches a shape off must do so on both sides.
            for (var i = 0; i < BodyShapes.Count; i++)
            {
                var from = BodyShapes[i].Transform;
                var to = WorldShapes[i].Transform;
                to.Position = from.Position;
                to.Rotation = from.Rotation;
                to.LocalScale = from.LossyScale;
                to.GameObject.Layer = from.GameObject.Layer;
            }
        }

        /// <summary>
        /// Translates a body-side answer into its world twin so that the two can be compared by
        /// reference. No hit stays null; a collider that is not in BodyShapes would give index -1
        /// and throw.
        /// </summary>
        public Collider2D? Counterpart(Collider2D? inBody) => inBody is null ? null : WorldShapes[BodyShapes.IndexOf(inBody)];

        private static BoxCollider2D AddBoxCollider(GameObject go, Vector2 size)
        {
            var box = go.AddComponent<BoxCollider2D>();
            box.Size = size;
            return box;
        }
    }

    public static TheoryData<float, float, float, float> Poses => new()
    {
        { 0f, 0f, 0f, 1f },
        { 1.5f, -2f, 37f, 1f },
        { -3f, 0.5f, 211f, 2.5f },
        { 0.2f, 4f, 359.5f, 0.4f },
    };

    /// <summary>
    /// Runs the comparison at four stages: as built, after each of three turns of the body alone,
    /// and after shapes have moved, changed layer or been disabled inside it.
    /// </summary>
    [Theory]
    [MemberData(nameof(Poses))]
    public void QueriesInATurnedBody_AgreeWithTheSameShapesPlacedInTheWorld(float x, float y, float eulerZ, float scale)
    {
        // The seed is fixed so that a failure repeats. Shapes and queries draw from the same
        // sequence, so one more or one fewer draw anywhere changes everything after it.
        var random = new Random(77);
        var twin = new Twin(new Vector3(x, y, 0.5f), eulerZ, scale);
        for (var i = 0; i < 250; i++)
        {
            var local = RandomPoint(random, 4f);
            // With only depths 0, 1 and 2 for 250 shapes, many overlapping shapes share a depth,
            // so the ordered point query has ties to settle the same way on both sides.
            var z = random.Next(3);
            var layer = LayerChoices[random.Next(3)];
            // One shape in three is a box at its own angle, which adds to the body's turn. The
            // circles draw the logarithm of the radius evenly, so between 0.02 and 3 small ones
            // are as well represented as large ones.
            if (i % 3 == 0) twin.AddBox(local, z, Lerp(random, 0f, 360f), new Vector2(Lerp(random, 0.05f, 1.5f), Lerp(random, 0.05f, 1.5f)), layer);
            else twin.AddCircle(local, z, MathF.Exp(Lerp(random, MathF.Log(0.02f), MathF.Log(3f))), layer);
        }
        twin.Mirror();
        Compare(twin, random, x, y, scale);

        // The body turns on; the shapes stay where they are in its space.
        for (var frame = 0; frame < 3; frame++)
        {
            twin.Root.Transform.EulerZ += 23f;
            twin.Mirror();
            Compare(twin, random, x, y, scale);
        }

        // Shapes that move, change layer or go away within the body.
        for (var i = 0; i < twin.BodyShapes.Count; i += 7) twin.BodyShapes[i].Transform.LocalPosition += new Vector3(RandomPoint(random, 1f), 0f);
        // Only the body side changes layer here; the Mirror call below carries it to the twins.
        for (var i = 1; i < twin.BodyShapes.Count; i += 5) twin.BodyShapes[i].GameObject.Layer = LayerChoices[random.Next(3)];
        for (var i = 2; i < twin.BodyShapes.Count; i += 9)
        {
            twin.BodyShapes[i].Enabled = false;
            twin.WorldShapes[i].Enabled = false;
        }
        twin.Mirror();
        Compare(twin, random, x, y, scale);
    }

    [Fact]
    public void ACollider_FollowsItsBody_AndLeavesItsSpaceWithIt()
    {
        var scene = new PhysicsScene();
        var root = scene.Runtime.CreateObject("planet");
        var body = root.AddComponent<PhysicsBody2D>();
        // Made elsewhere, then moved under the body keeping its world place, as a hole is.
        var hole = scene.Circle(2f, 0f, 0.5f);
        // The circle's centre is now at (2, 0) in the body's space as well, because the body still
        // stands unturned at the origin.
        hole.Transform.SetParent(root.Transform);
        Assert.Same(hole, scene.World.OverlapPoint(new Vector2(2f, 0f)));

        // A quarter turn carries the centre from (2, 0) to (0, 2). The old place must be empty at
        // the next query, with no Step in between.
        root.Transform.EulerZ = 90f;
        Assert.Null(scene.World.OverlapPoint(new Vector2(2f, 0f)));
        Assert.Same(hole, scene.World.OverlapPoint(new Vector2(0f, 2f)));
        Assert.False(scene.World.IsInside(new Vector2(2f, 0f)));
        Assert.True(scene.World.IsInside(new Vector2(0f, 2.5f)));
        // The circle's top is at y = 2.5, so a ray falling from y = 5 travels 2.5 and meets a
        // normal that points straight up.
        var hit = scene.World.Raycast(new Vector2(0f, 5f), -Vector2.UnitY);
        Assert.Same(hole, hit.Collider);
        PhysicsAssert.Near(2.5f, hit.Distance, 1e-4f);
        PhysicsAssert.Near(1f, hit.Normal.Y, 1e-4f);

        // Without the body the collider is back in world space, where the turn left it.
        body.Enabled = false;
        // The collider is still a child of the root, so it turns on to (-2, 0) even though the
        // body no longer holds it.
        root.Transform.EulerZ = 180f;
        Assert.Same(hole, scene.World.OverlapPoint(new Vector2(-2f, 0f)));
        body.Enabled = true;
        root.Transform.EulerZ = 270f;
        Assert.Same(hole, scene.World.OverlapPoint(new Vector2(0f, -2f)));
    }

    [Fact]
    public void ADestroyedBodysSpace_ServesTheNextBodyOnlyOnceItsCollidersLeft()
    {
        var scene = new PhysicsScene();
        var first = scene.Runtime.CreateObject("first planet");
        var firstBody = first.AddComponent<PhysicsBody2D>();
        var left = scene.Circle(2f, 0f, 0.5f, parent: first.Transform);
        Assert.Same(left, scene.World.OverlapPoint(new Vector2(2f, 0f)));
        // Kept so that the later bodies can be checked for getting this very space or another one.
        var grown = firstBody.Space;

        // The body goes, its collider stays: until a query moves the collider out, the old space is not to be shared.
        scene.Runtime.Destroy(firstBody);
        // Destruction takes effect at the end of the frame, so the body is gone only after this
        // step.
        scene.Runtime.Step(1f / 60f);
        var early = scene.Runtime.CreateObject("early planet").AddComponent<PhysicsBody2D>();
        Assert.NotSame(grown, early.Space);

        // This query moves the remaining collider back to world space and so frees the old space
        // for the next body.
        Assert.Same(left, scene.World.OverlapPoint(new Vector2(2f, 0f)));
        var second = scene.Runtime.CreateObject("second planet");
        second.Transform.EulerZ = 90f;
        var secondBody = second.AddComponent<PhysicsBody2D>();
        var hole = scene.Circle(0f, 3f, 0.5f, parent: second.Transform);

        Assert.Same(grown, secondBody.Space);
        Assert.Same(hole, scene.World.OverlapPoint(new Vector2(0f, 3f)));
        Assert.Same(left, scene.World.OverlapPoint(new Vector2(2f, 0f)));
        // If the leftover circle were still held in the reused space, the second body's quarter
        // turn would have swung it from (2, 0) to here. The new hole covers y from 2.5 to 3.5 and
        // does not reach this point.
        Assert.Null(scene.World.OverlapPoint(new Vector2(0f, 2f)));
    }

    [Fact]
    public void ARayStartingInsideABodysShape_ReportsItsStartFacingBack()
    {
        var scene = new PhysicsScene();
        var root = scene.Runtime.CreateObject("planet");
        root.AddComponent<PhysicsBody2D>();
        root.Transform.EulerZ = 40f;
        root.Transform.LocalScale = new Vector3(3f, 3f, 1f);
        var inside = scene.Circle(0f, 0f, 1f, parent: root.Transform);
        scene.Circle(5f, 0f, 0.5f);
        var direction = Vector2.Normalize(new Vector2(1f, 0.2f));
        var hit = scene.World.Raycast(new Vector2(0.5f, 0.5f), direction, 10f);
        Assert.Same(inside, hit.Collider);
        // Distance, point and normal are compared exactly: for a start inside a shape they must be
        // the ray's own origin and reversed direction, with no rounding from a trip through the
        // turned and scaled space.
        Assert.Equal(0f, hit.Distance);
        Assert.Equal(new Vector2(0.5f, 0.5f), hit.Point);
        Assert.Equal(-direction, hit.Normal);
    }

    /// <summary>
    /// Fires 150 random queries of each kind at both worlds. Sizes grow with the body's scale so
    /// that the queries cover the shapes equally well at 0.4 and at 2.5.
    /// </summary>
    private static void Compare(Twin twin, Random random, float x, float y, float scale)
    {
        var body = twin.InBody.World;
        var world = twin.InWorld.World;
        // 500 entries are twice the 250 shapes, so no answer is cut short and the counts can be
        // compared.
        var bodyHits = new RaycastHit2D[500];
        var worldHits = new RaycastHit2D[500];
        var bodyColliders = new Collider2D[500];
        var worldColliders = new Collider2D[500];
        var centre = new Vector2(x, y);
        for (var q = 0; q < 150; q++)
        {
            // A number from 1 to 7 picks a non-empty set of layers 8 to 10; 5, for example, picks
            // 8 and 10. Each ninth query asks for all layers instead.
            var mask = (random.Next(1, 8) << 8) | (q % 9 == 0 ? ~0 : 0);
            var origin = centre + RandomPoint(random, 6f * scale);
            var angle = Lerp(random, 0f, MathF.Tau);
            var direction = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
            // Every fourth ray is endless, which covers the case where no finite length bounds the
            // search.
            var length = q % 4 == 0 ? float.PositiveInfinity : Lerp(random, 0f, 12f * scale);

            var a = body.Raycast(origin, direction, length, mask);
            var b = world.Raycast(origin, direction, length, mask);
            Assert.Equal((bool)b, (bool)a);
            if (b)
            {
                Near(b.Distance, a.Distance);
                Near(b.Point.X, a.Point.X);
                Near(b.Point.Y, a.Point.Y);
                // A different collider is only acceptable as a tie within rounding.
                if (ReferenceEquals(twin.Counterpart(a.Collider), b.Collider))
                {
                    // Normals are compared only when both sides hit the same shape, since two
                    // shapes tied in distance may face different ways.
                    PhysicsAssert.Near(b.Normal.X, a.Normal.X, 1e-2f);
                    PhysicsAssert.Near(b.Normal.Y, a.Normal.Y, 1e-2f);
                }
            }
            var count = body.RaycastAll(origin, direction, bodyHits, length, mask);
            Assert.Equal(world.RaycastAll(origin, direction, worldHits, length, mask), count);
            // Only the distances are compared, in order, because shapes at nearly the same
            // distance may swap places.
            for (var i = 0; i < count; i++) Near(worldHits[i].Distance, bodyHits[i].Distance);

            var point = centre + RandomPoint(random, 5f * scale);
            var inBody = body.OverlapPoint(point, mask);
            var inWorld = world.OverlapPoint(point, mask);
            if (!ReferenceEquals(twin.Counterpart(inBody), inWorld)) AssertOnEdge(twin, inBody, inWorld, point);
            count = body.OverlapPointAll(point, bodyColliders, mask);
            var worldCount = world.OverlapPointAll(point, worldColliders, mask);
            // A point on an edge may be counted on one side only, so the lists are matched, order
            // included, just when their lengths agree.
            if (count == worldCount) Assert.Equal(worldColliders.Take(worldCount), bodyColliders.Take(count).Select(twin.Counterpart));

            var radius = Lerp(random, 0f, 2f * scale);
            count = body.OverlapCircle(point, radius, bodyColliders, mask);
            worldCount = world.OverlapCircle(point, radius, worldColliders, mask);
            var expected = worldColliders.Take(worldCount).ToHashSet();
            var differing = bodyColliders.Take(count).Select(twin.Counterpart).ToHashSet();
            // Leaves the shapes that only one of the two worlds reported.
            differing.SymmetricExceptWith(expected);
            // Only a shape grazing the circle within rounding may differ.
            Assert.True(differing.Count <= 1, $"query {q}: circle overlaps differ");
        }
    }

    /// <summary>Two answers to a point query may differ only when the point is on a shape's edge within rounding.</summary>
    private static void AssertOnEdge(Twin twin, Collider2D? inBody, Collider2D? inWorld, Vector2 point)
    {
        foreach (var candidate in new[] { twin.Counterpart(inBody), inWorld })
        {
            if (candidate is null) continue;
            var inside = Contains(twin.InWorld.World, candidate, point);
            // A point on the edge within rounding changes sides under at least one small step.
            // Standing 0.001 outside a circle's right edge, for example, the step of 0.002 to the
            // left goes inside.
            var nudges = new[] { new Vector2(2e-3f, 0f), new Vector2(-2e-3f, 0f), new Vector2(0f, 2e-3f), new Vector2(0f, -2e-3f) };
            Assert.True(nudges.Any(n => Contains(twin.InWorld.World, candidate, point + n) != inside),
                $"{candidate} differs at {point} though the point is far from its edge");
        }
    }

    private static bool Contains(PhysicsWorld world, Collider2D collider, Vector2 point)
    {
        var found = new Collider2D[500];
        // Asks for all layers, since the question here is only about the shape and not about the
        // mask of the failed query.
        var count = world.OverlapPointAll(point, found, ~0);
        return found.Take(count).Contains(collider);
    }

    /// <summary>Rounding differs between the two placements; at grazing angles it grows with the distance.</summary>
    private static void Near(float expected, float actual) => PhysicsAssert.Near(expected, actual, 2e-3f * MathF.Max(1f, MathF.Abs(expected)));

    private static float Lerp(Random random, float from, float to) => from + (to - from) * (float)random.NextDouble();

    /// <summary>
    /// Spreads points evenly over a square from -half to half on both axes, taking two draws, x
    /// first.
    /// </summary>
    private static Vector2 RandomPoint(Random random, float half) => new(Lerp(random, -half, half), Lerp(random, -half, half));
}
