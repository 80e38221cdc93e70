/*
 * Checks when the physics world takes notice of a collider that is enabled, moved, reshaped, put
 * on another layer or destroyed. Most tests put a circle over the probe point, make one change and
 * ask Hit or Missed straight away, with no Step between, because such changes must count at the
 * next query. Destruction is the exception: the collider stays until the frame ends, so those
 * tests need Step.
 */
using System.Numerics;
using Vexar.Engine.Physics;
using Vexar.Engine.Tests.Support;

namespace Vexar.Engine.Tests.Physics;

public class ColliderLifecycleTests
{
    private const float Dt = 1f / 60f;
    private static readonly Vector2 Probe = new(3, 0);

    /// <summary>
    /// Ray and point query must both find something. Missed is not simply the opposite: it needs
    /// both to find nothing, so when the two disagree Hit and Missed are both false and the test
    /// fails either way.
    /// </summary>
    private static bool Hit(PhysicsScene scene) => scene.World.Raycast(Vector2.Zero, Vector2.UnitX, 10f) && scene.World.OverlapPoint(Probe) is not null;
    private static bool Missed(PhysicsScene scene) => !scene.World.Raycast(Vector2.Zero, Vector2.UnitX, 10f) && scene.World.OverlapPoint(Probe) is null;

    [Fact]
    public void DisabledColliderIsOutOfTheWorldUntilReEnabled()
    {
        var scene = new PhysicsScene();
        var circle = scene.Circle(3, 0, 1);
        circle.Enabled = false;
        Assert.True(Missed(scene));
        Assert.Equal(0, scene.World.ColliderCount);
        circle.Enabled = true;
        Assert.True(Hit(scene));
    }

    [Fact]
    public void InactiveObjectOrInactiveParentIsNeverHit()
    {
        var scene = new PhysicsScene();
        var parent = scene.Runtime.CreateObject("parent");
        var circle = scene.Circle(3, 0, 1, parent: parent.Transform);
        // The circle's own object stays active; only its parent is switched off.
        parent.SetActive(false);
        Assert.True(Missed(scene));
        parent.SetActive(true);
        Assert.True(Hit(scene));
        circle.GameObject.SetActive(false);
        Assert.True(Missed(scene));
    }

    [Fact]
    public void ColliderAddedToAnInactiveObjectJoinsWhenItActivates()
    {
        var scene = new PhysicsScene();
        var go = scene.Runtime.CreateObject("later");
        go.SetActive(false);
        // The object is moved while inactive, so the collider must join at this place and not at
        // the origin. Its radius is left at the default.
        go.Transform.Position = new Vector3(3, 0, 0);
        go.AddComponent<CircleCollider2D>();
        Assert.True(Missed(scene));
        go.SetActive(true);
        Assert.True(Hit(scene));
    }

    [Fact]
    public void MovesOfTheObjectOrAnAncestorAreSeenByTheNextQuery()
    {
        var scene = new PhysicsScene();
        var parent = scene.Runtime.CreateObject("parent");
        // At x = 30 with radius 1 the circle begins at 29, beyond the ray's reach of 10.
        var circle = scene.Circle(30, 0, 1, parent: parent.Transform);
        Assert.True(Missed(scene));
        circle.Transform.Position = new Vector3(3, 0, 0);
        Assert.True(Hit(scene));
        // Moving the parent carries the child from (3, 0) to (3, 10).
        parent.Transform.Position = new Vector3(0, 10, 0);
        Assert.True(Missed(scene));
        Assert.NotNull(scene.World.OverlapPoint(new Vector2(3, 10)));
        parent.Transform.RotateAround(Vector3.Zero, Vector3.UnitZ, 90f); // the circle swings to (-10, 3)
        Assert.NotNull(scene.World.OverlapPoint(new Vector2(-10, 3)));
        Assert.Null(scene.World.OverlapPoint(new Vector2(3, 10)));
    }

