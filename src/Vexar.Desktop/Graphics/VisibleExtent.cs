using System.Numerics;
using Vexar.Engine.Maths;

namespace Vexar.Desktop.Graphics;

/// <summary>
/// The part of a sprite that can change a pixel when it is drawn at a given opacity, as a convex outline in the
/// region's own unit square (x right, y down from its top-left texel). A software renderer pays for every pixel a
/// quad covers, seen or not: a soft glow's corners and the faint rim of a barely tinted cloud cost as much as its
/// middle. Drawing only the outline leaves the picture as it was, to within the last bit of a colour.
/// </summary>
public sealed class VisibleExtent
{
    /// <summary>Texel opacities 1, 2, 4 ... 128 (of 255): the outline of each holds every texel at least that opaque.</summary>
    private const int Levels = 8;

    /// <summary>An outline that keeps more than this share of the square is not worth its extra corners.</summary>
    private const float WorthwhileShare = 0.85f;

    /// <summary>Bilinear filtering reaches a texel beyond the last opaque one; a pixel's corner lies this far from its centre.</summary>
    private const float FilterReach = 1.5f;

    private static readonly float Widen = 1f / MathF.Cos(MathF.PI / 8f);

    private readonly Vector2[]?[] _outlines;

    private VisibleExtent(Vector2[]?[] outlines) => _outlines = outlines;

    /// <summary>
    /// The outline for a tint of opacity <paramref name="alpha"/> (0-255): a texel t with t·alpha &lt; ½·255 cannot
    /// move an 8-bit colour by a step, in alpha or additive blending. Empty when nothing shows; null when the whole
    /// square is (nearly) needed.
    /// </summary>
    public Vector2[]? Outline(byte alpha)
    {
        if (alpha == 0) return [];
        var level = Math.Clamp((int)MathF.Floor(MathF.Log2(127.5f / alpha)), 0, Levels - 1);
        return _outlines[level];
    }

    /// <summary>Measures a region of <paramref name="image"/>; null when no level trims enough to be worth it.</summary>
    public static VisibleExtent? Measure(RgbaImage image, int left, int top, int width, int height)
    {
        // Per level, the texels whose opacity's highest bit is that level: their box and farthest reach from the centre.
        Span<int> minX = stackalloc int[Levels];
        Span<int> minY = stackalloc int[Levels];
        Span<int> maxX = stackalloc int[Levels];
        Span<int> maxY = stackalloc int[Levels];
        Span<float> reach = stackalloc float[Levels];
        minX.Fill(int.MaxValue);
        minY.Fill(int.MaxValue);
        maxX.Fill(int.MinValue);
        maxY.Fill(int.MinValue);
        reach.Clear();
        var centre = new Vector2(width / 2f, height / 2f);
        var pixels = image.Pixels;
        for (var y = 0; y < height; y++)
        {
            var row = ((top + y) * image.Width + left) * 4 + 3;
            var dy = y + 0.5f - centre.Y;
            for (var x = 0; x < width; x++)
            {
                var a = pixels[row + x * 4];
                if (a == 0) continue;
                var level = BitOperations.Log2(a);
                minX[level] = Math.Min(minX[level], x);
                maxX[level] = Math.Max(maxX[level], x);
                minY[level] = Math.Min(minY[level], y);
                maxY[level] = Math.Max(maxY[level], y);
                var dx = x + 0.5f - centre.X;
                reach[level] = MathF.Max(reach[level], dx * dx + dy * dy);
            }
        }

        var outlines = new Vector2[]?[Levels];
        var worthwhile = false;
        // A level's outline holds the texels of that level and every one above it.
        for (var level = Levels - 1; level >= 0; level--)
        {
            if (level < Levels - 1)
            {
                minX[level] = Math.Min(minX[level], minX[level + 1]);
                minY[level] = Math.Min(minY[level], minY[level + 1]);
                maxX[level] = Math.Max(maxX[level], maxX[level + 1]);
                maxY[level] = Math.Max(maxY[level], maxY[level + 1]);
                reach[level] = MathF.Max(reach[level], reach[level + 1]);
            }
            if (minX[level] > maxX[level])
            {
                // Nothing at this opacity or above: nothing to draw.
                outlines[level] = [];
                worthwhile = true;
                continue;
            }
            var box = (Min: new Vector2(MathF.Max(0f, minX[level] - 1f), MathF.Max(0f, minY[level] - 1f)),
                Max: new Vector2(MathF.Min(width, maxX[level] + 2f), MathF.Min(height, maxY[level] + 2f)));
            var outline = Clip(Octagon(centre, MathF.Sqrt(reach[level]) + FilterReach), box.Min, box.Max);
            if (MathF.Abs(Vectors.SignedDoubleArea(outline)) / 2f > WorthwhileShare * width * height) continue;
            worthwhile = true;
            var scale = new Vector2(1f / width, 1f / height);
            for (var i = 0; i < outline.Count; i++) outline[i] *= scale;
            outlines[level] = [.. outline];
        }
        return worthwhile ? new VisibleExtent(outlines) : null;
    }

