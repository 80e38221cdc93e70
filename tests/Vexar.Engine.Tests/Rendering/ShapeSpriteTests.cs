/*
 * Checks that ShapeSprite rejects settings that cannot produce a picture, and that loading a
 * sprite file reports the same kind of problem. Problem returns null for a sound sprite, or
 * otherwise a result naming the offending field. The load test writes real files to a temporary
 * folder and reads them through Resources.
 */
using System.Numerics;
using Vexar.Engine.Content;
using Vexar.Engine.Rendering;

namespace Vexar.Engine.Tests.Rendering;

public class ShapeSpriteTests
{
    /// <summary>
    /// Each entry pairs a sprite with the field to be blamed. Some values are bad only in context:
    /// a corner radius of 11 fails on a 40 by 20 sprite, whose shorter side allows at most 10, and
    /// the InnerRatio cases depend on the shape.
    /// </summary>
    public static TheoryData<ShapeSprite, string> Unsound => new()
    {
        { new ShapeSprite { Width = 0 }, nameof(ShapeSprite.Width) },
        { new ShapeSprite { Height = ShapeSprite.MaxPixels + 1 }, nameof(ShapeSprite.Height) },
        { new ShapeSprite { PixelsPerUnit = 0f }, nameof(ShapeSprite.PixelsPerUnit) },
        { new ShapeSprite { OutlineWidth = -1f }, nameof(ShapeSprite.OutlineWidth) },
        { new ShapeSprite { Width = 40, Height = 20, CornerRadius = 11f }, nameof(ShapeSprite.CornerRadius) },
        { new ShapeSprite { Shape = ShapeKind.Polygon, Sides = 2 }, nameof(ShapeSprite.Sides) },
        { new ShapeSprite { Shape = ShapeKind.Ring, InnerRatio = 1f }, nameof(ShapeSprite.InnerRatio) },
        { new ShapeSprite { Shape = ShapeKind.Star, InnerRatio = 0f }, nameof(ShapeSprite.InnerRatio) },
        { new ShapeSprite { Shape = ShapeKind.Polygon, Vertices = [Vector2.Zero, Vector2.One] }, nameof(ShapeSprite.Vertices) },
        { new ShapeSprite { Shape = ShapeKind.Glow, Falloff = 0f }, nameof(ShapeSprite.Falloff) },
    };

    [Theory]
    [MemberData(nameof(Unsound))]
    public void Names_the_field_that_cannot_make_a_picture(ShapeSprite sprite, string field) => Assert.Equal(field, sprite.Problem()?.Field);

    [Fact]
    public void A_sound_sprite_has_no_problem_and_its_size_comes_from_its_pixels()
    {
        var sprite = new ShapeSprite { Shape = ShapeKind.Polygon, Sides = 3, Width = 256, Height = 128, PixelsPerUnit = 64f };
        Assert.Null(sprite.Problem());
        // World size is pixels divided by PixelsPerUnit: 256 / 64 = 4 and 128 / 64 = 2.
        Assert.Equal(new Vector2(4f, 2f), sprite.WorldSize);
    }

    [Fact]
    public void A_bad_sprite_file_fails_to_load_naming_its_file_and_field()
    {
        var root = Directory.CreateTempSubdirectory("vexar-sprites-").FullName;
        try
        {
            Directory.CreateDirectory(Path.Combine(root, "Resources", "Sprites"));
            File.WriteAllText(Path.Combine(root, "Resources", "Sprites", "Bad.json"), """{ "$type": "ShapeSprite", "Shape": "Ring", "InnerRatio": 1.5 }""");
            File.WriteAllText(Path.Combine(root, "Resources", "Sprites", "Good.json"), """{ "$type": "ShapeSprite", "Shape": "Star", "Sides": 7 }""");
            var resources = new Resources(root, new TypeRegistry());
            // Load paths leave out the Resources folder and the extension, whereas the error below
            // reports the full relative file path.
            Assert.Equal(7, resources.Load<ShapeSprite>("Sprites/Good").Sides);
            var error = Assert.Throws<ContentException>(() => resources.Load<ShapeSprite>("Sprites/Bad"));
            Assert.Equal("Resources/Sprites/Bad.json", error.File);
            Assert.Equal(nameof(ShapeSprite.InnerRatio), error.Field);
        }
        finally
        {
            // Runs even when an assertion fails, so the temporary folder is not left behind.
            Directory.Delete(root, recursive: true);
        }
    }
}