    [Fact]
    public void LayerChangesCountAtOnceInTheWorldAndInsideABody()
    {
        var scene = new PhysicsScene();
        var body = scene.Runtime.CreateObject("body");
        body.AddComponent<PhysicsBody2D>();
        var loose = scene.Circle(3, 0, 1, layer: 8);
        // The parent has a body, so this circle is held in the body's space while the other is
        // held in the world's. The same steps must work for both.
        var carried = scene.Circle(-3, 0, 1, layer: 8, parent: body.Transform);
        foreach (var circle in new[] { loose, carried })
        {
            var at = new Vector2(circle.Transform.Position.X, 0);
            // Points from the origin towards the circle being tested: right for the loose one,
            // left for the carried one.
            var direction = new Vector2(MathF.Sign(at.X), 0);
            Assert.NotNull(scene.World.OverlapPoint(at, 1 << 8));
            circle.GameObject.Layer = 9;
            Assert.Null(scene.World.OverlapPoint(at, 1 << 8));
            Assert.False(scene.World.Raycast(Vector2.Zero, direction, 10f, 1 << 8));
            Assert.True(scene.World.Raycast(Vector2.Zero, direction, 10f, 1 << 9));
            circle.GameObject.Layer = 8;
            Assert.NotNull(scene.World.OverlapPoint(at, 1 << 8));
        }
    }

    [Fact]
    public void MovesTooSmallToChangeCellsCountAtOnce()
    {
        // A small circle nudged within the grid cells it already covers: rays and points must see the new box.
        var scene = new PhysicsScene();
        var circle = scene.Circle(0.1f, 0.1f, 0.05f);
        var down = new Vector2(0f, -1f);
        // The circle covers x from 0.05 to 0.15, so 0.165 lies just outside.
        Assert.False(scene.World.Raycast(new Vector2(0.165f, 1f), down, 2f));
        Assert.Null(scene.World.OverlapPoint(new Vector2(0.165f, 0.1f)));
        circle.Transform.Position = new Vector3(0.12f, 0.1f, 0f);
        Assert.True(scene.World.Raycast(new Vector2(0.165f, 1f), down, 2f));
        Assert.NotNull(scene.World.OverlapPoint(new Vector2(0.165f, 0.1f)));
        // It now covers 0.07 to 0.17. The ray at 0.06 would have hit before the move, which shows
        // that the old box is gone too.
        Assert.False(scene.World.Raycast(new Vector2(0.06f, 1f), down, 2f));
        Assert.Null(scene.World.OverlapPoint(new Vector2(0.06f, 0.1f)));
    }

    [Fact]
    public void ALayerIsQueriedWhileAnyOfItsCollidersRemains()
    {
        var scene = new PhysicsScene();
        var first = scene.Circle(3, 0, 1, layer: 8);
        var second = scene.Circle(-3, 0, 1, layer: 8);
        var moved = scene.Circle(0, 3, 1, layer: 10);
        // The second circle still holds layer 8, so the layer must go on answering.
        first.Enabled = false;
        Assert.NotNull(scene.World.OverlapPoint(new Vector2(-3, 0), 1 << 8));
        // The only collider of layer 10 moves to layer 8, which empties the one and keeps the
        // other in use once the second circle is inactive.
        moved.GameObject.Layer = 8;
        second.GameObject.SetActive(false);
        Assert.NotNull(scene.World.OverlapPoint(new Vector2(0, 3), 1 << 8));
        Assert.Null(scene.World.OverlapPoint(new Vector2(0, 3), 1 << 10));
        moved.Enabled = false;
        Assert.Null(scene.World.OverlapPoint(new Vector2(0, 3), 1 << 8));
        first.Enabled = true;
        Assert.NotNull(scene.World.OverlapPoint(new Vector2(3, 0), 1 << 8));
    }

    [Fact]
    public void ShapeEditsCountAtOnce()
    {
        var scene = new PhysicsScene();
        var circle = scene.Circle(0, 0, 1);
        // The probe is 3 from the centre, so it comes inside, and the ray now starts within the
        // circle.
        circle.Radius = 3.5f;
        Assert.True(Hit(scene));
        // The circle now spans y from 16.5 to 23.5, clear of both the ray and the probe.
        circle.Offset = new Vector2(0, 20);
        Assert.True(Missed(scene));
        Assert.NotNull(scene.World.OverlapPoint(new Vector2(0, 23)));
    }

