/*
 * Checks that an atlas page kept on disk comes back equal to the page painted from the content,
 * and that a missing, damaged or unwritable cache file costs only a rebuild. xUnit makes a new
 * instance for each test case, so the constructor writes a small content folder each time and
 * Dispose deletes it with everything the test added. The tests pass a content snapshot and a cache
 * to SpriteAtlas.LoadPage, then learn from the returned note whether the page was built or read.
 * AssertSame compares two pages part by part.
 */
using Vexar.Desktop.Graphics;
using Vexar.Engine.Content;

namespace Vexar.Desktop.Tests;

public sealed class AtlasCacheTests : IDisposable
{
    /// <summary>
    /// The key test edits this text by replacing "#7FF3FF"; if that colour changes here, the
    /// replacement finds nothing and the test fails because the key stays the same.
    /// </summary>
    private const string Diamond = """
        { "$type": "ShapeSprite", "Shape": "Polygon", "Width": 40, "Height": 40, "PixelsPerUnit": 40,
          "Vertices": [[0, -0.95], [0.95, 0.25], [-0.95, 0.25]], "Fill": "#7FF3FF", "OutlineWidth": 3, "OutlineColor": "#1877C9" }
        """;

    /// <summary>
    /// Content and cache data lie side by side under this folder, so files written to the cache
    /// never enter the content snapshot and cannot change its key.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("vexar-atlas-cache-").FullName;

    private string Content => Path.Combine(_folder, "content");

    /// <summary>
    /// Asked for again at each use, so two loads in a test are joined by the folder on disk and not
    /// by an object the test holds.
    /// </summary>
    private AtlasCache Cache => AtlasCache.In(Path.Combine(_folder, "data"));

    public AtlasCacheTests()
    {
        WriteContent("Resources/Sprites/Diamond.json", Diamond);
        WriteContent("Resources/Sprites/Box.json", """{ "$type": "ShapeSprite", "Shape": "RoundedBox", "Width": 30, "Height": 20, "PixelsPerUnit": 10 }""");
    }

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void A_second_start_reads_the_very_page_the_first_one_built()
    {
        var (built, builtNote) = SpriteAtlas.LoadPage(ContentSnapshot.Read(Content), Cache);
        // The content is read again from disk, so this also shows that the same bytes give the
        // same key twice.
        var (read, readNote) = SpriteAtlas.LoadPage(ContentSnapshot.Read(Content), Cache);
        Assert.Contains("built and kept", builtNote);
        Assert.Contains("read from", readNote);
        AssertSame(built, read);
    }

    [Fact]
    public void Each_density_keeps_a_page_of_its_own()
    {
        var data = Path.Combine(_folder, "data");
        var content = ContentSnapshot.Read(Content);
        // Both pages are kept before either is read back. If the densities shared one file, the
        // second would have replaced the first and the reads below could not both succeed.
        var (full, _) = SpriteAtlas.LoadPage(content, AtlasCache.In(data, 1f));
        var (half, _) = SpriteAtlas.LoadPage(content, AtlasCache.In(data, 0.5f));
        Assert.NotEqual(AtlasCache.In(data, 1f).File, AtlasCache.In(data, 0.5f).File);
        Assert.NotEqual(AtlasCache.KeyFor(content, 1f), AtlasCache.KeyFor(content, 0.5f));
        Assert.True(half.Image.Width * half.Image.Height < full.Image.Width * full.Image.Height);
        var (readFull, fullNote) = SpriteAtlas.LoadPage(content, AtlasCache.In(data, 1f));
        var (readHalf, halfNote) = SpriteAtlas.LoadPage(content, AtlasCache.In(data, 0.5f));
        Assert.Contains("read from", fullNote);
        Assert.Contains("read from", halfNote);
        AssertSame(full, readFull);
        AssertSame(half, readHalf);
        Assert.Equal(0.5f, readHalf.Density);
    }

    [Fact]
    public void Keeping_a_page_removes_the_single_page_file_of_earlier_builds_and_nothing_else()
    {
        var folder = Path.Combine(_folder, "data", "cache");
        Directory.CreateDirectory(folder);
        var former = Path.Combine(folder, "atlas.bin");
        var fonts = Path.Combine(folder, "font-regular.bin");
        // Only the presence of these two files matters, not their bytes. The font file shows that
        // other files in the same cache folder survive the clean-up.
        File.WriteAllBytes(former, [1, 2, 3]);
        File.WriteAllBytes(fonts, [4, 5, 6]);

        SpriteAtlas.LoadPage(ContentSnapshot.Read(Content), Cache);

        Assert.False(File.Exists(former));
        Assert.True(File.Exists(fonts));
        Assert.True(File.Exists(Cache.File));
    }

