/*
 * Checks how sprite and line renderers arrive at the colour, picture and width they draw. A
 * sprite's drawn colour is its own colour multiplied by its material's tint, and a main texture
 * set on the material replaces the sprite's own picture. Each renderer gets its own Runtime, so
 * only a Material assigned to several of them links their results.
 */
using Vexar.Engine.Content;
using Vexar.Engine.Maths;
using Vexar.Engine.Rendering;
using Vexar.Engine.Scene;

namespace Vexar.Engine.Tests.Rendering;

public class SpriteRendererTests
{
    private static SpriteRenderer NewSprite() => new Runtime().CreateObject("s").AddComponent<SpriteRenderer>();

    [Fact]
    public void The_material_colour_multiplies_the_sprite_colour()
    {
        var sprite = NewSprite();
        sprite.Color = new Rgba(1f, 0.5f, 1f, 1f);
        Assert.Equal(sprite.Color, sprite.DrawnColor);
        // Multiplication goes channel by channel: (1 * 0.5, 0.5 * 1, 1 * 0, 1 * 0.5). GetColor
        // still returns the unmultiplied value.
        sprite.SetColor("_Color", new Rgba(0.5f, 1f, 0f, 0.5f));
        Assert.Equal(new Rgba(0.5f, 0.5f, 0f, 0.5f), sprite.DrawnColor);
        Assert.Equal(new Rgba(0.5f, 1f, 0f, 0.5f), sprite.GetColor("_Color"));
    }

    [Fact]
    public void Other_colour_properties_are_kept_without_tinting_unless_the_material_names_them()
    {
        var sprite = NewSprite();
        sprite.SetColor("_RimColor", Rgba.Black);
        Assert.Equal(Rgba.White, sprite.DrawnColor);
        Assert.Equal(Rgba.Black, sprite.GetColor("_RimColor"));
        // A property that was never set reads as white, which leaves a multiplied colour
        // unchanged.
        Assert.Equal(Rgba.White, sprite.GetColor("_Unset"));
        // TintProperty selects which stored colour tints the sprite, so the black set earlier
        // takes effect only now.
        sprite.Material.TintProperty = "_RimColor";
        Assert.Equal(Rgba.Black, sprite.DrawnColor);
    }

    [Fact]
    public void A_shared_material_tints_and_retextures_every_renderer_that_holds_it()
    {
        var a = NewSprite();
        var b = NewSprite();
        a.Sprite = new SpriteRef("Sprites/A");
        b.Sprite = new SpriteRef("Sprites/B");
        var shared = new Material();
        a.Material = shared;
        b.Material = shared;
        shared.SetTexture(Material.MainTextureProperty, new SpriteRef("Sprites/Frame2"));
        shared.SetColor(Material.ColorProperty, Rgba.Black);
        Assert.Equal("Sprites/Frame2", a.DrawnSprite!.Path);
        Assert.Equal("Sprites/Frame2", b.DrawnSprite!.Path);
        Assert.Equal(Rgba.Black, b.DrawnColor);
        // Setting a texture under a property other than the main one is refused.
        Assert.Throws<ArgumentException>(() => shared.SetTexture("_Bump", null));
    }

    [Fact]
    public void Fading_changes_only_the_alpha()
    {
        var sprite = NewSprite();
        sprite.Color = Rgba.FromHex("#336699");
        sprite.Alpha = 0.25f;
        Assert.Equal(Rgba.FromHex("#336699").WithAlpha(0.25f), sprite.Color);
    }

    [Fact]
    public void A_line_blends_width_and_colour_from_start_to_end()
    {
        var line = new Runtime().CreateObject("l").AddComponent<LineRenderer>();
        line.PositionCount = 3;
        // Index 2 is the last valid one for a count of 3.
        line.SetPosition(2, new System.Numerics.Vector3(1f, 2f, 0f));
        line.StartWidth = 1f;
        line.EndWidth = 3f;
        line.StartColor = Rgba.Black;
        line.EndColor = Rgba.White;
        Assert.Equal(2f, line.WidthAt(0.5f));
        Assert.Equal(new Rgba(0.5f, 0.5f, 0.5f), line.ColorAt(0.5f));
        Assert.Equal(new System.Numerics.Vector3(1f, 2f, 0f), line.GetPosition(2));
        // Lowering the count drops the points beyond it.
        line.PositionCount = 1;
        Assert.Single(line.Positions);
    }
}
