using System.Numerics;

namespace Vexar.Bench.Physics;

/// <summary>
/// A seeded planet-like scene and query set, as plain data so both physics engines get exactly the same shapes:
/// concentric ground rings, small hole circles inside the planet and a few small polygons near the rim.
/// </summary>
public sealed class PlanetLayout
{
    public const int PlanetLayer = 8;
    public const int HoleLayer = 9;
    public const int UndestructibleLayer = 10;
    public const int QueryCount = 256;

    public const int PathMask = (1 << PlanetLayer) | (1 << HoleLayer) | (1 << UndestructibleLayer);
    public const int HoleMask = 1 << HoleLayer;
    public const int GroundMask = (1 << PlanetLayer) | (1 << UndestructibleLayer);

    public readonly record struct Circle(Vector2 Centre, float Radius, int Layer);
    public readonly record struct Polygon(Vector2 Position, float Radians, Vector2[] LocalPoints, int Layer);
    public readonly record struct Ray(Vector2 Origin, Vector2 Direction, float Length, int Mask);
    public readonly record struct Point(Vector2 Position, int Mask);

    public PlanetLayout(int holeCount, int seed = 42)
    {
        var random = new Random(seed);
        for (var i = 1; i <= 20; i++) Circles.Add(new Circle(Vector2.Zero, 0.25f * i, PlanetLayer));
        for (var i = 0; i < holeCount; i++) Circles.Add(new Circle(InDisc(random, 5f), Between(random, 0.05f, 0.3f), HoleLayer));
        for (var i = 0; i < 50; i++)
        {
            var angle = Between(random, 0f, MathF.Tau);
            var position = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * Between(random, 5f, 5.6f);
            var size = Between(random, 0.2f, 0.4f) / 2f;
            Vector2[] points = i % 2 == 0
                ? [new(-size, -size), new(size, -size), new(size, size), new(-size, size)]
                : [new(-size, -size), new(size, -size), new(0, size)];
            Polygons.Add(new Polygon(position, Between(random, 0f, MathF.Tau), points, UndestructibleLayer));
        }
        for (var i = 0; i < QueryCount; i++)
        {
            var angle = Between(random, 0f, MathF.Tau);
            var heading = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
            Rays.Add((i % 4) switch
            {
                // A missile's step through or towards the planet.
                0 or 1 => new Ray(InDisc(random, 6f), heading, Between(random, 0.05f, 0.3f), PathMask),
                // A fresh missile's path from the spawn circle to the core.
                2 => new Ray(-heading * 6.5f, heading, 6.5f, PathMask),
                // The way back to a hole's entry point.
                _ => new Ray(InDisc(random, 5f), heading, Between(random, 0.1f, 1f), HoleMask),
            });
            Points.Add(new Point(InDisc(random, 6f), (i % 3) switch { 0 => PathMask, 1 => HoleMask, _ => GroundMask }));
        }
    }

    public List<Circle> Circles { get; } = new();
    public List<Polygon> Polygons { get; } = new();
    public List<Ray> Rays { get; } = new();
    public List<Point> Points { get; } = new();

    private static float Between(Random random, float from, float to) => from + (to - from) * (float)random.NextDouble();

    private static Vector2 InDisc(Random random, float radius)
    {
        var angle = Between(random, 0f, MathF.Tau);
        return new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * radius * MathF.Sqrt((float)random.NextDouble());
    }
}