    /// <summary>Writes the extent (or its absence) for <see cref="Read"/>, so a page kept on disk need not be measured again.</summary>
    public static void Write(BinaryWriter writer, VisibleExtent? extent)
    {
        writer.Write(extent is not null);
        if (extent is null) return;
        foreach (var outline in extent._outlines)
        {
            writer.Write(outline?.Length ?? -1);
            foreach (var corner in outline ?? [])
            {
                writer.Write(corner.X);
                writer.Write(corner.Y);
            }
        }
    }

    /// <summary>An extent as <see cref="Write"/> kept it; a count out of range is a damaged file.</summary>
    public static VisibleExtent? Read(BinaryReader reader)
    {
        if (!reader.ReadBoolean()) return null;
        var outlines = new Vector2[]?[Levels];
        for (var level = 0; level < Levels; level++)
        {
            var count = reader.ReadInt32();
            if (count is < -1 or > 64) throw new FormatException("an outline of an impossible size");
            if (count < 0) continue;
            var outline = new Vector2[count];
            for (var i = 0; i < count; i++) outline[i] = new Vector2(reader.ReadSingle(), reader.ReadSingle());
            outlines[level] = outline;
        }
        return new VisibleExtent(outlines);
    }

    /// <summary>The regular octagon around the disc of <paramref name="radius"/>, its sides touching the disc.</summary>
    private static List<Vector2> Octagon(Vector2 centre, float radius)
    {
        var corners = new List<Vector2>(12);
        for (var i = 0; i < 8; i++)
        {
            var angle = MathF.PI / 8f + i * MathF.PI / 4f;
            corners.Add(centre + radius * Widen * new Vector2(MathF.Cos(angle), MathF.Sin(angle)));
        }
        return corners;
    }

    /// <summary>A convex outline cut to a box, one side of the box at a time.</summary>
    private static List<Vector2> Clip(List<Vector2> outline, Vector2 min, Vector2 max)
    {
        outline = ClipSide(outline, p => p.X - min.X);
        outline = ClipSide(outline, p => max.X - p.X);
        outline = ClipSide(outline, p => p.Y - min.Y);
        return ClipSide(outline, p => max.Y - p.Y);
    }

    /// <summary>Keeps the part of the outline where <paramref name="inside"/> is not negative.</summary>
    private static List<Vector2> ClipSide(List<Vector2> outline, Func<Vector2, float> inside)
    {
        var kept = new List<Vector2>(outline.Count + 2);
        for (var i = 0; i < outline.Count; i++)
        {
            var a = outline[i];
            var b = outline[(i + 1) % outline.Count];
            var da = inside(a);
            var db = inside(b);
            if (da >= 0f) kept.Add(a);
            if (da >= 0f != db >= 0f) kept.Add(a + (b - a) * (da / (da - db)));
        }
        return kept;
    }
}
