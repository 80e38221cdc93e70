using System.Numerics;
using Vexar.Engine.Physics;
using Vexar.Engine.Scene;

namespace Vexar.Engine.Tests.Scene;

/// <summary>
/// A move skips the subtree below when nothing there was read since the last move; these chains read poses at
/// different depths between moves, so a wrongly skipped walk would leave a stale world pose behind.
/// </summary>
public class TransformTests
{
    private static (Transform Root, Transform Middle, Transform Leaf) Chain(Runtime runtime)
    {
        var root = runtime.CreateObject("root").Transform;
        var middle = runtime.CreateObject("middle", root).Transform;
        var leaf = runtime.CreateObject("leaf", middle).Transform;
        middle.LocalPosition = new Vector3(1f, 0f, 0f);
        leaf.LocalPosition = new Vector3(0f, 1f, 0f);
        return (root, middle, leaf);
    }

    [Fact]
    public void WorldPosesFollowEveryMoveWhateverDepthWasReadBetween()
    {
        var (root, middle, leaf) = Chain(new Runtime());
        Assert.Equal(new Vector3(1f, 1f, 0f), leaf.Position);

        root.Position = new Vector3(10f, 0f, 0f);
        Assert.Equal(new Vector3(11f, 1f, 0f), leaf.Position);

        // Only the middle is read after this move; the leaf, read before it, must still hear of the next one.
        root.Position = new Vector3(20f, 0f, 0f);
        Assert.Equal(new Vector3(21f, 0f, 0f), middle.Position);
        root.Position = new Vector3(30f, 0f, 0f);
        Assert.Equal(new Vector3(31f, 1f, 0f), leaf.Position);

        // A move of the middle alone, then of the root, with the leaf read in between.
        middle.LocalPosition = new Vector3(2f, 0f, 0f);
        Assert.Equal(new Vector3(32f, 1f, 0f), leaf.Position);
        root.EulerZ = 90f;
        var turned = leaf.Position;
        Assert.Equal(29f, turned.X, 4);
        Assert.Equal(2f, turned.Y, 4);
    }

    [Fact]
    public void ColliderUnderTurningBodyIsFoundAfterBodyAndColliderMoveInTurn()
    {
        var runtime = new Runtime();
        var planet = runtime.CreateObject("planet");
        planet.AddComponent<PhysicsBody2D>();
        var hole = runtime.CreateObject("hole", planet.Transform);
        hole.AddComponent<CircleCollider2D>().Radius = 0.5f;
        hole.Transform.LocalPosition = new Vector3(3f, 0f, 0f);
        var physics = runtime.Physics;

        for (var turn = 1; turn <= 4; turn++)
        {
            planet.Transform.EulerZ = 90f * turn;
            var expected = planet.Transform.TransformPoint(hole.Transform.LocalPosition);
            Assert.NotNull(physics.OverlapPoint(new Vector2(expected.X, expected.Y)));
            // The hole moves within the planet on alternate turns, so its pose in the frame goes stale too.
            if (turn % 2 == 0) hole.Transform.LocalPosition = new Vector3(3f + turn, 0f, 0f);
            var moved = planet.Transform.TransformPoint(hole.Transform.LocalPosition);
            Assert.NotNull(physics.OverlapPoint(new Vector2(moved.X, moved.Y)));
        }
    }
}
