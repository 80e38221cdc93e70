using Raylib_cs;

namespace Vexar.Desktop.Text;

/// <summary>
/// Thickens a glyph's coverage bitmap by a small round brush, for fonts that have no bold face: most CJK fonts on a
/// desktop come in one weight, and bold captions beside bold Latin would otherwise look thin and out of place.
/// The bitmap grows by <see cref="Margin"/> on every side, and so does its origin offset, so the glyph stays put.
/// </summary>
public static unsafe class GlyphEmboldener
{
    /// <summary>Pixels added to each side of a stroke at the bake size: about what DejaVu Bold adds to Book's stems,
    /// a little less, since CJK glyphs pack many strokes close together.</summary>
    public const float Radius = 1.6f;

    /// <summary>Whole pixels the bitmap grows by on each side.</summary>
    public const int Margin = 2;

    /// <summary>The brush: each offset within reach, with how much of it the radius covers (a soft disc, so the
    /// thickened edges stay anti-aliased and corners stay round).</summary>
    private static readonly (int Dx, int Dy, float Weight)[] Brush =
        [.. from dy in Enumerable.Range(-Margin, 2 * Margin + 1)
            from dx in Enumerable.Range(-Margin, 2 * Margin + 1)
            let weight = Math.Clamp(Radius + 0.5f - MathF.Sqrt(dx * dx + dy * dy), 0f, 1f)
            where weight > 0f
            select (dx, dy, weight)];

    /// <summary>Replaces the glyph's grayscale image with a thickened one; glyphs without a grayscale image are left alone.</summary>
    public static void Embolden(ref GlyphInfo glyph)
    {
        var source = glyph.Image;
        if (source.Data == null || source.Width <= 0 || source.Height <= 0 || source.Format != PixelFormat.UncompressedGrayscale) return;
        var width = source.Width + 2 * Margin;
        var height = source.Height + 2 * Margin;
        var from = (byte*)source.Data;
        var to = (byte*)Raylib.MemAlloc((uint)(width * height));
        Thicken(new ReadOnlySpan<byte>(from, source.Width * source.Height), source.Width, source.Height, new Span<byte>(to, width * height));
        Raylib.UnloadImage(source);
        glyph.Image = new Image { Data = to, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedGrayscale };
        glyph.OffsetX -= Margin;
        glyph.OffsetY -= Margin;
        glyph.AdvanceX += (int)MathF.Round(Radius);
    }

    /// <summary>Each target pixel takes the highest brush-weighted coverage around it; the target is the source plus <see cref="Margin"/> all round.</summary>
    public static void Thicken(ReadOnlySpan<byte> source, int sourceWidth, int sourceHeight, Span<byte> target)
    {
        var width = sourceWidth + 2 * Margin;
        var height = sourceHeight + 2 * Margin;
        for (var y = 0; y < height; y++)
            for (var x = 0; x < width; x++)
            {
                var best = 0f;
                foreach (var (dx, dy, weight) in Brush)
                {
                    var sx = x - Margin + dx;
                    var sy = y - Margin + dy;
                    if (sx < 0 || sy < 0 || sx >= sourceWidth || sy >= sourceHeight) continue;
                    best = MathF.Max(best, source[sy * sourceWidth + sx] * weight);
                }
                target[y * width + x] = (byte)MathF.Round(best);
            }
    }
}
