using System.IO.Hashing;
using System.Text;
using Raylib_cs;
using Vexar.Desktop.Caching;

namespace Vexar.Desktop.Text;

/// <summary>
/// Baked glyph atlases kept on disk between runs, so a start with the same fonts and characters reads the atlas
/// instead of reading the font files and rasterising every glyph again. A file is keyed by the font files (path,
/// size, time written), the characters, the bake settings and the baking code's build; one that is missing, of another
/// key, cut short or damaged is simply not used.
/// </summary>
public sealed unsafe class FontCache(string folder)
{
    private const long MaxFileSize = 256L * 1024 * 1024;
    private static readonly byte[] Magic = "VXFONT01"u8.ToArray();

    /// <summary>The cache files in a data folder's cache subfolder.</summary>
    public static FontCache In(string dataFolder) => new(Path.Combine(dataFolder, "cache"));

    public string FileFor(string role) => Path.Combine(folder, $"font-{role}.bin");

    /// <summary>What an atlas is baked from; null when a font file cannot be looked at, so nothing is kept for it.</summary>
    public static byte[]? KeyFor(FontFace primary, FontFace? secondary, int[] codepoints, int bakeSize, int padding, bool thickenSecondary)
    {
        var hash = new XxHash128();
        hash.Append(Magic);
        hash.Append(typeof(FontCache).Assembly.ManifestModule.ModuleVersionId.ToByteArray());
        hash.Append(BitConverter.GetBytes(bakeSize));
        hash.Append(BitConverter.GetBytes(padding));
        hash.Append(BitConverter.GetBytes(thickenSecondary));
        hash.Append(BitConverter.GetBytes(codepoints.Length));
        foreach (var codepoint in codepoints) hash.Append(BitConverter.GetBytes(codepoint));
        foreach (var face in secondary is { } other ? new[] { primary, other } : [primary])
        {
            var file = new FileInfo(face.File);
            if (!file.Exists) return null;
            hash.Append(Encoding.UTF8.GetBytes(file.FullName));
            hash.Append(BitConverter.GetBytes(face.Index));
            hash.Append(BitConverter.GetBytes(file.Length));
            hash.Append(BitConverter.GetBytes(file.LastWriteTimeUtc.Ticks));
        }
        return hash.GetCurrentHash();
    }

    /// <summary>The font (its glyphs without pictures) and its atlas kept under <paramref name="key"/>; null when there are none, or they are not sound.</summary>
    public (Font Font, Image Atlas)? TryRead(string role, byte[] key)
    {
        byte[] bytes;
        try
        {
            var file = new FileInfo(FileFor(role));
            // Far more than any atlas of two faces needs: a file this large is not one of ours.
            if (!file.Exists || file.Length > MaxFileSize) return null;
            bytes = File.ReadAllBytes(file.FullName);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            return null;
        }
        var headerSize = Magic.Length + key.Length;
        if (bytes.Length < headerSize + CacheFile.CheckSize || !CacheFile.HasHeader(bytes, Magic, key)) return null;
        var body = bytes.AsSpan(headerSize, bytes.Length - headerSize - CacheFile.CheckSize);
        if (!XxHash128.Hash(body).AsSpan().SequenceEqual(bytes.AsSpan(bytes.Length - CacheFile.CheckSize))) return null;
        try
        {
            using var reader = new BinaryReader(new MemoryStream(bytes, headerSize, body.Length, writable: false));
            var (baseSize, count, padding) = (reader.ReadInt32(), reader.ReadInt32(), reader.ReadInt32());
            if (count < 1 || count > body.Length) return null;
            var glyphs = new GlyphInfo[count];
            var recs = new Rectangle[count];
            for (var i = 0; i < count; i++)
            {
                glyphs[i] = new GlyphInfo { Value = reader.ReadInt32(), OffsetX = reader.ReadInt32(), OffsetY = reader.ReadInt32(), AdvanceX = reader.ReadInt32() };
                recs[i] = new Rectangle(reader.ReadSingle(), reader.ReadSingle(), reader.ReadSingle(), reader.ReadSingle());
            }
            var (width, height, format) = (reader.ReadInt32(), reader.ReadInt32(), (PixelFormat)reader.ReadInt32());
            var size = reader.ReadInt32();
            if (width < 1 || height < 1 || size != Raylib.GetPixelDataSize(width, height, format) || size != body.Length - reader.BaseStream.Position) return null;
            var pixels = reader.ReadBytes(size);
            return (Native(baseSize, padding, glyphs, recs), NativeImage(width, height, format, pixels));
        }
        catch (Exception error) when (error is IOException or OverflowException)
        {
            return null;
        }
    }

    /// <summary>Keeps a baked font and its atlas, replacing the file whole; false when the folder cannot be written.</summary>
    public bool Write(string role, byte[] key, Font font, Image atlas)
    {
        var body = new MemoryStream();
        using (var writer = new BinaryWriter(body, Encoding.UTF8, leaveOpen: true))
        {
            writer.Write(font.BaseSize);
            writer.Write(font.GlyphCount);
            writer.Write(font.GlyphPadding);
            for (var i = 0; i < font.GlyphCount; i++)
            {
                var (glyph, rec) = (font.Glyphs[i], font.Recs[i]);
                writer.Write(glyph.Value);
                writer.Write(glyph.OffsetX);
                writer.Write(glyph.OffsetY);
                writer.Write(glyph.AdvanceX);
                writer.Write(rec.X);
                writer.Write(rec.Y);
                writer.Write(rec.Width);
                writer.Write(rec.Height);
            }
            var size = Raylib.GetPixelDataSize(atlas.Width, atlas.Height, atlas.Format);
            writer.Write(atlas.Width);
            writer.Write(atlas.Height);
            writer.Write((int)atlas.Format);
            writer.Write(size);
            writer.Write(new ReadOnlySpan<byte>(atlas.Data, size));
        }
        return CacheFile.Replace(FileFor(role), Magic, key, body.GetBuffer().AsMemory(0, (int)body.Length));
    }

    /// <summary>The glyphs and rectangles in memory of raylib's own, so unloading the font frees them as it frees a baked one.</summary>
    private static Font Native(int baseSize, int padding, GlyphInfo[] glyphs, Rectangle[] recs)
    {
        var nativeGlyphs = (GlyphInfo*)Raylib.MemAlloc((uint)(sizeof(GlyphInfo) * glyphs.Length));
        var nativeRecs = (Rectangle*)Raylib.MemAlloc((uint)(sizeof(Rectangle) * recs.Length));
        glyphs.CopyTo(new Span<GlyphInfo>(nativeGlyphs, glyphs.Length));
        recs.CopyTo(new Span<Rectangle>(nativeRecs, recs.Length));
        return new Font { BaseSize = baseSize, GlyphCount = glyphs.Length, GlyphPadding = padding, Glyphs = nativeGlyphs, Recs = nativeRecs };
    }

    private static Image NativeImage(int width, int height, PixelFormat format, byte[] pixels)
    {
        var data = Raylib.MemAlloc((uint)pixels.Length);
        pixels.CopyTo(new Span<byte>(data, pixels.Length));
        return new Image { Data = data, Width = width, Height = height, Mipmaps = 1, Format = format };
    }
}
