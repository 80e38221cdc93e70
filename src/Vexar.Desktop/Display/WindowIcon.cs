using System.Numerics;
using Raylib_cs;
using Vexar.Desktop.Graphics;

namespace Vexar.Desktop.Display;

/// <summary>The window's icon, drawn by code: a ringed planet in the lagoon palette, with a tilted orbit ring.</summary>
public static class WindowIcon
{
    public const int Side = 64;

    // Outermost layer first: the darkest colour, then the pattern colours inwards, the coral accent at the core.
    private static readonly (float Radius, uint Rgb)[] Layers =
        [(0.62f, 0x06313B), (0.52f, 0x1A9E9A), (0.40f, 0x2EC4B6), (0.27f, 0x7FE3D6), (0.13f, 0xFF7F6B)];

    private const uint OrbitRgb = 0xB8F2E6;
    private const float OrbitTilt = -0.45f;
    private const float OrbitRadius = 0.92f;
    private const float OrbitFlatness = 0.32f;
    private const float OrbitHalfWidth = 0.045f;

    /// <summary>The icon's pixels; unit lengths are half the side, so everything scales with it.</summary>
    public static RgbaImage Paint(int side = Side)
    {
        var image = new RgbaImage(side, side);
        var half = side / 2f;
        var pixel = 1f / half;
        var (sin, cos) = MathF.SinCos(OrbitTilt);
        for (var y = 0; y < side; y++)
        for (var x = 0; x < side; x++)
        {
            var p = new Vector2((x + 0.5f - half) / half, (y + 0.5f - half) / half);
            var onOrbit = new Vector2(p.X * cos + p.Y * sin, (-p.X * sin + p.Y * cos) / OrbitFlatness);
            var orbitDistance = MathF.Abs(EllipseDistance(onOrbit)) - OrbitHalfWidth;
            // The part of the orbit above the equator passes behind the planet.
            var orbitInFront = onOrbit.Y > 0f;
            var colour = Blank;
            if (!orbitInFront) colour = Over(colour, OrbitRgb, Coverage(orbitDistance, pixel));
            foreach (var (radius, rgb) in Layers) colour = Over(colour, rgb, Coverage(p.Length() - radius, pixel));
            if (orbitInFront) colour = Over(colour, OrbitRgb, Coverage(orbitDistance, pixel));
            Write(image, x, y, colour);
        }
        return image;
    }

    /// <summary>Sets the icon of the open window; the window keeps its own copy of the pixels.</summary>
    public static unsafe void Apply()
    {
        var icon = Paint();
        fixed (byte* pixels = icon.Pixels)
        {
            Raylib.SetWindowIcon(new Image
            {
                Data = pixels,
                Width = icon.Width,
                Height = icon.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            });
        }
    }

    /// <summary>
    /// Signed distance to the orbit, from the point in the orbit's unflattened frame: the circle's distance divided by
    /// the length of its gradient, so the ring keeps one width all round.
    /// </summary>
    private static float EllipseDistance(Vector2 unflattened)
    {
        var length = MathF.Max(unflattened.Length(), 1e-4f);
        var gradient = new Vector2(unflattened.X, unflattened.Y / OrbitFlatness).Length() / length;
        return (length - OrbitRadius) / MathF.Max(gradient, 1e-4f);
    }

    private static readonly Vector4 Blank = Vector4.Zero;

    /// <summary>Anti-aliased coverage of a shape from its signed distance, one pixel of soft edge.</summary>
    private static float Coverage(float distance, float pixel) => Math.Clamp(0.5f - distance / pixel, 0f, 1f);

    /// <summary>Straight-alpha "over" of an opaque colour with the given coverage.</summary>
    private static Vector4 Over(Vector4 below, uint rgb, float coverage)
    {
        if (coverage <= 0f) return below;
        var top = new Vector3((rgb >> 16 & 0xFF) / 255f, (rgb >> 8 & 0xFF) / 255f, (rgb & 0xFF) / 255f);
        var alpha = coverage + below.W * (1f - coverage);
        var colour = (top * coverage + new Vector3(below.X, below.Y, below.Z) * below.W * (1f - coverage)) / alpha;
        return new Vector4(colour, alpha);
    }

    private static void Write(RgbaImage image, int x, int y, Vector4 colour)
    {
        var i = (y * image.Width + x) * 4;
        image.Pixels[i] = (byte)MathF.Round(colour.X * 255f);
        image.Pixels[i + 1] = (byte)MathF.Round(colour.Y * 255f);
        image.Pixels[i + 2] = (byte)MathF.Round(colour.Z * 255f);
        image.Pixels[i + 3] = (byte)MathF.Round(colour.W * 255f);
    }
}