    public static TheoryData<string> Damages => ["missing", "other key", "cut short", "pixel flipped", "region flipped", "grown"];

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_cache_file_that_is_not_sound_is_not_used_and_the_page_is_built_and_kept_again(string damage)
    {
        // This load leaves a sound file behind, which the chosen case then spoils.
        var (built, _) = SpriteAtlas.LoadPage(ContentSnapshot.Read(Content), Cache);
        var file = Cache.File;
        var bytes = File.ReadAllBytes(file);
        // Past the magic, the key and the length of what follows: the page's size comes first, then its regions.
        const int metaStart = 8 + 16 + 4;
        // XOR with a non-zero value changes the byte whatever it held, so no flip can leave the
        // file sound. Byte 9 falls in the key, which spans offsets 8 to 23, and the region flip
        // hits offset 28 + 20 = 48.
        switch (damage)
        {
            case "missing": File.Delete(file); break;
            case "other key": bytes[9] ^= 1; File.WriteAllBytes(file, bytes); break;
            case "cut short": File.WriteAllBytes(file, bytes[..^100]); break;
            case "pixel flipped": bytes[^40] ^= 0x55; File.WriteAllBytes(file, bytes); break;
            case "region flipped": bytes[metaStart + 20] ^= 0x10; File.WriteAllBytes(file, bytes); break;
            // Every earlier byte is still right here, so a reader that stopped at the expected end
            // would wrongly accept the file.
            case "grown": File.WriteAllBytes(file, [.. bytes, 0]); break;
        }
        // Must come before the next load, which writes a sound file again and would hide whether
        // the damaged one was refused.
        Assert.Null(Cache.TryRead(AtlasCache.KeyFor(ContentSnapshot.Read(Content))));
        var (again, note) = SpriteAtlas.LoadPage(ContentSnapshot.Read(Content), Cache);
        Assert.Contains("built and kept", note);
        AssertSame(built, again);
        // A rebuilt page alone would not show that the bad file was replaced; this does.
        Assert.NotNull(Cache.TryRead(AtlasCache.KeyFor(ContentSnapshot.Read(Content))));
    }

    [Fact]
    public void The_key_follows_the_content_bytes_and_names_wherever_the_folder_lies()
    {
        var first = AtlasCache.KeyFor(ContentSnapshot.Read(Content));
        var copy = Path.Combine(_folder, "elsewhere");
        foreach (var file in Directory.EnumerateFiles(Content, "*", SearchOption.AllDirectories))
        {
            // The copy keeps the relative paths and bytes, so only the root folder differs and the
            // key must stay equal.
            var target = Path.Combine(copy, Path.GetRelativePath(Content, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
        Assert.Equal(first, AtlasCache.KeyFor(ContentSnapshot.Read(copy)));

        // The edit keeps the text the same length, so a key made from names and sizes alone would
        // miss it.
        WriteContent("Resources/Sprites/Diamond.json", Diamond.Replace("#7FF3FF", "#7FF3FE"));
        var edited = AtlasCache.KeyFor(ContentSnapshot.Read(Content));
        Assert.NotEqual(first, edited);
        File.Move(Path.Combine(Content, "Resources/Sprites/Box.json"), Path.Combine(Content, "Resources/Sprites/Crate.json"));
        // Compared with the key after the edit, not the first one, so the rename alone must
        // account for the difference.
        Assert.NotEqual(edited, AtlasCache.KeyFor(ContentSnapshot.Read(Content)));
    }

    [Fact]
    public void A_cache_folder_that_cannot_be_written_still_gives_the_page()
    {
        var blocked = Path.Combine(_folder, "blocked");
        // A plain file at this path stops any folder from being made beneath it, even for a user
        // whom folder permissions would not stop.
        File.WriteAllText(blocked, "a file where the cache folder would go");
        var (page, note) = SpriteAtlas.LoadPage(ContentSnapshot.Read(Content), AtlasCache.In(blocked));
        Assert.Contains("could not be written", note);
        Assert.Contains("Sprites/Diamond", page.Regions.Keys);
    }

    private void WriteContent(string relative, string text)
    {
        var path = Path.Combine(Content, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
    }

    private static void AssertSame(AtlasPage expected, AtlasPage actual)
    {
        Assert.Equal((expected.Image.Width, expected.Image.Height), (actual.Image.Width, actual.Image.Height));
        Assert.Equal(Placed(expected), Placed(actual));
        // A page read back must trim its big soft sprites as the page painted did.
        Assert.NotEmpty(Outlines(expected));
        Assert.Equal(Outlines(expected), Outlines(actual));
        Assert.Equal(expected.White, actual.White);
        // Compared as one span with a short message, so a failure does not print the pixel array.
        Assert.True(expected.Image.Pixels.AsSpan().SequenceEqual(actual.Image.Pixels), "the pixels differ");
    }

    /// <summary>
    /// Sorted by name so that the order in which each page lists its regions does not matter.
    /// Extent is set to null here because Outlines compares it by what it yields.
    /// </summary>
    private static IEnumerable<KeyValuePair<string, AtlasRegion>> Placed(AtlasPage page) =>
        page.Regions.OrderBy(r => r.Key, StringComparer.Ordinal).Select(r => KeyValuePair.Create(r.Key, r.Value with { Extent = null }));

    /// <summary>
    /// Turns each region's extent into text at the levels 1, 16 and 255, so extents are equal when
    /// their outlines are. Regions without an extent are left out, and a null outline counts the
    /// same as an empty one.
    /// </summary>
    private static IEnumerable<string> Outlines(AtlasPage page) =>
        page.Regions.OrderBy(r => r.Key, StringComparer.Ordinal).Where(r => r.Value.Extent is not null)
            .Select(r => r.Key + ":" + string.Join(";", new byte[] { 1, 16, 255 }.Select(a => string.Join(",", r.Value.Extent!.Outline(a) ?? []))));
}
