using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Vexar.Engine.Maths;
using Vexar.Engine.Rendering;

namespace Vexar.Desktop.Graphics;

/// <summary>
/// Paints a <see cref="ShapeSprite"/> into pixels from the signed distance to its outline, which gives smooth
/// one-pixel edges at any size. Transparent pixels keep the shape's colour, so scaled-up edges never darken. A sprite
/// may be painted at a density below its own pixel size (a window smaller than the logical screen shows no more): the
/// shape stays the one it describes, only sampled more coarsely, its edge still one texel soft.
/// </summary>
public static class ShapeRasterizer
{
    /// <summary>Room left around the outline for its soft edge.</summary>
    private const float Margin = 1f;

    /// <summary>Rows painted as one piece of work: big enough to be worth handing out, small enough to share well.</summary>
    private const int BandRows = 16;

    /// <summary>Side of the squares whose distance is first read at their centre: most lie wholly inside or outside the edge.</summary>
    internal const int DefaultBlock = 8;

    /// <summary>A distance far enough from the edge that every clamp of <see cref="Paint"/> gives what the true distance gives.</summary>
    private const float Far = 1e6f;

    public static RgbaImage Rasterize(ShapeSprite sprite, float density = 1f)
    {
        Check(sprite);
        var (width, height) = TexelSize(sprite, density);
        var image = new RgbaImage(width, height);
        RasterizeAll([(sprite, 0, 0)], image, density);
        return image;
    }

    /// <summary>
    /// The texels a sprite takes at <paramref name="density"/> texels per pixel of its own (at most 1): each side rounded
    /// up, so a sprite never loses more detail than the density asks.
    /// </summary>
    public static (int Width, int Height) TexelSize(ShapeSprite sprite, float density) =>
        density >= 1f ? (sprite.Width, sprite.Height) : (Scaled(sprite.Width, density), Scaled(sprite.Height, density));

    private static int Scaled(int side, float density) => Math.Max(1, (int)MathF.Ceiling(side * density - 1e-3f));

    /// <summary>
    /// Paints each sprite into <paramref name="target"/> with its top-left corner at (Left, Top), at
    /// <see cref="TexelSize"/> for <paramref name="density"/>. All sprites' rows are shared out at once in bands, so one
    /// large sprite never leaves the other cores idle.
    /// </summary>
    public static void RasterizeAll(IReadOnlyList<(ShapeSprite Sprite, int Left, int Top)> placed, RgbaImage target, float density = 1f) =>
        RasterizeAll(placed, target, density, DefaultBlock);

    /// <param name="block">Side of the squares settled as a whole when the edge cannot cross them; 1 reads every pixel's own distance.</param>
    internal static void RasterizeAll(IReadOnlyList<(ShapeSprite Sprite, int Left, int Top)> placed, RgbaImage target, float density, int block)
    {
        if (!(density > 0f)) throw new ArgumentOutOfRangeException(nameof(density), $"must be above 0, found {density}");
        var outlines = new Outline[placed.Count];
        var bands = new List<(int Sprite, int FirstRow)>();
        for (var i = 0; i < placed.Count; i++)
        {
            var (sprite, left, top) = placed[i];
            Check(sprite);
            var (width, height) = TexelSize(sprite, density);
            if (left < 0 || top < 0 || left + width > target.Width || top + height > target.Height)
                throw new ArgumentOutOfRangeException(nameof(placed), $"{sprite} does not fit the picture at ({left}, {top})");
            outlines[i] = new Outline(sprite, width, height);
            for (var row = 0; row < height; row += BandRows) bands.Add((i, row));
        }
        Parallel.For(0, bands.Count, b =>
        {
            var (i, first) = bands[b];
            var (sprite, left, top) = placed[i];
            var outline = outlines[i];
            PaintBand(target, sprite, outline, left, top, first, Math.Min(first + BandRows, outline.Rows), block);
        });
    }

    // The painting runs once per pixel at start-up, before tiered compilation would have optimised it; it is compiled
    // fully at once instead.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void PaintBand(RgbaImage target, ShapeSprite sprite, Outline outline, int left, int top, int firstRow, int endRow, int block)
    {
        // The distance to an outline changes by at most a pixel per pixel, so a square whose centre lies further from
        // the edge than its corners do is wholly inside or outside: its pixels need no distance of their own.
        for (var blockTop = firstRow; blockTop < endRow; blockTop += block)
        {
            var rows = Math.Min(block, endRow - blockTop);
            for (var blockLeft = 0; blockLeft < outline.Columns; blockLeft += block)
            {
                var columns = Math.Min(block, outline.Columns - blockLeft);
                var settled = Settled(sprite, outline, blockLeft + columns / 2f, blockTop + rows / 2f, MathF.Sqrt(columns * columns + rows * rows) / 2f);
                if (!float.IsNaN(settled) && sprite.Gradient == ShapeGradient.None)
                {
                    // Without a gradient a settled square is one colour: paint a pixel, copy it.
                    var first = ((top + blockTop) * target.Width + left + blockLeft) * 4;
                    Paint(target.Pixels, first, blockLeft, blockTop, sprite, outline, settled);
                    var pixel = BitConverter.ToUInt32(target.Pixels, first);
                    for (var y = blockTop; y < blockTop + rows; y++)
                        MemoryMarshal.Cast<byte, uint>(target.Pixels.AsSpan(((top + y) * target.Width + left + blockLeft) * 4, columns * 4)).Fill(pixel);
                    continue;
                }
                for (var y = blockTop; y < blockTop + rows; y++)
                {
                    var row = (top + y) * target.Width + left;
                    for (var x = blockLeft; x < blockLeft + columns; x++) Paint(target.Pixels, (row + x) * 4, x, y, sprite, outline, settled);
                }
            }
        }
    }

