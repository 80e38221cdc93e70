using System.Numerics;
using Vexar.Engine.Content;
using Vexar.Engine.Maths;
using Vexar.Engine.Tweens;

namespace Vexar.Engine.Rendering;

/// <summary>
/// A shape sprite drawn at the object's transform, centred on its pivot. What is drawn: the material's "_MainTex" if
/// set, else <see cref="Sprite"/>; its colour is <see cref="Color"/> × the material tint ("_Color").
/// </summary>
public sealed class SpriteRenderer : Renderer, IColorTarget
{
    private Material? _material;

    /// <summary>Path of a <see cref="ShapeSprite"/> asset, e.g. "Sprites/Disc"; null draws nothing.</summary>
    public SpriteRef? Sprite { get; set; }

    public Rgba Color { get; set; } = Rgba.White;

    /// <summary>Opacity of <see cref="Color"/>, leaving the hue alone. Fade tweens reach it through <see cref="IColorTarget"/>.</summary>
    public float Alpha
    {
        get => Color.A;
        set => Color = Color.WithAlpha(value);
    }

    /// <summary>Drawn size in local units before the transform's scale; zero uses the sprite's own size.</summary>
    public Vector2 Size { get; set; }

    public bool FlipX { get; set; }
    public bool FlipY { get; set; }

    /// <summary>The renderer's material, made on first use; assign one instance to several renderers to share it.</summary>
    public Material Material
    {
        get => _material ??= new Material();
        set => _material = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>The material's colour property <paramref name="name"/>; "_Color" multiplies <see cref="Color"/>.</summary>
    public void SetColor(string name, Rgba value) => Material.SetColor(name, value);

    public Rgba GetColor(string name) => Material.GetColor(name);

    /// <summary>The sprite actually drawn: the material's main texture wins over <see cref="Sprite"/>.</summary>
    public SpriteRef? DrawnSprite => _material?.MainTexture ?? Sprite;

    /// <summary>The colour actually drawn.</summary>
    public Rgba DrawnColor => _material is null ? Color : Color * _material.Tint;
}
