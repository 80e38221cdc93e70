/*
 * Gives physics tests a fresh runtime and short ways to put circles and polygons into it. Each
 * helper creates an object, places it, adds the collider and returns that collider, so a test can
 * go on to change it or query World.
 */
using System.Numerics;
using Vexar.Engine.Physics;
using Vexar.Engine.Scene;

namespace Vexar.Engine.Tests.Support;

/// <summary>A runtime with helpers that place colliders in it.</summary>
internal sealed class PhysicsScene
{
    public Runtime Runtime { get; } = new();
    public PhysicsWorld World => Runtime.Physics;

    public CircleCollider2D Circle(float x, float y, float radius, int layer = 0, float z = 0f, Transform? parent = null)
    {
        var go = Runtime.CreateObject($"circle{x},{y}", parent);
        go.Layer = layer;
        go.Transform.Position = new Vector3(x, y, z);
        var circle = go.AddComponent<CircleCollider2D>();
        circle.Radius = radius;
        return circle;
    }

    /// <summary>
    /// The points are given in the object's own space and then scaled, turned and moved by its
    /// transform.
    /// </summary>
    public PolygonCollider2D PlacedPolygon(Vector2 position, float eulerZ, Vector2 scale, params Vector2[] points)
    {
        var go = Runtime.CreateObject("polygon");
        go.Transform.Position = new Vector3(position, 0f);
        go.Transform.EulerZ = eulerZ;
        go.Transform.LocalScale = new Vector3(scale, 1f);
        var polygon = go.AddComponent<PolygonCollider2D>();
        polygon.SetPoints(points);
        return polygon;
    }

    /// <summary>
    /// With no offset, rotation or scaling, the points given are also the world positions.
    /// </summary>
    public PolygonCollider2D Polygon(params Vector2[] points) => PlacedPolygon(Vector2.Zero, 0f, Vector2.One, points);

    /// <summary>An L made of the unit squares (0,0), (1,0) and (0,1): the square (1,1) is the notch.</summary>
    public static readonly Vector2[] LShape =
        [new(0, 0), new(2, 0), new(2, 1), new(1, 1), new(1, 2), new(0, 2)];
}
