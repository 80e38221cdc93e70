using System.Numerics;
using Vexar.Desktop.Text;

namespace Vexar.Desktop.Graphics;

/// <summary>
/// What a screen pass may draw with: the quad batch over the sprite atlas, the fonts, and the size of the logical
/// screen it draws into (pixels, origin top-left, y down). Everything is given in logical pixels, clips included: the
/// logical screen target may hold fewer pixels, and the frame is scaled to it as it is drawn.
/// </summary>
public sealed class DrawContext(QuadBatch batch, SpriteAtlas atlas, FontService fonts, Vector2 screenSize)
{
    public QuadBatch Batch { get; } = batch;
    public SpriteAtlas Atlas { get; } = atlas;
    public FontService Fonts { get; } = fonts;
    public Vector2 ScreenSize { get; } = screenSize;

    /// <summary>The texture all atlas regions belong to.</summary>
    public uint AtlasTexture => Atlas.Texture.Id;
}
