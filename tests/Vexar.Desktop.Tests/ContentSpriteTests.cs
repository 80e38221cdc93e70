/*
 * Checks the game's own content against the atlas, and the glyph set against a small word file
 * written for the test. ContentRoot finds the content folder and also serves other test classes
 * that need the real content. The sprite test lists the files by itself and compares that list
 * with what SpriteAtlas.AllSprites loads, so a sprite the loader misses shows up.
 */
using Vexar.Desktop.Graphics;
using Vexar.Desktop.Text;
using Vexar.Engine.Content;
using Vexar.Engine.Rendering;
using Vexar.Game.Hosting;

namespace Vexar.Desktop.Tests;

public class ContentSpriteTests
{
    /// <summary>
    /// Walks up from the test build's folder and takes the nearest "content" that also holds
    /// Resources/Sprites, so a folder that merely has the name is passed over.
    /// </summary>
    internal static string ContentRoot
    {
        get
        {
            for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            {
                var candidate = Path.Combine(dir.FullName, "content");
                if (Directory.Exists(Path.Combine(candidate, "Resources", "Sprites"))) return candidate;
            }
            throw new DirectoryNotFoundException("no content folder above the test build");
        }
    }

    [Fact]
    public void Every_shape_sprite_of_the_content_wherever_it_lies_loads_and_the_whole_set_fits_one_atlas()
    {
        var resources = GameContent.Open(ContentRoot);
        var sprites = SpriteAtlas.AllSprites(resources).Values.ToList();
        var resourcesFolder = Path.Combine(ContentRoot, "Resources");
        // Makes asset paths from file paths: Resources/Sprites/Diamond.json becomes
        // Sprites/Diamond, with forward slashes on every system.
        var spriteFiles = Directory.EnumerateFiles(resourcesFolder, "*.json", SearchOption.AllDirectories)
            .Where(f => File.ReadAllText(f).Contains("\"ShapeSprite\"", StringComparison.Ordinal))
            .Select(f => Path.GetRelativePath(resourcesFolder, f).Replace(Path.DirectorySeparatorChar, '/')[..^".json".Length]);
        Assert.Equal(spriteFiles.Order(StringComparer.Ordinal), sprites.Select(s => s.AssetPath).Order(StringComparer.Ordinal));
        var page = AtlasPage.Build(sprites.ToDictionary(s => s.AssetPath));
        foreach (var sprite in sprites)
        {
            var region = page.Regions[sprite.AssetPath];
            // Build runs at its default density here, so texel sizes must equal the sprite's own.
            Assert.Equal((sprite.Width, sprite.Height), (region.Width, region.Height));
        }
    }

    [Fact]
    public void The_glyph_set_holds_the_alphabets_and_every_character_of_the_content()
    {
        using var temp = new TempDir();
        File.WriteAllText(Path.Combine(temp.Path, "words.json"), """{ "zh": "分钟", "ja": "ミサイル", "pl": "Złoto" }""");
        var glyphs = GlyphSet.For(ContentSnapshot.Read(temp.Path));
        foreach (var c in "AzĄłЖя分钟ミサイル€") Assert.Contains((int)c, glyphs);
        // A character found both in an alphabet and in the content must be listed once.
        Assert.Equal(glyphs.Distinct().Count(), glyphs.Length);
        Assert.DoesNotContain(0x85, glyphs);
    }
}
