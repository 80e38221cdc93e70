/*
 * Checks that a baked font atlas survives a round trip through the cache on disk, and that a
 * damaged or mismatched file is refused. Every test works in its own temporary folder with a dummy
 * font file, since xUnit builds a new instance for each case and disposes it afterwards. Fonts and
 * atlases are built by hand in raylib's unmanaged memory, so each pair, written or read back, must
 * be released by the test.
 */
using Raylib_cs;
using Vexar.Desktop.Text;

namespace Vexar.Desktop.Tests;

public sealed unsafe class FontCacheTests : IDisposable
{
    private static readonly int[] Codepoints = [65, 66, 0x5206];

    private readonly string _folder = Directory.CreateTempSubdirectory("vexar-font-cache-").FullName;

    /// <summary>
    /// Asks for the folder's cache at each use, so a test passes nothing from its write to its read
    /// except the folder and the name.
    /// </summary>
    private FontCache Cache => FontCache.In(_folder);

    private FontFace Face => new(Path.Combine(_folder, "face.ttf"), 0);

    /// <summary>
    /// Four bytes are enough because the key is taken from the file without parsing it as a font;
    /// the file only has to exist.
    /// </summary>
    public FontCacheTests() => File.WriteAllBytes(Face.File, [1, 2, 3, 4]);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void A_kept_atlas_comes_back_with_every_glyph_metric_and_pixel()
    {
        var key = Key();
        var (font, atlas) = Baked();
        Assert.True(Cache.Write("regular", key, font, atlas));
        var (read, readAtlas) = Cache.TryRead("regular", key)!.Value;
        // The glyph count is compared before the loop, which indexes both unmanaged arrays by it
        // with no bounds check.
        Assert.Equal((font.BaseSize, font.GlyphCount, font.GlyphPadding), (read.BaseSize, read.GlyphCount, read.GlyphPadding));
        for (var i = 0; i < font.GlyphCount; i++)
        {
            var (a, b) = (font.Glyphs[i], read.Glyphs[i]);
            Assert.Equal((a.Value, a.OffsetX, a.OffsetY, a.AdvanceX), (b.Value, b.OffsetX, b.OffsetY, b.AdvanceX));
            Assert.Equal(font.Recs[i], read.Recs[i]);
        }
        Assert.Equal((atlas.Width, atlas.Height, atlas.Format), (readAtlas.Width, readAtlas.Height, readAtlas.Format));
        // The byte count follows from size and format: 64 x 32 pixels at 2 bytes each is 4096.
        // Size and format were compared just above, so the same length is valid for both buffers.
        var size = Raylib.GetPixelDataSize(atlas.Width, atlas.Height, atlas.Format);
        Assert.True(new ReadOnlySpan<byte>(atlas.Data, size).SequenceEqual(new ReadOnlySpan<byte>(readAtlas.Data, size)));
        Release(font, atlas);
        // The font read back owns memory of its own, so releasing the first pair does not release
        // this one.
        Release(read, readAtlas);
    }

    public static TheoryData<string> Damages => ["missing", "other key", "cut short", "pixel flipped", "metric flipped"];

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_file_that_is_not_sound_is_not_used(string damage)
    {
        var key = Key();
        var (font, atlas) = Baked();
        Cache.Write("bold", key, font, atlas);
        Release(font, atlas);
        var file = Cache.FileFor("bold");
        var bytes = File.ReadAllBytes(file);
        // Each damage starts from a file that was written whole. XOR with a nonzero mask always
        // changes the byte, so no case can leave the file as it was by chance.
        switch (damage)
        {
            case "missing": File.Delete(file); break;
            case "other key": bytes[10] ^= 1; break;
            case "cut short": bytes = bytes[..^20]; break;
            case "pixel flipped": bytes[^30] ^= 0x40; break;
            case "metric flipped": bytes[8 + 16 + 12 + 2] ^= 0x08; break;
        }
        // The missing case must skip this write, or it would create the deleted file again.
        if (damage != "missing") File.WriteAllBytes(file, bytes);
        // The key asked for is the one written, so only the damage can make the read fail, and it
        // must answer null and not throw.
        Assert.Null(Cache.TryRead("bold", key));
    }

    [Fact]
    public void The_key_follows_the_font_file_the_characters_and_the_bake_settings()
    {
        // Keys are byte arrays, which Assert.Equal compares by content. Each later call changes
        // one input only: the characters, the last flag, then the second face.
        var first = Key();
        Assert.Equal(first, Key());
        Assert.NotEqual(first, FontCache.KeyFor(Face, null, [65, 66], 80, 4, false));
        Assert.NotEqual(first, FontCache.KeyFor(Face, null, Codepoints, 80, 4, true));
        Assert.NotEqual(first, FontCache.KeyFor(Face, Face with { Index = 1 }, Codepoints, 80, 4, false));
        // The bytes of the file stay the same here, so its modification time alone must change the
        // key.
        File.SetLastWriteTimeUtc(Face.File, DateTime.UtcNow.AddMinutes(-5));
        Assert.NotEqual(first, Key());
        // A font file that is not there gives no key at all instead of an exception.
        Assert.Null(FontCache.KeyFor(new FontFace(Path.Combine(_folder, "gone.ttf"), 0), null, Codepoints, 80, 4, false));
    }

    // Without a window there is no texture to unload, only raylib's memory.
    private static void Release(Font font, Image atlas)
    {
        Raylib.UnloadFontData(font.Glyphs, font.GlyphCount);
        Raylib.MemFree(font.Recs);
        Raylib.UnloadImage(atlas);
    }

    private byte[] Key() => FontCache.KeyFor(Face, null, Codepoints, 80, 4, false)!;

    /// <summary>A font as the baker leaves it: glyph metrics and rectangles in raylib's memory, the atlas beside it.</summary>
    private static (Font, Image) Baked()
    {
        // Allocated by raylib because Release gives both arrays back to raylib's own free
        // functions; managed or other native memory would break there.
        var glyphs = (GlyphInfo*)Raylib.MemAlloc((uint)(sizeof(GlyphInfo) * Codepoints.Length));
        var recs = (Rectangle*)Raylib.MemAlloc((uint)(sizeof(Rectangle) * Codepoints.Length));
        for (var i = 0; i < Codepoints.Length; i++)
        {
            // Values differ from glyph to glyph, so swapped or shifted entries are noticed. For i
            // = 2 the offsets are 2 and -6, the advance is 42 and the rectangle starts at x = 41.
            glyphs[i] = new GlyphInfo { Value = Codepoints[i], OffsetX = i, OffsetY = -i * 3, AdvanceX = 40 + i };
            recs[i] = new Rectangle(i * 20.5f, 2, 18, 30 + i);
        }
        var atlas = Raylib.GenImageColor(64, 32, Color.Blank);
        Raylib.ImageFormat(ref atlas, PixelFormat.UncompressedGrayAlpha);
        // One white pixel keeps the atlas from being uniform, so misplaced pixel data shows up in
        // the comparison.
        Raylib.ImageDrawPixel(ref atlas, 5, 7, Color.White);
        return (new Font { BaseSize = 80, GlyphCount = Codepoints.Length, GlyphPadding = 4, Glyphs = glyphs, Recs = recs }, atlas);
    }
}
