using System.Numerics;
using Vexar.Desktop.Text;

namespace Vexar.Desktop.Graphics;

/// <summary>
/// What a screen pass may draw with: the quad batch over the sprite atlas, the fonts, and the size of the logical
/// screen it draws into (pixels, origin top-left, y down). Everything drawn lands in the logical screen target, which
/// may hold fewer pixels than the logical screen: drawing is scaled to it, but raw pixel boxes (scissors) must be too.
/// </summary>
public sealed class DrawContext(QuadBatch batch, SpriteAtlas atlas, FontService fonts, Vector2 screenSize)
{
    public QuadBatch Batch { get; } = batch;
    public SpriteAtlas Atlas { get; } = atlas;
    public FontService Fonts { get; } = fonts;
    public Vector2 ScreenSize { get; } = screenSize;

    /// <summary>The target's pixels per logical pixel, at most 1.</summary>
    public float Density { get; internal set; } = 1f;

    /// <summary>The texture all atlas regions belong to.</summary>
    public uint AtlasTexture => Atlas.Texture.Id;
}