    [Theory]
    [InlineData(2f, 2f, 2f)]
    [InlineData(1f, 3f, 3f)]   // the larger axis sets the radius: the circle stays round
    [InlineData(-3f, 0.5f, 3f)]
    public void ScaledParentScalesTheCircleRadius(float sx, float sy, float expectedReach)
    {
        var scene = new PhysicsScene();
        var parent = scene.Runtime.CreateObject("parent");
        parent.Transform.LocalScale = new Vector3(sx, sy, 1);
        scene.Circle(0, 0, 1, parent: parent.Transform);
        var hit = scene.World.Raycast(new Vector2(-20, 0), Vector2.UnitX, 40f);
        // The ray starts 20 to the left and stops at the circle's edge: a scale of (1, 3) gives
        // reach 3 and distance 17. A scale of -3 counts by its size, so it also gives 3.
        PhysicsAssert.Near(20f - expectedReach, hit.Distance);
        Assert.NotNull(scene.World.OverlapPoint(new Vector2(0, expectedReach)));
        Assert.Null(scene.World.OverlapPoint(new Vector2(0, expectedReach + 0.01f)));
    }

    [Fact]
    public void OffsetGoesThroughTheTransform()
    {
        var scene = new PhysicsScene();
        var parent = scene.Runtime.CreateObject("parent");
        parent.Transform.LocalScale = new Vector3(2, 2, 1);
        parent.Transform.EulerZ = 90f;
        var circle = scene.Circle(0, 0, 0.5f, parent: parent.Transform);
        circle.Offset = new Vector2(1, 0); // scaled to 2 and turned onto +y
        // The radius doubles to 1 as well, so the circle around (0, 2) reaches up to y = 3. The
        // next point, (2, 0), is where the centre would be if the turn were left out.
        Assert.NotNull(scene.World.OverlapPoint(new Vector2(0, 2.9f)));
        Assert.Null(scene.World.OverlapPoint(new Vector2(2, 0)));
    }

    [Fact]
    public void DestroyedColliderStaysHittableUntilTheFrameEnds()
    {
        var scene = new PhysicsScene();
        var circle = scene.Circle(3, 0, 1);
        var probe = scene.Runtime.CreateObject("probe").AddComponent<FrameProbe>();
        var seenAfterDestroy = new List<bool>();
        probe.OnUpdate = () =>
        {
            if (circle.IsDestroyed) return;
            // Only asks for the removal; queries in the rest of this frame must still find the
            // circle.
            scene.Runtime.Destroy(circle.GameObject);
            seenAfterDestroy.Add(Hit(scene));
        };
        probe.OnLateUpdate = () => seenAfterDestroy.Add(Hit(scene));
        scene.Runtime.Step(Dt);
        // One entry comes from Update and one from LateUpdate of the same frame. Comparing the
        // whole list also proves that both callbacks ran.
        Assert.Equal(new[] { true, true }, seenAfterDestroy);
        Assert.True(Missed(scene));
    }

    [Fact]
    public void DestroyedColliderComponentLeavesAtTheFrameEndToo()
    {
        var scene = new PhysicsScene();
        var circle = scene.Circle(3, 0, 1);
        // Destroys the component alone and outside a step; the object lives on, and the collider
        // leaves at the end of the next step.
        scene.Runtime.Destroy(circle);
        Assert.True(Hit(scene));
        scene.Runtime.Step(Dt);
        Assert.True(Missed(scene));
    }

    [Fact]
    public void EachRuntimeHasItsOwnWorld()
    {
        var a = new PhysicsScene();
        var b = new PhysicsScene();
        a.Circle(3, 0, 1);
        Assert.Same(a.World, a.Runtime.Physics);
        Assert.NotSame(a.World, b.World);
        Assert.True(Missed(b));
    }
}
