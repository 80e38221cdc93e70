using System.IO.Hashing;
using System.Numerics;
using System.Text;
using Vexar.Desktop.Caching;
using Vexar.Engine.Content;

namespace Vexar.Desktop.Graphics;

/// <summary>
/// The sprite atlas's page kept on disk between runs, so a start with unchanged content reads its pixels instead of
/// painting them again. The file is keyed by the content's bytes, the density it is painted at and the builds of the
/// code that paints, so any change to these makes a new page; a file that is missing, of another key, cut short or
/// damaged is simply not used. Each density has a file of its own, so a window and a full-size screenshot do not
/// take turns replacing one.
/// </summary>
public sealed class AtlasCache(string file, float density)
{
    private static readonly byte[] Magic = "VXATLAS2"u8.ToArray();

    /// <summary>Where builds before one file per density kept their only page: nothing reads it any more.</summary>
    private const string FormerFile = "atlas.bin";

    public string File { get; } = file;

    /// <summary>Texels per pixel of each sprite's own size that the page kept here is painted at.</summary>
    public float Density { get; } = AtlasPage.Clamped(density);

    /// <summary>The cache file for <paramref name="density"/> in a data folder's cache subfolder.</summary>
    public static AtlasCache In(string dataFolder, float density = 1f) =>
        new(Path.Combine(dataFolder, "cache", $"atlas-{MathF.Round(AtlasPage.Clamped(density) * 1000f):0}.bin"), density);

    /// <summary>What the page is made from: the content, the density and the painting code's own build.</summary>
    public static byte[] KeyFor(ContentSnapshot content, float density = 1f) =>
        ContentKey.For(content, [.. Magic, .. BitConverter.GetBytes(AtlasPage.Clamped(density))], typeof(AtlasPage).Assembly, typeof(Engine.Rendering.ShapeSprite).Assembly);

    /// <summary>The page kept under <paramref name="key"/>; null when there is none, or it is not sound.</summary>
    public AtlasPage? TryRead(byte[] key)
    {
        try
        {
            using var stream = new FileStream(File, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 1);
            var header = new byte[Magic.Length + key.Length + sizeof(int)];
            stream.ReadExactly(header);
            if (!CacheFile.HasHeader(header, Magic, key)) return null;
            var metaLength = BitConverter.ToInt32(header, header.Length - sizeof(int));
            if (metaLength < 0 || metaLength > stream.Length) return null;
            var meta = new byte[metaLength];
            stream.ReadExactly(meta);
            using var reader = new BinaryReader(new MemoryStream(meta, writable: false));
            var width = reader.ReadInt32();
            var height = reader.ReadInt32();
            var count = reader.ReadInt32();
            if (width is < 1 or > AtlasPacker.MaxSide || height is < 1 or > AtlasPacker.MaxSide || count < 0 || (long)width * height * 4 + CacheFile.CheckSize != stream.Length - stream.Position) return null;
            var regions = new Dictionary<string, AtlasRegion>(count, StringComparer.Ordinal);
            for (var i = 0; i < count; i++) regions[reader.ReadString()] = ReadRegion(reader, width, height) with { Extent = VisibleExtent.Read(reader) };
            var white = ReadRegion(reader, width, height);
            // Every byte is read over at once: zeroing the page first would only cost time.
            var pixels = GC.AllocateUninitializedArray<byte>(width * height * 4);
            stream.ReadExactly(pixels);
            var check = new byte[CacheFile.CheckSize];
            stream.ReadExactly(check);
            var hash = new XxHash128();
            hash.Append(header.AsSpan(header.Length - sizeof(int)));
            hash.Append(meta);
            hash.Append(pixels);
            return hash.GetCurrentHash().AsSpan().SequenceEqual(check) ? AtlasPage.Restored(new RgbaImage(width, height, pixels), regions, white, Density) : null;
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException or OverflowException or ArgumentException or FormatException)
        {
            // Missing, cut short, or a region off its page: built anew.
            return null;
        }
    }

    /// <summary>
    /// Keeps the page under <paramref name="key"/>, replacing the file whole (a run stopped mid-write leaves the old one
    /// or none); false, with the file as it was, when the folder cannot be written.
    /// </summary>
    public bool Write(byte[] key, AtlasPage page)
    {
        var meta = new MemoryStream();
        using (var writer = new BinaryWriter(meta, Encoding.UTF8, leaveOpen: true))
        {
            writer.Write(page.Image.Width);
            writer.Write(page.Image.Height);
            writer.Write(page.Regions.Count);
            foreach (var (name, region) in page.Regions.OrderBy(r => r.Key, StringComparer.Ordinal))
            {
                writer.Write(name);
                WriteRegion(writer, region);
                VisibleExtent.Write(writer, region.Extent);
            }
            WriteRegion(writer, page.White);
        }
        var metaBytes = meta.ToArray();
        if (!CacheFile.Replace(File, Magic, key, BitConverter.GetBytes(metaBytes.Length), metaBytes, page.Image.Pixels)) return false;
        RemoveFormerPage();
        return true;
    }

    // An earlier build's page would otherwise keep tens of megabytes of the player's disk for good.
    private void RemoveFormerPage()
    {
        try
        {
            System.IO.File.Delete(Path.Combine(Path.GetDirectoryName(File)!, FormerFile));
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            // Left for a later start to remove.
        }
    }

    private static AtlasRegion ReadRegion(BinaryReader reader, int width, int height)
    {
        var (x, y, w, h) = (reader.ReadInt32(), reader.ReadInt32(), reader.ReadInt32(), reader.ReadInt32());
        var world = new Vector2(reader.ReadSingle(), reader.ReadSingle());
        if (x < 0 || y < 0 || w < 0 || h < 0 || x + w > width || y + h > height) throw new ArgumentException("a region lies off the page");
        return new AtlasRegion(x, y, w, h, width, height, world);
    }

    private static void WriteRegion(BinaryWriter writer, AtlasRegion region)
    {
        writer.Write(region.X);
        writer.Write(region.Y);
        writer.Write(region.Width);
        writer.Write(region.Height);
        writer.Write(region.WorldSize.X);
        writer.Write(region.WorldSize.Y);
    }
}