    /// <summary>
    /// <see cref="Far"/> inside or outside when every point within <paramref name="reach"/> of (x, y) lies clear of the
    /// edge and its outline band; NaN when each pixel must be measured.
    /// </summary>
    private static float Settled(ShapeSprite sprite, Outline outline, float x, float y, float reach)
    {
        if (sprite.Shape == ShapeKind.Glow) return float.NaN;
        // A pixel of slack covers rounding.
        reach += 1f;
        var d = outline.Distance(outline.ToShapeSpace(x, y));
        if (d >= reach + 0.5f) return Far;
        if (d <= -(reach + 0.5f + outline.OutlineWidth)) return -Far;
        return float.NaN;
    }

    /// <summary>Refuses a sprite that cannot be painted, naming its field.</summary>
    public static void Check(ShapeSprite sprite)
    {
        if (sprite.Problem() is { } fault) throw new ArgumentException($"{sprite}: {fault.Field}: {fault.Problem}", nameof(sprite));
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Paint(byte[] pixels, int i, int x, int y, ShapeSprite sprite, Outline outline, float settled)
    {
        var p = outline.ToShapeSpace(x + 0.5f, y + 0.5f);
        Rgba colour;
        float coverage;
        if (sprite.Shape == ShapeKind.Glow)
        {
            var t = p.Length() / outline.GlowRadius;
            colour = FillAt(sprite, outline, p);
            coverage = MathF.Pow(Math.Max(0f, 1f - t), sprite.Falloff);
        }
        else
        {
            var d = float.IsNaN(settled) ? outline.Distance(p) : settled;
            coverage = Math.Clamp(0.5f - d, 0f, 1f);
            colour = FillAt(sprite, outline, p);
            if (outline.OutlineWidth > 0f)
                colour = Rgba.Lerp(sprite.OutlineColor, colour, Math.Clamp(0.5f - (d + outline.OutlineWidth), 0f, 1f));
        }
        var (r, g, b, a) = colour.WithAlpha(colour.A * coverage).ToBytes();
        pixels[i] = r;
        pixels[i + 1] = g;
        pixels[i + 2] = b;
        pixels[i + 3] = a;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static Rgba FillAt(ShapeSprite sprite, Outline outline, Vector2 p)
    {
        switch (sprite.Gradient)
        {
            case ShapeGradient.Linear:
                var angle = sprite.GradientAngle * Mathf.Deg2Rad;
                var direction = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
                // The half box projected onto the gradient direction, so the ramp spans the whole
                // shape at any angle. For a half size of (10, 5) at angle 0 it is 10, and x from
                // -10 to 10 maps to 0 to 1.
                var extent = MathF.Abs(outline.Half.X * direction.X) + MathF.Abs(outline.Half.Y * direction.Y);
                return Rgba.Lerp(sprite.Fill, sprite.GradientTo, 0.5f + 0.5f * Vector2.Dot(p, direction) / extent);
            case ShapeGradient.Radial:
                return Rgba.Lerp(sprite.Fill, sprite.GradientTo, p.Length() / outline.Radius);
            default:
                return sprite.Fill;
        }
    }

    /// <summary>
    /// The sprite's outline in its own pixel units, centred, y up, and its signed distance (negative inside) in texels of
    /// the picture it is painted into.
    /// </summary>
    private sealed class Outline
    {
        private readonly ShapeSprite _sprite;
        private readonly Vector2 _centre;
        private readonly float _cos;
        private readonly float _sin;
        private readonly Vector2[] _polygon = [];
        private readonly Vector2 _pixelsPerTexel;
        private readonly float _texelsPerPixel;

        public Outline(ShapeSprite sprite, int columns, int rows)
        {
            _sprite = sprite;
            Columns = columns;
            Rows = rows;
            _pixelsPerTexel = new Vector2((float)sprite.Width / columns, (float)sprite.Height / rows);
            // The softer of the two axes sets how far one texel reaches, so an edge never turns harder than a texel.
            _texelsPerPixel = 1f / MathF.Max(_pixelsPerTexel.X, _pixelsPerTexel.Y);
            OutlineWidth = sprite.OutlineWidth * _texelsPerPixel;
            _centre = new Vector2(sprite.Width / 2f, sprite.Height / 2f);
            Half = Vector2.Max(_centre - new Vector2(Margin), new Vector2(0.5f));
            Radius = MathF.Min(Half.X, Half.Y);
            GlowRadius = MathF.Min(_centre.X, _centre.Y);
            var turn = -sprite.Rotation * Mathf.Deg2Rad;
            _cos = MathF.Cos(turn);
            _sin = MathF.Sin(turn);
            if (sprite.Shape is ShapeKind.Polygon or ShapeKind.Star) _polygon = BuildPolygon(sprite);
        }

        public int Columns { get; }
        public int Rows { get; }
        public Vector2 Half { get; }
        public float Radius { get; }
        public float GlowRadius { get; }

        /// <summary>The outline band's width in texels.</summary>
        public float OutlineWidth { get; }

        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        /// <summary>A point of the picture (texels from its top-left corner, y down) in shape space.</summary>
        public Vector2 ToShapeSpace(float x, float y)
        {
            var p = new Vector2(x * _pixelsPerTexel.X - _centre.X, _centre.Y - y * _pixelsPerTexel.Y);
            return new Vector2(p.X * _cos - p.Y * _sin, p.X * _sin + p.Y * _cos);
        }

        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public float Distance(Vector2 p) => PixelDistance(p) * _texelsPerPixel;

        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        private float PixelDistance(Vector2 p)
        {
            var rounding = _sprite.CornerRadius;
            switch (_sprite.Shape)
            {
                case ShapeKind.Disc:
                    // An ellipse when the sprite is not square: scaled distance, exact for circles.
                    return (p / Half).Length() * Radius - Radius;
                case ShapeKind.Ring:
                    var inner = Radius * _sprite.InnerRatio;
                    return MathF.Abs(p.Length() - (Radius + inner) / 2f) - (Radius - inner) / 2f;
                case ShapeKind.RoundedBox:
                    var q = Vector2.Abs(p) - Half + new Vector2(rounding);
                    return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - rounding;
                case ShapeKind.Capsule:
                    var along = Half.Y >= Half.X;
                    var r = along ? Half.X : Half.Y;
                    var reach = (along ? Half.Y : Half.X) - r;
                    var closest = along ? new Vector2(0f, Math.Clamp(p.Y, -reach, reach)) : new Vector2(Math.Clamp(p.X, -reach, reach), 0f);
                    return Vector2.Distance(p, closest) - r;
                default:
                    return PolygonDistance(p, _polygon) - rounding;
            }
        }

        private Vector2[] BuildPolygon(ShapeSprite sprite)
        {
            Vector2[] points;
            if (sprite.Vertices.Count > 0)
            {
                // Given vertices are fractions of the half size, so (1, 1) is the top right corner
                // inside the margin.
                points = sprite.Vertices.Select(v => v * Half).ToArray();
            }
            else
            {
                var star = sprite.Shape == ShapeKind.Star;
                var count = star ? sprite.Sides * 2 : sprite.Sides;
                points = new Vector2[count];
                for (var i = 0; i < count; i++)
                {
                    // Point up: the first vertex sits at the top.
                    var angle = MathF.PI / 2f + i * 2f * MathF.PI / count;
                    var r = star && i % 2 == 1 ? Radius * sprite.InnerRatio : Radius;
                    points[i] = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * r;
                }
            }
            // Rounding grows the outline by the corner radius, so shrink it by as much first.
            var shrink = 1f - sprite.CornerRadius / Radius;
            // A corner radius of 5 on a radius of 20 scales by 0.75. The 0.05 floor stops a large
            // corner radius from collapsing the polygon or turning it inside out.
            return shrink < 1f ? points.Select(v => v * Math.Max(shrink, 0.05f)).ToArray() : points;
        }

        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        private static float PolygonDistance(Vector2 p, Vector2[] v)
        {
            var d = Vector2.DistanceSquared(p, v[0]);
            var sign = 1f;
            // j trails i by one vertex, so the first pass handles the closing edge.
            for (int i = 0, j = v.Length - 1; i < v.Length; j = i, i++)
            {
                var e = v[j] - v[i];
                var w = p - v[i];
                var b = w - e * Math.Clamp(Vector2.Dot(w, e) / Vector2.Dot(e, e), 0f, 1f);
                d = MathF.Min(d, b.LengthSquared());
                var c1 = p.Y >= v[i].Y;
                var c2 = p.Y < v[j].Y;
                var c3 = e.X * w.Y > e.Y * w.X;
                // Each edge crossed by a horizontal ray from p flips the sign, so an odd count
                // ends negative, meaning inside, for either winding.
                if ((c1 && c2 && c3) || (!c1 && !c2 && !c3)) sign = -sign;
            }
            return sign * MathF.Sqrt(d);
        }
    }
}
