/*
 * Builds one PlanetLayout twice, as colliders in a Runtime's physics world and as static bodies in
 * an Aether world, then counts hits for the same rays and points in both. Setup has to build both
 * scenes and create the two callbacks before CheckBothAgree, which already queries through them.
 * Aether answers through callbacks, so each of its queries passes mask, point and result through
 * instance fields; queries on one instance must therefore not overlap. The benchmarks return their
 * hit counts so that the query work stays observable.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Dynamics;
using Vexar.Engine.Physics;
using Vexar.Engine.Scene;
using AetherVector2 = nkast.Aether.Physics2D.Common.Vector2;
using AetherWorld = nkast.Aether.Physics2D.Dynamics.World;
using Vector2 = System.Numerics.Vector2;
using Vector3 = System.Numerics.Vector3;

namespace Vexar.Bench.Physics;

/// <summary>
/// Nearest-hit raycasts and point overlaps on the planet layout, in our physics world and in Aether.Physics2D with the
/// same shapes and queries. Each invocation runs the whole query set, so the reported time is per query.
/// </summary>
[MemoryDiagnoser]
[GroupBenchmarksBy(BenchmarkLogicalGroupRule.ByCategory)]
[CategoriesColumn]
public class PhysicsQueryBenchmarks
{
    private PlanetLayout _layout = null!;
    private Runtime _runtime = null!;
    private PhysicsWorld _world = null!;
    private AetherWorld _aether = null!;
    /// <summary>
    /// Both delegates are created once in Setup; converting the method at each query would
    /// allocate, and the memory diagnoser would charge that to Aether.
    /// </summary>
    private RayCastReportFixtureDelegate _nearestFixture = null!;
    private QueryReportFixtureDelegate _containingFixture = null!;
    private int _queryMask;
    private float _nearestFraction;
    private Fixture? _found;
    private AetherVector2 _queryPoint;

    /// <summary>
    /// Setup runs for each value. The 20 rings and 50 polygons stay fixed, so 100 holes make 170
    /// shapes and 10000 make 10070.
    /// </summary>
    [Params(100, 1000, 10000)]
    public int Holes { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _layout = new PlanetLayout(Holes);
        BuildOurs();
        BuildAether();
        _nearestFixture = ReportNearest;
        _containingFixture = ReportContaining;
        CheckBothAgree();
    }

    [GlobalCleanup]
    public void Cleanup() => _runtime.Dispose();

    [Benchmark(OperationsPerInvoke = PlanetLayout.QueryCount), BenchmarkCategory("Raycast")]
    public int Vexar_Raycast()
    {
        var hits = 0;
        foreach (var ray in _layout.Rays)
            if (_world.Raycast(ray.Origin, ray.Direction, ray.Length, ray.Mask)) hits++;
        return hits;
    }

    [Benchmark(Baseline = true, OperationsPerInvoke = PlanetLayout.QueryCount), BenchmarkCategory("Raycast")]
    public int Aether_Raycast()
    {
        var hits = 0;
        // The fraction 1 means a miss, so a hit exactly at the ray's end is not counted.
        foreach (var ray in _layout.Rays)
            if (AetherNearest(ray) < 1f) hits++;
        return hits;
    }

    [Benchmark(OperationsPerInvoke = PlanetLayout.QueryCount), BenchmarkCategory("OverlapPoint")]
    public int Vexar_OverlapPoint()
    {
        var hits = 0;
        foreach (var point in _layout.Points)
            if (_world.OverlapPoint(point.Position, point.Mask) is not null) hits++;
        return hits;
    }

    [Benchmark(Baseline = true, OperationsPerInvoke = PlanetLayout.QueryCount), BenchmarkCategory("OverlapPoint")]
    public int Aether_OverlapPoint()
    {
        var hits = 0;
        foreach (var point in _layout.Points)
            if (AetherContaining(point) is not null) hits++;
        return hits;
    }

    private void BuildOurs()
    {
        _runtime = new Runtime();
        _world = _runtime.Physics;
        foreach (var circle in _layout.Circles)
        {
            var go = _runtime.CreateObject("circle");
            go.Layer = circle.Layer;
            go.Transform.Position = new Vector3(circle.Centre, 0f);
            go.AddComponent<CircleCollider2D>().Radius = circle.Radius;
        }
        foreach (var polygon in _layout.Polygons)
        {
            var go = _runtime.CreateObject("polygon");
            go.Layer = polygon.Layer;
            go.Transform.Position = new Vector3(polygon.Position, 0f);
            go.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, polygon.Radians);
            go.AddComponent<PolygonCollider2D>().SetPoints(polygon.LocalPoints);
        }
        _world.OverlapPoint(Vector2.Zero); // fits every collider before measuring
    }

    private void BuildAether()
    {
        _aether = new AetherWorld(AetherVector2.Zero);
        foreach (var circle in _layout.Circles)
        {
            var body = _aether.CreateBody(ToAether(circle.Centre), 0f, BodyType.Static);
            // A layer number becomes a category bit, so the layout's masks work unchanged here:
            // layer 8 gives 256, which is one of the bits in PathMask.
            body.CreateCircle(circle.Radius, 1f).CollisionCategories = (Category)(1 << circle.Layer);
        }
        foreach (var polygon in _layout.Polygons)
        {
            // Position and angle go on the body because the vertices are in the polygon's local
            // space, as on the collider side.
            var body = _aether.CreateBody(ToAether(polygon.Position), polygon.Radians, BodyType.Static);
            var vertices = new Vertices(polygon.LocalPoints.Select(ToAether));
            body.CreatePolygon(vertices, 1f).CollisionCategories = (Category)(1 << polygon.Layer);
        }
    }

    /// <summary>
    /// Rays from the spawn circle start outside every shape, where both engines define the same nearest hit; a
    /// mismatch there means the two scenes differ and the comparison would be void.
    /// </summary>
    private void CheckBothAgree()
    {
        // Exact float comparison works here: the layout gives the literal 6.5f to one ray in four,
        // and its random lengths stay at about 1 or below.
        foreach (var ray in _layout.Rays.Where(r => r.Length == 6.5f))
        {
            var ours = _world.Raycast(ray.Origin, ray.Direction, ray.Length, ray.Mask);
            // A miss in Aether comes out as the full 6.5. These rays meet the outer ground ring of
            // radius 5 after 1.5 at the latest, so a miss on either side throws.
            var theirs = AetherNearest(ray) * ray.Length;
            if (!ours || MathF.Abs(ours.Distance - theirs) > 0.02f)
                throw new InvalidOperationException($"engines disagree on {ray}: ours {ours}, Aether distance {theirs}");
        }
    }

    /// <summary>Fraction of the ray to the nearest hit, 1 when there is none.</summary>
    private float AetherNearest(in PlanetLayout.Ray ray)
    {
        _queryMask = ray.Mask;
        // Has to be reset for each ray, since the callback does not write it when nothing matches.
        _nearestFraction = 1f;
        _aether.RayCast(_nearestFixture, ToAether(ray.Origin), ToAether(ray.Origin + ray.Direction * ray.Length));
        return _nearestFraction;
    }

    /// <summary>
    /// The return value steers Aether's cast: -1 skips the fixture and goes on, a fraction clips
    /// the ray there. Later reports can then only be nearer, so the last one written is the
    /// nearest: after 0.6 a hit at 0.3 overwrites it, while after 0.3 the one at 0.6 is cut off.
    /// </summary>
    private float ReportNearest(Fixture fixture, AetherVector2 point, AetherVector2 normal, float fraction)
    {
        if (((int)fixture.CollisionCategories & _queryMask) == 0) return -1f;
        _nearestFraction = fraction;
        return fraction;
    }

    private Fixture? AetherContaining(in PlanetLayout.Point point)
    {
        _queryMask = point.Mask;
        _queryPoint = ToAether(point.Position);
        // Without this reset a point outside every shape would return the previous query's
        // fixture.
        _found = null;
        // A box of zero size at the point picks the candidates; the callback then tests the real
        // shape.
        var box = new AABB(_queryPoint, _queryPoint);
        _aether.QueryAABB(_containingFixture, ref box);
        return _found;
    }

    /// <summary>
    /// True asks for the next candidate and false ends the query. The first match wins, in whatever
    /// order the tree yields them, so only whether one was found is meaningful.
    /// </summary>
    private bool ReportContaining(Fixture fixture)
    {
        if (((int)fixture.CollisionCategories & _queryMask) == 0 || !fixture.TestPoint(ref _queryPoint)) return true;
        _found = fixture;
        return false;
    }

    private static AetherVector2 ToAether(Vector2 v) => new(v.X, v.Y);
}
